namespace Nozzle.Engine.Rendering;

/// <summary>How a material is drawn.</summary>
public enum ShaderKind
{
    /// <summary>Writes depth, drawn first; alpha is ignored.</summary>
    Opaque,

    /// <summary>Alpha-blended over what is behind it, drawn after every opaque object from back to front.</summary>
    Fade,
}
