/*
 * Follows the game manager from the menu through loading a map to the state a round starts from.
 * While the static flag GameManager.reload is set, the first start is a warm-up: the map loads, a
 * timed count runs from 91% to 100%, and the map loads again. Tests that are not about the warm-up
 * clear the flag before starting, so a single short load is enough. The rest check what load
 * completion, a reset and the start of play leave in the scene.
 */
using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Core;

public sealed class GameManagerLoadingTests : GameManagerTests
{
    private readonly List<(float Time, string Text, float Slider)> progress = [];

    /// <summary>
    /// Builds the UI before the manager and runs one frame, so the manager has started but no load
    /// has begun when a test receives it. Each slider change is recorded with the game time and the
    /// percentage text shown at that moment, so the text must be set before the slider for the
    /// pairs to match.
    /// </summary>
    private (GameManager Game, UIManager Ui) Menu(int bots = 3, int buildFrames = 1)
    {
        RegisterMap(bots, buildFrames);
        var ui = MakeUi();
        ui.loadingSlider!.OnValueChanged.AddListener(v => progress.Add((Time.GameTime, ui.loadingPercentage!.Value, v)));
        var game = MakeManager(g => g.isMultiplayer = true);
        Host.RunFrames(1);
        return (game, ui);
    }

    [Fact]
    public void The_first_load_is_a_warm_up_that_counts_91_to_99_then_100_and_loads_the_map_again()
    {
        var (game, ui) = Menu();

        game.StartGame(true);
        Host.RunSeconds(8);

        // The count must follow directly on the 90% where the real load stops, so the entry before
        // it is checked too.
        int first = progress.FindIndex(p => p.Text == "91%");
        Assert.Equal(("90%", 0.9f), (progress[first - 1].Text, progress[first - 1].Slider));
        Assert.Equal(0.5f, progress[first].Time - progress[first - 1].Time, 0.02f);
        var warmUp = progress.Skip(first).Take(6).ToList();
        Assert.Equal(["91%", "93%", "95%", "97%", "99%", "100%"], warmUp.Select(p => p.Text));
        // The count goes up by 0.02 from 0.91 to 0.99 and then by 0.01 to 1, with half a second
        // between steps.
        Assert.Equal([0.91f, 0.93f, 0.95f, 0.97f, 0.99f, 1f], warmUp.Select(p => p.Slider));
        for (int i = 1; i < warmUp.Count; i++)
            Assert.Equal(0.5f, warmUp[i].Time - warmUp[i - 1].Time, 0.02f);
        Assert.Equal("寻找匹配中", ui.txtLoading!.Value);
        Assert.False(ui.LoadingBar!.ActiveSelf);
        Assert.False(GameManager.reload);
        // Two finished loads but only one map scene and one house: the second load must replace
        // the first map, not add to it.
        Assert.Equal(2, LogCount("Finish Real Loading"));
        Assert.Single(Runtime.Scenes.LoadedScenes, s => s.Name == GameScenes.MapName);
        Assert.Single(GameObject.FindObjectsOfType<House>());
        Assert.Equal("Finished", DialogAnimator(ui).CurrentStateName);

        progress.Clear();
        game.StartGame(true);
        Host.RunSeconds(5);
        // With the flag now cleared, a further start loads once, ends at 90% and skips the count,
        // which takes the number of finished loads from two to three.
        Assert.DoesNotContain(progress, p => p.Text is "91%" or "99%");
        Assert.Equal("90%", progress[^1].Text);
        Assert.Equal(3, LogCount("Finish Real Loading"));
    }

    [Fact]
    public void The_start_controls_appear_only_after_the_second_load_is_complete()
    {
        // Both loads take about two seconds to build, so the warm-up routine reaches its reveal first.
        var (game, ui) = Menu(buildFrames: 120);
        var dialog = DialogAnimator(ui);
        float secondLoadDone = float.NaN;
        float finished = float.NaN;
        var watch = new GameObject("Watch").AddComponent<FrameProbe>();
        // Polls every frame and keeps the first time each condition holds, with NaN meaning not
        // seen yet. As the later comparison is strict, seeing both in the same frame would fail
        // the test.
        watch.OnFrame = () =>
        {
            if (float.IsNaN(secondLoadDone) && LogCount("Finish Real Loading") == 2)
                secondLoadDone = Time.GameTime;
            if (float.IsNaN(finished) && dialog.CurrentStateName == "Finished")
                finished = Time.GameTime;
        };

        game.StartGame(true);
        Host.RunSeconds(12);

        Assert.False(float.IsNaN(secondLoadDone));
        Assert.True(finished > secondLoadDone, $"revealed at {finished}, second load done at {secondLoadDone}");
        Assert.Equal(2, LogCount("Finish Fake Loading"));
    }

    [Fact]
    public void Load_complete_counts_pickups_gathers_spawns_and_places_hidden_bots()
    {
        GameManager.reload = false;
        var (game, ui) = Menu(bots: 3);
        ui.hud = new GameObject("Hud");
        game.houseWallsBroken = true;

        game.StartGame(true);
        Host.RunSeconds(0.5);

        Assert.Equal(2 + 1 + 3, game.totalPickups);
        // One of the nine spawns is distant, which leaves eight that the bots may be placed on.
        Assert.Equal(9, game.activeLevelPlayerSpawns.Count);
        Assert.Single(game.activeLevelPlayerSpawns, s => s.distant);
        Assert.False(ui.hud.ActiveSelf);
        Assert.False(game.useBouncyCamera);
        Assert.False(game.houseWallsBroken);

        var bots = game.players;
        Assert.Equal(3, bots.Count);
        Assert.All(bots, b => Assert.False(b.GameObject.ActiveSelf));
        // The first two bots get full intelligence, while the third gets a value that may differ
        // between runs, so only its range is checked.
        Assert.Equal(1f, bots[0].intelligence);
        Assert.Equal(1f, bots[1].intelligence);
        Assert.InRange(bots[2].intelligence, 0f, 0.5f);
        var inside = game.activeLevelPlayerSpawns.Where(s => !s.distant).Select(s => s.Transform.Position).ToList();
        // Maps each bot to the index of the spawn it stands on, or -1 if it stands on none of the
        // eight. Three distinct indices mean that no two bots share a spawn.
        var taken = bots.Select(b => inside.FindIndex(p => Vector3.Distance(p, b.Transform.Position) < 1e-3f)).ToList();
        Assert.DoesNotContain(-1, taken);
        Assert.Equal(3, taken.Distinct().Count());
    }

    [Fact]
    public void Load_complete_hides_the_city_detaches_its_collision_set_and_turns_the_house()
    {
        GameManager.reload = false;
        var (game, _) = Menu(bots: 0);

        game.StartGame(true);
        Host.RunSeconds(0.5);

        var city = game.city;
        Assert.NotNull(city);
        Assert.False(city.ActiveSelf);
        var colliders = game.cityColliders!;
        // The collision set has to leave the city before the city is hidden, since a child of an
        // inactive object would be inactive as well. Its world position and its 30 degree turn
        // must survive the change of parent.
        Assert.Null(colliders.Transform.Parent);
        Assert.True(colliders.ActiveInHierarchy);
        Assert.Equal(new Vector3(11f, 2f, 3f), colliders.Transform.Position);
        Assert.Equal(30f, colliders.Transform.EulerAnglesWorld.Y, 0.01f);
        float turn = GameObject.Find("Game")!.Transform.Find("HousePivot")!.LocalEulerAngles.Y;
        // The house is turned by a random quarter turn, and the same turn may read back as 270 or
        // -90, so both signs are accepted. Rounding removes the small error of the angle
        // conversion.
        Assert.Contains(MathF.Round(turn), new[] { 0f, 90f, 180f, 270f, -90f, -180f });
    }

    [Fact]
    public void A_reset_removes_the_old_map_root_and_its_collision_set_before_the_next_load()
    {
        GameManager.reload = false;
        var (game, _) = Menu(bots: 2);
        game.StartGame(true);
        Host.RunSeconds(0.5);
        var oldRoot = GameObject.Find("Game")!;
        var oldColliders = game.cityColliders!;

        game.ResetGame();

        // No frame runs between the reset and these checks, so the old map, its detached colliders
        // and the player list must be gone by the time ResetGame returns. The colliders need their
        // own removal because they are no longer under the map root.
        Assert.True(oldRoot.IsDestroyed);
        Assert.True(oldColliders.IsDestroyed);
        Assert.Null(game.cityColliders);
        Assert.Null(GameObject.Find("Game"));
        Assert.Empty(game.players);
        Assert.Equal(1, LogCount("Destroyed collider system"));

        // The reset starts the next load by itself; the test makes no second call to StartGame.
        Host.RunSeconds(0.5);
        Assert.Equal(2, game.players.Count);
        Assert.NotSame(oldRoot, GameObject.Find("Game"));
        Assert.Single(Host.Runtime.Scenes.LoadedScenes, s => s.Name == GameScenes.MapName);
    }

    [Fact]
    public void Play_switches_to_the_round_camera_and_survival_sets_its_flag()
    {
        GameManager.reload = false;
        var (game, _) = Menu(bots: 0);
        game.mainCamera = new GameObject("RoundCamera").AddComponent<Nozzle.Engine.Rendering.Camera>();
        game.menuCamera = new GameObject("MenuCamera").AddComponent<Nozzle.Engine.Rendering.Camera>();
        game.mainCamera.Enabled = false;

        game.StartGameSurvival(false);

        Assert.True(game.isSurvival);
        Assert.False(game.isMultiplayer);
        // The cameras are checked right after the call, so the switch must not wait for the map to
        // load.
        Assert.True(game.mainCamera.Enabled);
        Assert.False(game.menuCamera.Enabled);
        Assert.Same(game.maps[0], game.activeMap);
    }

    private sealed class FrameProbe : Behaviour
    {
        public Action? OnFrame;

        protected override void LateUpdate() => OnFrame?.Invoke();
    }
}
