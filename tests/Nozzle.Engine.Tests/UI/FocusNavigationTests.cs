/*
 * Feeds key, pad, stick and pointer input into a UiRig, runs frames so that the event system
 * handles it, and checks where the focus lands and what gets pressed. Most tests share the Grid
 * helper, which names its four buttons and records their clicks in order. Input takes effect only
 * when a frame runs, so each helper press feeds its events and then runs one.
 */
using System.Numerics;
using Nozzle.Engine.Inputs;
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Tests.UI;

/// <summary>Keys and pad move a focus over the widgets on screen and press the focused one.</summary>
public class FocusNavigationTests
{
    /// <summary>A 2x2 grid of buttons (A B / C D, A top left) and a shaded panel that can cover it.</summary>
    private sealed class Grid : IDisposable
    {
        public Grid()
        {
            // The y axis points up: A and B at y 400 form the top row, C and D at y 100 the bottom
            // one.
            foreach (var (name, x, y) in new[] { ("A", 100f, 400f), ("B", 400f, 400f), ("C", 100f, 100f), ("D", 400f, 100f) })
            {
                var button = Ui.ImageBox(name, x, y, 200, 80).GameObject.AddComponent<Button>();
                // The loop variables are new in each pass, so each listener records its own
                // button's name.
                button.OnClick.AddListener(() => Clicks.Add(name));
                Buttons[name] = button;
            }
        }

        /// <summary>
        /// Property initializers run before the constructor body, so the rig and both collections
        /// are ready when the buttons are built.
        /// </summary>
        public UiRig Ui { get; } = new();

        public Dictionary<string, Button> Buttons { get; } = [];

        public List<string> Clicks { get; } = [];

        public string? Focused => Ui.Events.Focused?.GameObject.Name;

        /// <summary>
        /// Press and release are both fed before the single frame, so a quick tap within one frame
        /// must still count.
        /// </summary>
        public void Press(Key key)
        {
            Ui.Runtime.Input.FeedKeyPressed(key);
            Ui.Runtime.Input.FeedKeyReleased(key);
            Ui.Host.RunFrames(1);
        }

        public void Pad(PadButton button)
        {
            Ui.Runtime.Input.FeedPadButton(button, true);
            Ui.Runtime.Input.FeedPadButton(button, false);
            Ui.Host.RunFrames(1);
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Arrows stop at the edge: Right twice stays on B, and Up from A stays on A. Tab follows A, B,
    /// C, D and wraps, so the fourth one returns to A.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, "B")]
    [InlineData(new[] { Key.Down }, "C")]
    [InlineData(new[] { Key.Down, Key.Right }, "D")]
    [InlineData(new[] { Key.Right, Key.Right }, "B")]
    [InlineData(new[] { Key.Up }, "A")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "D")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "A")]
    public void Arrows_and_tab_move_the_focus_from_the_first_widget_in_reading_order(Key[] keys, string expected)
    {
        using var grid = new Grid();
        // Escape makes the focus visible without moving it, which gives every case the same start
        // on A.
        grid.Press(Key.Escape);
        Assert.Equal("A", grid.Focused);
        Assert.True(grid.Ui.Events.FocusVisible);
        foreach (var key in keys)
            grid.Press(key);
        Assert.Equal(expected, grid.Focused);
        Assert.Empty(grid.Clicks);
    }

    [Fact]
    public void The_pad_moves_with_d_pad_and_stick_and_presses_with_south_the_keyboard_with_enter()
    {
        using var grid = new Grid();
        grid.Pad(PadButton.DpadRight);
        Assert.Equal("B", grid.Focused);
        // The tilt is almost straight down, which takes the focus from B to D. It is centred again
        // below so that later frames are not still being steered.
        grid.Ui.Runtime.Input.FeedLeftStick(new Vector2(0.1f, -0.9f));
        grid.Ui.Host.RunFrames(3);
        Assert.Equal("D", grid.Focused);
        grid.Ui.Runtime.Input.FeedLeftStick(Vector2.Zero);
        grid.Pad(PadButton.South);
        grid.Press(Key.Left);
        grid.Press(Key.Enter);
        Assert.Equal(["D", "C"], grid.Clicks);
    }

    [Fact]
    public void A_covering_panel_keeps_the_focus_on_its_own_widgets_and_marked_first_ones_take_it()
    {
        using var grid = new Grid();
        grid.Press(Key.Down);
        var shade = grid.Ui.ImageBox("Shade", 0, 0, 800, 600);
        grid.Ui.ImageBox("Yes", 100, 250, 200, 80, shade.RectTransform).GameObject.AddComponent<Button>();
        var no = grid.Ui.ImageBox("No", 400, 250, 200, 80, shade.RectTransform).GameObject.AddComponent<Button>();
        // Yes is further left and would come first in reading order, so landing on No shows that
        // the mark decides.
        no.FocusFirst = true;
        grid.Ui.Host.RunFrames(1);
        Assert.Equal("No", grid.Focused);
        // The covered button B lies above No, but the focus must not leave the panel. Left then
        // reaches Yes instead of A.
        grid.Press(Key.Up);
        grid.Press(Key.Left);
        Assert.Equal("Yes", grid.Focused);

        shade.GameObject.SetActive(false);
        grid.Ui.Host.RunFrames(1);
        // With the panel gone the focus starts again at the first widget, not at C where Down had
        // put it.
        Assert.Equal("A", grid.Focused);
        grid.Buttons["A"].Interactable = false;
        grid.Buttons["B"].Navigable = false;
        // A is disabled and B is out of navigation, leaving C and D. Ending on D shows that Tab
        // counted from C, the first one left, not from A.
        grid.Press(Key.Tab);
        Assert.Equal("D", grid.Focused);
    }

    [Fact]
    public void The_pointer_hides_the_focus_and_a_key_brings_it_back()
    {
        using var grid = new Grid();
        grid.Press(Key.Right);
        Assert.True(grid.Ui.Events.FocusVisible);
        // Both points lie to the right of the buttons, whose last column ends at x 600, so pointer
        // movement alone hides the focus.
        grid.Ui.Pointer(700, 50, false);
        grid.Ui.Pointer(650, 50, false);
        Assert.False(grid.Ui.Events.FocusVisible);
        grid.Press(Key.Down);
        Assert.True(grid.Ui.Events.FocusVisible);
        // The hidden focus kept its place on B, and one key press both shows it and moves it down.
        Assert.Equal("D", grid.Focused);
    }

    [Fact]
    public void A_focused_text_field_is_edited_on_enter_and_its_own_enter_presses_nothing_else()
    {
        using var grid = new Grid();
        var field = grid.Ui.ImageBox("Field", 100, 250, 500, 80).GameObject.AddComponent<InputField>();
        field.FocusFirst = true;
        string? ended = null;
        field.OnEndEdit.AddListener(text => ended = text);
        grid.Press(Key.Enter);
        Assert.True(field.IsFocused);
        grid.Ui.Runtime.Input.FeedText("Ann");
        // This Enter ends the edit and must stop there, so no button records a click.
        grid.Press(Key.Enter);
        Assert.Equal("Ann", ended);
        Assert.False(field.IsFocused);
        Assert.Empty(grid.Clicks);

        grid.Press(Key.Enter);
        // Down ends the second edit and moves on in one press. The field is centred on x 350, with
        // C and D equally far to either side, and C is the one expected.
        grid.Press(Key.Down);
        Assert.False(field.IsFocused);
        Assert.Equal("C", grid.Focused);
    }

    [Fact]
    public void A_focused_slider_takes_the_arrows_along_its_track_and_passes_the_others_on()
    {
        using var ui = new UiRig();
        var slider = ui.ImageBox("Volume", 100, 300, 400, 40).GameObject.AddComponent<Slider>();
        var below = ui.ImageBox("Below", 100, 100, 200, 80).GameObject.AddComponent<Button>();
        slider.Value = 0.5f;
        // No release is fed, so the second Right arrives while the first is still held, and it
        // must still count as a step.
        void Press(Key key)
        {
            ui.Runtime.Input.FeedKeyPressed(key);
            ui.Host.RunFrames(1);
        }
        Press(Key.Right);
        Press(Key.Right);
        // Each arrow moves the value by 0.1: 0.5 rises to 0.7 after two and falls back to 0.6
        // after Left. Float rounding is why only four decimals are compared.
        Assert.Equal(0.7f, slider.Value, 4);
        Press(Key.Left);
        Assert.Equal(0.6f, slider.Value, 4);
        // Down runs across the horizontal track, so the slider leaves it to navigation and the
        // button underneath gets the focus.
        Press(Key.Down);
        Assert.Same(below, ui.Events.Focused);
    }
}
