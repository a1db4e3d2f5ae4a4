namespace Nozzle.Engine.Rendering;

/// <summary>A directional light shining along its transform's forward axis, like the sun.</summary>
/// <remarks>Only one light shades the scene: the most intense enabled one (<see cref="RenderWorld.Sun"/>).</remarks>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 0.75f;

    /// <summary>The unit direction the light travels in world space.</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => GameObject.Runtime.Rendering.Lights.Add(this);

    protected internal override void OnDisable() => GameObject.Runtime.Rendering.Lights.Remove(this);
}
