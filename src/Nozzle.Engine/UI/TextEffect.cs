namespace Nozzle.Engine.UI;

/// <summary>What keeps text readable on busy backgrounds.</summary>
public enum TextEffect
{
    None,

    /// <summary>A border of the effect colour around every glyph.</summary>
    Outline,

    /// <summary>A copy in the effect colour offset by the effect distance.</summary>
    Shadow,
}
