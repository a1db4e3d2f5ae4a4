using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Window;

/// <summary>Rounds in the real window, played by the autopilot from the launch screen on.</summary>
public sealed class RoundWindowTests
{
    /// <summary>Where the screenshots are copied for a look by eye.</summary>
    private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "nozzle-round");

    internal static WindowRig StartAutopilot()
    {
        var window = new WindowRig { ScriptedPointer = false };
        GameScenes.Register(window.Runtime);
        Autopilot.Create(AutopilotMode.Casual, 1);
        window.Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        return window;
    }

    [WindowFact]
    public void A_round_started_from_the_start_screen_shows_the_vacuum_the_house_and_the_hud()
    {
        using var window = StartAutopilot();
        window.RunUntil(() => Player.instance is { playerState: BasePlayer.State.PLAYING } && GameManager.instance!.currentRoundTimer < 110f, 60, "Ten seconds of play");
        var image = window.Screenshot(ShotFolder, "round.png");

        var human = Player.instance!;
        var camera = GameManager.instance!.mainCamera!;
        Assert.True(UIManager.instance!.hud!.ActiveInHierarchy, "The HUD should be up during the round.");
        // Head or canister: one of them may stand behind furniture or another vacuum at any moment.
        var models = human.GetComponentsInChildren<MeshRenderer>().Concat(human.trailBone1!.GetComponentsInChildren<MeshRenderer>())
            .Where(r => r.GameObject.ActiveInHierarchy && r.GameObject.Name.StartsWith(VacuumParts.ModelPrefix, StringComparison.Ordinal));
        Assert.Contains(models, r => Pixels.ShowsOwnColour(image, camera, r, r.WorldBounds.Center));
        var viewport = camera.WorldToViewportPoint(human.Transform.Position);
        Assert.InRange(viewport.X, 0.2f, 0.8f);
        Assert.InRange(viewport.Y, 0.15f, 0.85f);
    }

    [WindowFact]
    public void Once_a_house_wall_breaks_the_round_camera_shows_the_town_around_the_house()
    {
        using var window = StartAutopilot();
        // Any vacuum may break the first wall; the human's camera sees past the house once it has grown. How far
        // the autopilot grows in one seeded round is luck, so the human is grown the rest of the way by hand.
        window.RunUntil(() => GameManager.instance is { houseWallsBroken: true }, 150, "A house wall breaking");
        var human = Player.instance!;
        while (human.sizeClass < SizeClass.HUGE)
            human.SizeUp(100_000, silent: true);
        window.RunFrames(180);
        var image = window.Screenshot(ShotFolder, "town-open.png");

        var game = GameManager.instance!;
        var camera = game.mainCamera!;
        Assert.True(game.city!.ActiveInHierarchy, "The town should show once a wall broke.");
        // Houses in front of the camera hide some of the town, so a handful of its objects showing is the proof.
        var townInView = game.city.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Mesh is not null && InView(camera, r.WorldBounds.Center))
            .Count(r => Pixels.ShowsOwnColour(image, camera, r, r.WorldBounds.Center));
        Assert.True(townInView >= 5, $"Only {townInView} objects of the town show in the round camera.");
    }

    private static bool InView(Camera camera, System.Numerics.Vector3 world)
    {
        var viewport = camera.WorldToViewportPoint(world);
        return viewport.Z > camera.NearClipPlane && viewport.X is > 0.02f and < 0.98f && viewport.Y is > 0.02f and < 0.98f;
    }

    [WindowFact]
    public void A_whole_round_ends_on_the_results_screen_and_collect_leads_back_to_the_start_screen()
    {
        using var window = StartAutopilot();
        var results = () => UIEndLeaderboard.instance is { } board && board.menuMP!.ActiveInHierarchy;
        window.RunUntil(results, 200, "The results screen");
        // Read as the screen opens: a pickup still on its way into a nozzle may land a point or two later.
        var board = UIEndLeaderboard.instance!;
        var players = GameManager.instance!.players;
        var rewards = players.Select(p => p.score).OrderDescending().ToList();
        window.RunFrames(120);
        window.Screenshot(ShotFolder, "results.png");
        Assert.Equal(MapScene.MaxPlayers, board.rows.Count);
        Assert.Equal(Enumerable.Range(1, players.Count).Select(place => board.Reward(place, 0)), rewards);

        var ui = UIManager.instance!;
        window.RunUntil(() => ui.dialogMainMenu!.ActiveInHierarchy, 10, "Back to the start screen");
        window.RunFrames(60);
        window.Screenshot(ShotFolder, "start-screen-after.png");
        Assert.False(board.menuMP!.ActiveInHierarchy);
        Assert.True(GameManager.instance!.menuCamera!.Enabled);
        Assert.False(GameManager.instance.mainCamera!.Enabled);
        Assert.NotEqual("", ui.bestScoreTextClassic!.Value);
    }
}
