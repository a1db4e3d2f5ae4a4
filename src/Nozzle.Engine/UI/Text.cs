using System.Numerics;

namespace Nozzle.Engine.UI;

/// <summary>A line or lines of text aligned in its rectangle; any script the fonts cover, Chinese included.</summary>
/// <remarks>Text is not wrapped or clipped: lines break only at '\n' and may overflow the rectangle.</remarks>
public sealed class Text : Graphic, ILayoutElement
{
    private string text = "";
    private float fontSize = 14f;
    [NotCloned] private Vector2 measured;
    [NotCloned] private ITextMeasurer? measuredWith;
    [NotCloned] private bool measureValid;

    public string Value
    {
        get => text;
        set
        {
            if (TextAssign.Changed(ref text, value))
                measureValid = false;
        }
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
