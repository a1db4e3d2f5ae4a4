/*
 * Feeds text, keys and clicks through the headless runtime and checks what an InputField keeps,
 * shows and reports. Field builds a fresh rig with a text child and a placeholder child and
 * records OnEndEdit, while Type feeds a batch of input and runs one frame. A test must click the
 * field before typing, because text fed without focus is dropped. The rig owns the host, so the
 * tests dispose it through a using declaration.
 */
using Nozzle.Engine.Inputs;
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Both Text children cover the whole field, so they give up raycasts and leave the click at
    /// (10, 10) to the field's own image. A limit of 0 sets no cap: the five characters of "Hi 中文"
    /// go in under it.
    /// </summary>
    private static (UiRig Ui, InputField Field, List<string> Ended) Field(int limit = 0)
    {
        var ui = new UiRig();
        var field = ui.ImageBox("Field", 0, 0, 300, 40).GameObject.AddComponent<InputField>();
        var text = ui.Box("Text", 0, 0, 300, 40, field.GetComponent<RectTransform>()).GameObject.AddComponent<Text>();
        text.RaycastTarget = false;
        var placeholder = ui.Box("Placeholder", 0, 0, 300, 40, field.GetComponent<RectTransform>()).GameObject.AddComponent<Text>();
        placeholder.RaycastTarget = false;
        placeholder.Value = "Name";
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = limit;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        return (ui, field, ended);
    }

    private static void Type(UiRig ui, string text, params Key[] keys)
    {
        ui.Runtime.Input.FeedText(text);
        foreach (var key in keys)
            ui.Runtime.Input.FeedKeyPressed(key);
        ui.Host.RunFrames(1);
        // Releasing after the frame lets a later call with the same key count as a new press.
        foreach (var key in keys)
            ui.Runtime.Input.FeedKeyReleased(key);
    }

    [Fact]
    public void Typing_after_a_press_edits_and_backspace_removes_whole_text_elements()
    {
        var (ui, field, ended) = Field();
        using var _ = ui;
        Type(ui, "ignored");
        Assert.Equal("", field.Text);

        ui.Click(10, 10);
        Assert.True(field.IsFocused);
        Type(ui, "Hi 中文");
        Assert.Equal("Hi 中文", field.Text);
        Assert.Equal("Hi 中文", field.TextComponent!.Value);
        Assert.False(field.Placeholder!.Enabled);

        Type(ui, "", Key.Backspace);
        Assert.Equal("Hi 中", field.Text);
        // Text is applied before the keys of the same frame. The tab is dropped, and "e" plus its
        // combining accent is one text element, so a single Backspace removes both chars.
        Type(ui, "e\u0301\t", Key.Backspace);
        Assert.Equal("Hi 中", field.Text);
        // This character takes two UTF-16 units; removing one of them would leave half a surrogate
        // pair.
        Type(ui, "𠀋", Key.Backspace);
        Assert.Equal("Hi 中", field.Text);
        Assert.Empty(ended);
    }

    [Fact]
    public void Enter_or_pressing_elsewhere_ends_the_edit_and_reports_the_text()
    {
        var (ui, field, ended) = Field();
        using var _ = ui;
        ui.Click(10, 10);
        Type(ui, "中文", Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["中文"], ended);

        // Focusing again keeps the old text, and typing appends to it: "中文" becomes "中文好".
        ui.Click(10, 10);
        Type(ui, "好");
        ui.Click(500, 500);
        Assert.False(field.IsFocused);
        Assert.Equal(["中文", "中文好"], ended);
        Type(ui, "x");
        Assert.Equal("中文好", field.Text);
    }

    [Fact]
    public void Character_limit_counts_text_elements()
    {
        var (ui, field, _) = Field(limit: 3);
        using var _ = ui;
        ui.Click(10, 10);
        // Four text elements against a limit of 3: the last one, "b", is cut and the rest of the
        // batch stays.
        Type(ui, "中文ab");
        Assert.Equal("中文a", field.Text);
    }
}
