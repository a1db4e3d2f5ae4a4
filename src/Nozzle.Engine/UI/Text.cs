using System.Numerics;

namespace Nozzle.Engine.UI;

/// <summary>A line or lines of text aligned in its rectangle; any script the fonts cover, Chinese included.</summary>
/// <remarks>
/// Text is not wrapped or clipped: lines break only at '\n' and may overflow the rectangle, unless it is set
/// through <see cref="SetFitted"/>, which shortens it to the rectangle's width.
/// </remarks>
public sealed class Text : Graphic, ILayoutElement
{
    private string text = "";
    private float fontSize = 14f;
    [NotCloned] private Vector2 measured;
    [NotCloned] private ITextMeasurer? measuredWith;
    [NotCloned] private bool measureValid;
    [NotCloned] private (string From, float Width, float Size, string To)? fitted;

    public string Value
    {
        get => text;
        set
        {
            if (TextAssign.Changed(ref text, value))
                measureValid = false;
        }
    }

    /// <summary>
    /// Shows <paramref name="value"/>, cut short at a whole text element and ended with "…" where it would be
    /// wider than the rectangle; a rectangle without width takes the text whole.
    /// </summary>
    /// <remarks>Setting the same text again into the same width does nothing, so a refresh each frame costs nothing.</remarks>
    public void SetFitted(string value)
    {
        value ??= "";
        float width = GetComponent<RectTransform>()?.Size.X ?? 0f;
        if (fitted is var (from, w, size, to) && from == value && w == width && size == fontSize && ReferenceEquals(to, text))
            return;
        var measurer = GameObject.Runtime.Ui.TextMeasurer;
        if (width <= 0f || measurer.Measure(value, fontSize).X <= width)
        {
            Value = value;
            fitted = (value, width, fontSize, text);
            return;
        }
        var elements = new System.Globalization.StringInfo(value);
        int keep = elements.LengthInTextElements;
        string shortened;
        do
        {
            keep--;
            shortened = elements.SubstringByTextElements(0, Math.Max(keep, 0)).TrimEnd() + "…";
        }
        while (keep > 0 && measurer.Measure(shortened, fontSize).X > width);
        Value = shortened;
        fitted = (value, width, fontSize, text);
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (!(value > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A font size is greater than 0.");
            fontSize = value;
            measureValid = false;
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public TextEffect Effect { get; set; }

    public Rendering.Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Outline thickness, or shadow offset (x right, y up), in canvas units.</summary>
    public Vector2 EffectDistance { get; set; } = new(1, -1);

    /// <summary>Set by an input field that is being edited: a caret is drawn after the text.</summary>
    public bool ShowsCaret { get; internal set; }

    public float PreferredWidth => Measure().X;

    public float PreferredHeight => Measure().Y;

    /// <summary>The text's size in canvas units with the runtime's measurer; remembered until text or size change.</summary>
    public Vector2 Measure()
    {
        var measurer = GameObject.Runtime.Ui.TextMeasurer;
        if (!measureValid || measuredWith != measurer)
        {
            measured = measurer.Measure(text, fontSize);
            measuredWith = measurer;
            measureValid = true;
        }
        return measured;
    }
}
