/*
 * Lets the autopilot play a round in a real window, then checks the dust and the debug keys. The
 * test samples the dust texture for wiped spots, then switches the debug view with F3 and the free
 * camera with F4, through Press. The order matters because both keys are toggles: a second press
 * only closes what the first one opened.
 */
using Nozzle.Engine;
using Nozzle.Engine.Inputs;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Window;

/// <summary>The dust on the house floor and the debug view, in a round the autopilot plays.</summary>
public sealed class DebugViewWindowTests
{
    private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "nozzle-round");

    [WindowFact]
    public void Vacuums_wipe_trails_in_the_dust_and_F3_and_F4_open_the_debug_view_and_the_free_camera()
    {
        using var window = RoundWindowTests.StartAutopilot();
        // The round timer counts down, so the wait ends only once the vacuums have had time to
        // leave trails.
        window.RunUntil(() => Player.instance is { playerState: BasePlayer.State.PLAYING } && GameManager.instance!.currentRoundTimer < 114f, 60, "Six seconds of play");
        window.Screenshot(ShotFolder, "trails.png");

        var printer = TexturePrinter.instance!;
        var latest = printer.Latest!;
        int wiped = 0, samples = 0;
        for (int y = 8; y < latest.Height; y += 32)
        {
            for (int x = 8; x < latest.Width; x += 32, samples++)
                wiped += latest.ReadPixel(x, y) > 0.5f ? 1 : 0;
        }
        // A 256 by 256 texture would give 8 x 8 = 64 samples, so 1 to 48 may be wiped: some dust
        // must be gone, but not nearly all.
        Assert.InRange(wiped, 1, samples * 3 / 4);

        var view = GameObject.FindObjectOfType<DebugView>()!;
        Press(window, Key.F3);
        window.RunFrames(30);
        window.Screenshot(ShotFolder, "debug-view.png");
        Assert.True(view.Shown);
        Assert.Contains("draw calls", view.StatsText);
        Assert.Contains(GameManager.instance!.players.First(p => p.isAI).playerName, view.StatsText);
        Assert.Equal(900, window.Runtime.Rendering.Gizmos.Spheres.Count);
        Assert.True(window.Runtime.Rendering.Gizmos.Lines.Count >= 4, "The house's spawn markers should be drawn.");

        var roundCamera = GameManager.instance.mainCamera!;
        Press(window, Key.F4);
        window.RunFrames(2);
        Assert.True(view.Flying);
        Assert.False(roundCamera.Enabled);
        Assert.Equal(0f, Time.TimeScale);
        Press(window, Key.F4);
        window.RunFrames(2);
        Assert.False(view.Flying);
        Assert.True(roundCamera.Enabled);
        Assert.Equal(1f, Time.TimeScale);

        Press(window, Key.F3);
        window.RunFrames(2);
        Assert.False(Gizmos.Shown);
    }

    /// <summary>
    /// The release is fed after the frame, so the game sees it only in the frames the caller runs
    /// next.
    /// </summary>
    private static void Press(WindowRig window, Key key)
    {
        window.Runtime.Input.FeedKeyPressed(key);
        window.RunFrames(1);
        window.Runtime.Input.FeedKeyReleased(key);
    }
}
