/*
 * Gives a Text the same content as a string and as a span of characters, and compares what Value,
 * Chars and Measure return. Each test has its own UiRig, and Label fixes the font size and box
 * width, the inputs that fitting is tested with.
 */
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Tests.UI;

/// <summary>A text shown from characters in a buffer reads, measures and fits as the same text given as a string.</summary>
public sealed class TextTests
{
    [Fact]
    public void Characters_shown_from_a_buffer_are_copied_and_read_back_as_the_text()
    {
        using var ui = new UiRig();
        var text = ui.Box("Score", 0, 0, 200, 30).GameObject.AddComponent<Text>();
        Span<char> buffer = stackalloc char[16];

        "120 pts".CopyTo(buffer);
        text.SetChars(buffer[..7]);
        "999 pts".CopyTo(buffer);

        // The buffer now holds "999 pts", so a text that kept a view of it instead of a copy would
        // fail here.
        Assert.Equal("120 pts", text.Value);
        Assert.Equal(new SimpleTextMeasurer().Measure("120 pts", text.FontSize), text.Measure());
        // Shorter than the text before it, so characters left over from "120 pts" would show up in
        // Chars or in the measured size.
        text.SetChars("7 pts");
        Assert.Equal("7 pts", text.Chars.ToString());
        Assert.Equal(new SimpleTextMeasurer().Measure("7 pts", text.FontSize), text.Measure());
        text.Value = "menu";
        Assert.Equal("menu", text.Chars.ToString());
    }

    /// <summary>
    /// Covers a text that fits, one that is cut, wide characters, a box of zero width and an empty
    /// text. Only agreement between both ways is checked, not the fitted result itself.
    /// </summary>
    [Theory]
    [InlineData("Bo", 120f)]
    [InlineData("1234 pts - Cheese Wheel", 120f)]
    [InlineData("一二三四五六七八九十壹贰", 120f)]
    [InlineData("a very long name without a width", 0f)]
    [InlineData("", 120f)]
    public void A_text_fitted_from_characters_shows_what_the_same_string_shows(string value, float width)
    {
        using var ui = new UiRig();
        var fromString = Label(ui, "From string", width);
        var fromChars = Label(ui, "From characters", width);

        fromString.SetFitted(value);
        fromChars.SetFitted(value.AsSpan());

        Assert.Equal(fromString.Value, fromChars.Value);
        Assert.Equal(fromString.Measure(), fromChars.Measure());
    }

    [Fact]
    public void Fitting_the_same_characters_again_shows_them_again_after_another_text_was_set()
    {
        using var ui = new UiRig();
        var text = Label(ui, "Row", 120f);
        text.SetFitted("1234 pts - Cheese Wheel".AsSpan());
        string cut = text.Value;

        text.Value = "menu";
        // The input equals that of the last fit but the shown text does not, so skipping the work
        // because the characters are unchanged would leave "menu" on screen.
        text.SetFitted("1234 pts - Cheese Wheel".AsSpan());

        Assert.EndsWith("…", cut);
        Assert.Equal(cut, text.Value);
    }

    private static Text Label(UiRig ui, string name, float width)
    {
        var text = ui.Box(name, 0, 0, width, 30).GameObject.AddComponent<Text>();
        text.FontSize = 20f;
        return text;
    }
}
