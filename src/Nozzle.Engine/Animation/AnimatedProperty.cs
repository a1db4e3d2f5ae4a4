namespace Nozzle.Engine.Animation;

/// <summary>What a track of a clip drives on its target object, and which parts of the key value it reads.</summary>
public enum AnimatedProperty
{
    /// <summary>Transform local position (x, y, z).</summary>
    LocalPosition,

    /// <summary>UI rectangle anchored position (x, y).</summary>
    AnchoredPosition,

    /// <summary>Transform local scale (x, y, z).</summary>
    LocalScale,

    /// <summary>Transform local Euler angles in degrees (x, y, z).</summary>
    LocalEulerAngles,

    /// <summary>Colour (r, g, b, a) of the first <see cref="Rendering.IColorTarget"/> component.</summary>
    Color,

    /// <summary>Opacity (x) of the first <see cref="Rendering.IAlphaTarget"/> component, such as a canvas group or graphic.</summary>
    Alpha,

    /// <summary>The object's active flag: on while x is at least 0.5.</summary>
    Active,
}
