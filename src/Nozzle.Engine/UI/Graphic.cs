using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.UI;

/// <summary>Something the UI draws in its rectangle and the pointer can hit.</summary>
public abstract class Graphic : Behaviour, IColorTarget, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether the pointer stops at this graphic; false lets it reach what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier that selectables set to show their state (pressed, disabled) without touching <see cref="Color"/>.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The colour drawn: colour, state tint and the enclosing groups' alpha.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * groupAlpha);
    }
}
