/*
 * Winds the dial by feeding pointer positions on a circle around it and checks the counted turns,
 * the fill, the spark burst, the colours and the rejected moves. Every test calls OpenDial first:
 * it launches the menu, opens the dialog, measures the dial on screen and presses at its top. Wind
 * then repeats Jump, which moves the shared angle and runs one frame, so the winder sees one
 * pointer step per frame.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.UI;

/// <summary>The wind-up dial of the offline-earnings dialog, wound through the pointer.</summary>
public sealed class WinderTests : MainMenuTest
{
    private UIWinder winder = null!;
    private Vector2 centre;
    private float radius;
    /// <summary>
    /// Where the pointer was last fed, in the degrees of At. It is never wrapped: one clockwise
    /// turn takes it from 90 to -270, which is the same screen point.
    /// </summary>
    private float angle;

    private void OpenDial(params Color[] colors)
    {
        Launch();
        UIManager.instance!.dialogOfflineEarning!.SetActive(true);
        winder = UIManager.instance.dialogOfflineEarning.GetComponentInChildren<UIWinder>()!;
        // Colours are replaced before the first frame with the dialog open; without arguments the
        // winder keeps its own.
        if (colors.Length > 0)
            winder.colors = [.. colors];
        Host.RunFrames(1);
        Assert.True(UiSystem.TryGetScreenRect(winder.windBase!, out var area));
        centre = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
        radius = area.Height / 2;
        angle = 90f;
        Runtime.Input.FeedPointer(At(angle), true);
        Host.RunFrames(1);
    }

    /// <summary>A screen point on the dial at <paramref name="degrees"/>, counted anticlockwise from the right.</summary>
    private Vector2 At(float degrees) => centre + radius * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>Drags the pointer <paramref name="degrees"/> clockwise in steps of <paramref name="step"/>, a frame each.</summary>
    private void Wind(float degrees, float step = 10f)
    {
        // The small tolerance keeps rounding in the running sum from adding a step: 360 degrees in
        // steps of 10 are 36 jumps.
        for (float done = 0f; done < degrees - 1e-3f; done += step)
            Jump(step);
    }

    /// <summary>Moves the pointer <paramref name="clockwise"/> degrees round the dial in one frame.</summary>
    private void Jump(float clockwise)
    {
        angle -= clockwise;
        Runtime.Input.FeedPointer(At(angle), true);
        Host.RunFrames(1);
    }

    [Fact]
    public void One_clockwise_turn_in_small_steps_shows_1_and_fills_a_third()
    {
        OpenDial();
        Wind(360f);

        Assert.Equal(1f, winder.value, 3);
        Assert.Equal("1", winder.hudValue!.Value);
        Assert.Equal(1f / 3f, winder.windRadial!.FillAmount, 3);
        Assert.Equal(0, winder.psBurst!.ParticleCount);
    }

    [Fact]
    public void Three_turns_burst_50_sparks_once_and_two_colours_change_at_the_third_turn_for_good()
    {
        var first = Color.FromHex("#FF0000");
        var second = Color.FromHex("#0000FF");
        OpenDial(first, second);
        // Stops one step short, at 1070 degrees, to show that nothing has happened yet; the next
        // 10 degrees complete the third turn and trigger the burst and the colour together.
        Wind(3 * 360f - 10f);
        Assert.Equal(0, winder.psBurst!.ParticleCount);
        Assert.Equal(first, winder.windRadial!.Color);

        Wind(10f);
        Assert.Equal(50, winder.psBurst.ParticleCount);
        Assert.Equal(1, winder.intValue);
        Assert.Equal(second, winder.windRadial.Color);
        Wind(10f);
        Assert.Equal(50, winder.psBurst.ParticleCount);

        // The total is now 2170 degrees, six turns and one step. intValue has gone from 1 to 2,
        // one for every three turns, while the colour stays on the last of the two instead of
        // starting over.
        Wind(3 * 360f);
        Assert.Equal(second, winder.windRadial.Color);
        Assert.Equal(2, winder.intValue);
    }

    [Theory]
    [InlineData(-20f)]
    [InlineData(120f)]
    public void A_step_backwards_or_a_jump_of_a_quarter_turn_or_more_neither_counts_nor_moves_the_handle(float clockwise)
    {
        OpenDial();
        // Winding a little first gives a value and a handle position that a wrongly accepted jump
        // would visibly change.
        Wind(30f);
        float wound = winder.value;
        var handle = winder.windHandle!.AnchoredPosition;

        Jump(clockwise);

        Assert.Equal(wound, winder.value);
        Assert.Equal(handle, winder.windHandle.AnchoredPosition);
        Assert.Equal(0f, winder.psWindHandle!.EmissionRate);
    }
}
