/*
 * Builds the demo in a test window, takes a screenshot, clicks the button and drags the slider,
 * then takes another. Widget state proves that the input arrived, and the share of changed or
 * bright pixels inside each widget's rectangle proves that it was drawn. Differs and the simpler
 * Share both rest on the last Share, which walks the pixels.
 */
using System.Numerics;
using Nozzle.Engine.Raylib.Demo;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Raylib.Tests.Demo;

/// <summary>The whole demo in the real window, driven by scripted pointer input, judged by its pixels.</summary>
public sealed class DemoSmokeTests
{
    [WindowFact]
    public void The_demo_draws_its_scene_and_widgets_and_answers_the_pointer()
    {
        using var window = new WindowRig();
        var demo = DemoScene.Build(window.Runtime, 2000);
        // The orbit is switched off so that the two pictures can be compared pixel by pixel.
        demo.Orbit.Enabled = false;
        var ui = demo.Ui!;
        int clicks = 0;
        // Disabling the button in its own listener gives the click a visible result to look for in
        // the second picture.
        ui.Button.OnClick.AddListener(() =>
        {
            clicks++;
            ui.Button.Interactable = false;
        });
        window.RunFrames(5);
        var before = window.Screenshot();

        var button = ScreenRects.Of(ui.Button.GetComponent<RectTransform>()!);
        var slider = ScreenRects.Of(ui.Slider.GetComponent<RectTransform>()!);
        float sliderStart = ui.Slider.NormalizedValue;
        window.Click(button.Center);
        // The drag starts where the handle stands now, at sliderStart of the width, and ends at
        // 90% of it.
        window.Drag(new Vector2(slider.X + slider.Width * sliderStart, slider.Center.Y), new Vector2(slider.X + slider.Width * 0.9f, slider.Center.Y));
        var after = window.Screenshot();

        Assert.True(window.Host.InstancesDrawn > 500, "The box field should be drawn behind the canvas.");
        Assert.Equal(1, clicks);
        Assert.True(Differs(before, after, button) > 0.5f, "The clicked button should look disabled now.");
        Assert.True(ui.Slider.NormalizedValue > sliderStart + 0.3f, $"The slider stayed at {ui.Slider.NormalizedValue}.");
        Assert.True(Differs(before, after, slider) > 0.05f, "The slider's handle should have moved on screen.");

        var chinese = ScreenRects.Of(ui.ChineseLine.GetComponent<RectTransform>()!);
        // Only the left 55% of the line's rectangle is searched, so that empty space to the right
        // does not thin out the share of ink.
        var glyphs = chinese with { Width = chinese.Width * 0.55f };
        float ink = Share(after, glyphs, c => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f);
        Assert.True(ink > 0.04f, $"Only {ink:P1} of the Chinese line's pixels are glyph ink: Chinese did not render.");
    }

    /// <summary>Share of pixels inside a screen rectangle (bottom-left origin) that differ between two pictures.</summary>
    private static float Differs(PixelImage a, PixelImage b, RectangleF area)
        => Share(a, area, (c, x, y) => Distance(c, b.GetPixel(x, y)) > 0.08f);

    private static float Share(PixelImage image, RectangleF area, Func<Color, bool> test)
        => Share(image, area, (c, _, _) => test(c));

    private static float Share(PixelImage image, RectangleF area, Func<Color, int, int, bool> test)
    {
        // Skips a border of 2 pixels on each side. Rectangles count y from the bottom and images
        // from the top, so in a picture 720 high y = 100 reads row 619. An area too small to hold
        // a pixel gives 0, which fails the "greater than" checks.
        int hits = 0, total = 0;
        for (int y = (int)area.Y + 2; y < (int)area.YMax - 2; y++)
        {
            for (int x = (int)area.X + 2; x < (int)area.XMax - 2; x++)
            {
                int fromTop = image.Height - 1 - y;
                total++;
                if (test(image.GetPixel(x, fromTop), x, fromTop))
                    hits++;
            }
        }
        return total == 0 ? 0 : (float)hits / total;
    }

    /// <summary>
    /// The largest difference in one colour channel, alpha left out. The limit of 0.08 in Differs
    /// is about 20 steps of 255.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
}
