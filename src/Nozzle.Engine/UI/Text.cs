using System.Globalization;
using System.Numerics;

namespace Nozzle.Engine.UI;

/// <summary>A line or lines of text aligned in its rectangle; any script the fonts cover, Chinese included.</summary>
/// <remarks>
/// Text is not wrapped or clipped: lines break only at '\n' and may overflow the rectangle, unless it is set
/// through <see cref="SetFitted(string)"/>, which shortens it to the rectangle's width.
/// </remarks>
public sealed class Text : Graphic, ILayoutElement
{
    // The shown characters are in text, or, once set through SetChars, in chars until someone asks for the string.
    private string? text = "";
    private char[] chars = [];
    private int length;
    private float fontSize = 14f;
    [NotCloned] private Vector2 measured;
    [NotCloned] private ITextMeasurer? measuredWith;
    [NotCloned] private bool measureValid;
    // What the last SetFitted was given, for what width and size, and the change of the characters it made.
    [NotCloned] private char[] fittedFrom = [];
    [NotCloned] private int fittedFromLength = -1;
    [NotCloned] private (float Width, float Size, int Change) fittedFor;
    [NotCloned] private int change;
    [NotCloned] private char[] shortened = [];

    public string Value
    {
        get => text ??= new string(chars, 0, length);
        set
        {
            value ??= "";
            if (text is null ? Chars.SequenceEqual(value) : text == value)
                return;
            text = value;
            Changed();
        }
    }

    /// <summary>The characters shown, read without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => text is null ? chars.AsSpan(0, length) : text.AsSpan();

    /// <summary>
    /// Shows a copy of <paramref name="value"/>, so a number or a line formatted into a buffer is shown without a
    /// string; the string is made only if <see cref="Value"/> is read.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> value)
    {
        if (Chars.SequenceEqual(value))
            return;
        Keep(ref chars, value);
        length = value.Length;
        text = null;
        Changed();
    }

    /// <summary>
    /// Shows <paramref name="value"/>, cut short at a whole text element and ended with "…" where it would be
    /// wider than the rectangle; a rectangle without width takes the text whole.
    /// </summary>
    /// <remarks>Setting the same text again into the same width does nothing, so a refresh each frame costs nothing.</remarks>
    public void SetFitted(string value) => Fit(value ?? "", value ?? "");

    /// <summary>Like <see cref="SetFitted(string)"/>, for characters formatted into a buffer; makes no string.</summary>
    public void SetFitted(ReadOnlySpan<char> value) => Fit(value, null);

    private void Fit(ReadOnlySpan<char> value, string? whole)
    {
        float width = GetComponent<RectTransform>()?.Size.X ?? 0f;
        if (fittedFromLength >= 0 && fittedFor == (width, fontSize, change) && value.SequenceEqual(fittedFrom.AsSpan(0, fittedFromLength)))
            return;
        Keep(ref fittedFrom, value);
        fittedFromLength = value.Length;
        var measurer = GameObject.Runtime.Ui.TextMeasurer;
        if (width > 0f && measurer.Measure(value, fontSize).X > width)
            SetChars(Shortened(value, width, measurer));
        else if (whole is not null)
            Value = whole;
        else
            SetChars(value);
        fittedFor = (width, fontSize, change);
    }

    /// <summary>The longest start of <paramref name="value"/> in whole text elements that fits with "…" after it.</summary>
    private ReadOnlySpan<char> Shortened(ReadOnlySpan<char> value, float width, ITextMeasurer measurer)
    {
        if (shortened.Length <= value.Length)
            shortened = new char[value.Length + 1];
        int keep = TextElements(value, int.MaxValue).Count;
        int written;
        do
        {
            keep--;
            var kept = value[..TextElements(value, keep).End].TrimEnd();
            kept.CopyTo(shortened);
            shortened[kept.Length] = '…';
            written = kept.Length + 1;
        }
        while (keep > 0 && measurer.Measure(shortened.AsSpan(0, written), fontSize).X > width);
        return shortened.AsSpan(0, written);
    }

    /// <summary>How many of the first <paramref name="most"/> text elements there are, and where they end.</summary>
    private static (int Count, int End) TextElements(ReadOnlySpan<char> value, int most)
    {
        int count = 0, end = 0;
        for (; end < value.Length && count < most; count++)
            end += StringInfo.GetNextTextElementLength(value[end..]);
        return (count, end);
    }

    private void Changed()
    {
        measureValid = false;
        change++;
    }

    /// <summary>Copies <paramref name="value"/> into <paramref name="buffer"/>, which grows only when it is too short.</summary>
    private static void Keep(ref char[] buffer, ReadOnlySpan<char> value)
    {
        if (buffer.Length < value.Length)
            buffer = new char[Math.Max(value.Length, buffer.Length * 2)];
        value.CopyTo(buffer);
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
            measured = measurer.Measure(Chars, fontSize);
            measuredWith = measurer;
            measureValid = true;
        }
        return measured;
    }
}
