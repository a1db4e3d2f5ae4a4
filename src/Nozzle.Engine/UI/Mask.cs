namespace Nozzle.Engine.UI;

/// <summary>
/// Clips the object's children to its rectangle, or with <see cref="Inverted"/> shows them only outside it
/// (a spotlight hole). Clipping is rectangular and also limits where the pointer reaches them.
/// </summary>
public sealed class Mask : Behaviour
{
    public bool Inverted { get; set; }

    /// <summary>Whether the object's own graphic is drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
