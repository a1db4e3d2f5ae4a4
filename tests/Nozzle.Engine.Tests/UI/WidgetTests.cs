/*
 * Checks buttons, toggles and sliders through simulated pointer presses. Each test builds its
 * widget on a fresh rig, feeds presses and releases with a frame run after each, and reads the
 * widget's state, its graphic and the events it raised. A click needs a press and a release over
 * the same widget, so tests split the two when they want to look at the state in between.
 */
using System.Numerics;
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Button_clicks_on_release_over_it_and_shows_pressed_and_disabled_looks()
    {
        using var ui = new UiRig();
        var image = ui.ImageBox("Button", 0, 0, 100, 50);
        var button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.RunFrames(1);

        ui.Pointer(10, 10, true);
        Assert.Equal(button.PressedColor, image.Tint);
        ui.Pointer(10, 10, false);
        Assert.Equal(1, clicks);
        Assert.Equal(button.NormalColor, image.Tint);

        // Pressing on the button but releasing at (300, 300), outside it, must not count as a
        // click.
        ui.Pointer(10, 10, true);
        ui.Pointer(300, 300, false);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Click(10, 10);
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledColor, image.Tint);

        button.Interactable = true;
        // The button's own flag is on again, so it is the group on the same object that blocks
        // this click.
        image.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Click(10, 10);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_mark_only_while_on()
    {
        using var ui = new UiRig();
        var toggle = ui.ImageBox("Toggle", 0, 0, 40, 40).GameObject.AddComponent<Toggle>();
        var mark = ui.ImageBox("Mark", 5, 5, 30, 30, toggle.GetComponent<RectTransform>());
        // The mark covers the point being clicked, so it must let the pointer through to the
        // toggle.
        mark.RaycastTarget = false;
        toggle.Graphic = mark;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        // The toggle starts on, so the first click turns it off and the first reported value is
        // false.
        ui.Click(20, 20);
        Assert.False(toggle.IsOn);
        Assert.False(mark.Enabled);
        ui.Click(20, 20);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        Assert.Equal([false, true], values);
    }

    /// <summary>
    /// The slider spans x 100 to 500 and y 0 to 80. Pressing at x 200 gives 100 / 400 = 0.25, or
    /// 0.75 from right to left; y 40 gives 40 / 80 = 0.5 and y 70 gives 0.875.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 200, 50, 0.25f, 400, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, 200, 50, 0.75f, 400, 0.25f)]
    [InlineData(SliderDirection.BottomToTop, 0, 40, 0.5f, 70, 0.875f)]
    public void Slider_takes_its_value_from_where_the_pointer_presses_and_drags(
        SliderDirection direction, float pressX, float pressY, float pressed, float dragX, float dragged)
    {
        using var ui = new UiRig();
        var slider = ui.ImageBox("Slider", 100, 0, 400, 80).GameObject.AddComponent<Slider>();
        slider.Direction = direction;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var fill = ui.Box("Fill", 0, 0, 0, 0, slider.GetComponent<RectTransform>());
        fill.GameObject.AddComponent<Image>().RaycastTarget = false;
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        bool vertical = direction == SliderDirection.BottomToTop;

        // In the vertical row pressX is 0 and gets 200 added to land on the slider, and dragX
        // holds the y to drag to.
        ui.Pointer(pressX + (vertical ? 200 : 0), pressY, true);
        Assert.Equal(pressed * 10, slider.Value, 3);
        ui.Pointer(vertical ? 300 : dragX, vertical ? dragX : pressY, true);
        ui.Pointer(vertical ? 300 : dragX, vertical ? dragX : pressY, false);

        Assert.Equal(dragged * 10, slider.Value, 3);
        Assert.Equal(dragged, slider.NormalizedValue, 3);
        // Two events for three pointer steps: releasing where the drag ended reports nothing more.
        // Rounding removes float noise before the exact comparison.
        Assert.Equal([pressed * 10, dragged * 10], values.Select(v => MathF.Round(v, 3)));
        var fillRect = fill.CanvasRect;
        // The fill starts with no size and must cover the value's share of the slider: 0.75 of 400
        // is 300 wide, 0.875 of 80 is 70 high.
        Assert.Equal(dragged * (vertical ? 80 : 400), vertical ? fillRect.Height : fillRect.Width, 3);
    }

    [Fact]
    public void Slider_with_whole_numbers_rounds_and_clamps()
    {
        using var ui = new UiRig();
        var slider = ui.ImageBox("Slider", 0, 0, 100, 20).GameObject.AddComponent<Slider>();
        slider.MaxValue = 4;
        slider.WholeNumbers = true;

        ui.Pointer(60, 10, true);
        // 60 of 100 pixels on a range up to 4 is 2.4, which rounds to 2.
        Assert.Equal(2, slider.Value);
        // Values set from code are clamped as well: 9 ends at the maximum of 4.
        slider.Value = 9;
        Assert.Equal(4, slider.Value);
    }

    [Fact]
    public void A_cloned_button_tints_its_own_graphic_and_keeps_its_own_listeners()
    {
        using var ui = new UiRig();
        var original = ui.ImageBox("Button", 0, 0, 100, 50).GameObject.AddComponent<Button>();
        int originalClicks = 0, copyClicks = 0;
        original.OnClick.AddListener(() => originalClicks++);
        // Cloning through the component copies the object around it, so the copy has an Image of
        // its own to tint.
        var copy = EngineObject.Instantiate(original, ui.Root.Transform);
        // Moved right by 200 so the two buttons do not overlap and each can be pressed alone.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200, 0);
        copy.OnClick.AddListener(() => copyClicks++);
        ui.Host.RunFrames(1);

        ui.Pointer(210, 10, true);
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);
        Assert.Equal(copy.PressedColor, copy.TargetGraphic!.Tint);
        Assert.Equal(original.NormalColor, original.TargetGraphic!.Tint);
        ui.Pointer(210, 10, false);

        // The copy took over the listener the original had when it was cloned, so one click on the
        // copy raises both counters. The listener added to the copy afterwards stays there, so
        // clicking the original raises its own counter alone.
        Assert.Equal((1, 1), (originalClicks, copyClicks));
        ui.Click(10, 10);
        Assert.Equal((2, 1), (originalClicks, copyClicks));
    }
}
