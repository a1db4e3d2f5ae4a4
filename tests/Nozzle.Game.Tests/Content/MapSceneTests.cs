/*
 * Loads the map scene additively and checks that it holds the named objects, pickups, spawn
 * points, fall zones and player that a round needs. xUnit creates a new instance for each test, so
 * the constructor loads the scene afresh each time, stepping frames until the load is done and
 * noting its progress after each one. The tests then query the finished scene, except for one that
 * reads the recorded progress.
 */
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Scenes;

namespace Nozzle.Game.Tests.Content;

public sealed class MapSceneTests : GameTest
{
    private static readonly PropLibrary Library = new();
    private readonly List<float> progress = [];

    public MapSceneTests()
    {
        GameScenes.Register(Runtime);
        var load = Runtime.Scenes.LoadSceneAsync(GameScenes.MapIndex, LoadSceneMode.Additive);
        // The limit of 60 frames makes a load that never finishes fail at the assertion below
        // instead of hanging the test run.
        for (int frame = 0; frame < 60 && !load.IsDone; frame++)
        {
            Host.RunFrames(1);
            progress.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        // Gives the new objects a few frames to start, since the house only draws its rooms once
        // frames run.
        Host.RunFrames(3);
    }

    private static Transform HousePivot => GameObject.Find("Game/HousePivot")!.Transform;

    [Fact]
    public void The_map_scene_has_the_objects_the_round_looks_up()
    {
        Assert.NotNull(Runtime.Scenes.GetSceneByName(GameScenes.MapName));
        foreach (var path in new[] { "Game", "Game/Map", "Game/HousePivot", "Game/Map/ColliderSystem" })
            Assert.True(GameObject.Find(path) is not null, $"No '{path}'.");
    }

    [Fact]
    public void The_load_reports_its_progress_in_steps()
    {
        // Drops the final 1 and repeated values, then compares with a sorted copy: 0.2, 0.2, 0.5,
        // 1 becomes 0.2, 0.5, which is two steps and in order.
        var steps = progress.Where(p => p < 1f).Distinct().ToList();
        Assert.True(steps.Count >= 3, $"Only {steps.Count} progress steps.");
        Assert.Equal(steps.Order(), steps);
    }

    /// <summary>
    /// Recognises props by looking their object name up in the library, so a renamed prop would be
    /// skipped by the loop and then upset the total at the end.
    /// </summary>
    [Fact]
    public void Every_prop_in_town_and_house_is_a_pickup_of_its_size_class()
    {
        int props = 0;
        foreach (var go in GameObject.Find("Game")!.GetComponentsInChildren<Transform>().Select(t => t.GameObject))
        {
            // Driving cars carry a pickup that waits switched off (traffic tests).
            if (Library.Find(go.Name) is not { } entry || go.GetComponent<Car>() is not null)
                continue;
            props++;
            var pickup = go.GetComponent<Pickup>();
            Assert.True(pickup is not null, $"'{go.Name}' is no pickup.");
            Assert.Equal(entry.Size, pickup.size);
            Assert.Equal(entry.IsPerson, pickup.isPerson);
            Assert.Equal(entry.IsCar, pickup.isCar);
            Assert.Equal(entry.StartStatic, pickup.startStatic);
            Assert.Equal(GameLayers.Pickups, go.Layer);
        }
        // Closes the check from the other side. The loop counted props and skipped cars, so 200
        // props and 10 cars must give exactly 210 pickups, with none left over from elsewhere.
        Assert.Equal(props + GameObject.FindObjectsOfType<Car>().Length, GameObject.FindObjectsOfType<Pickup>().Length);
        Assert.Contains(GameObject.FindObjectsOfType<Pickup>(), p => p.isCar);
        Assert.Single(GameObject.FindObjectsOfType<Pickup>(), p => p.isEiffelTower);
        Assert.Single(GameObject.FindObjectsOfType<Pickup>(), p => p.isStatueLiberty);
    }

    [Theory]
    [InlineData(SizeClass.TINY, 130)]
    [InlineData(SizeClass.SMALL, 44)]
    [InlineData(SizeClass.MEDIUM, 16)]
    [InlineData(SizeClass.LARGE, 8)]
    public void The_house_holds_enough_pickups_of_each_small_class_to_grow_on(SizeClass size, int atLeast)
    {
        // Rooms are drawn at random, so the test sets minimums and not exact counts. IsChildOf
        // reaches any depth below the pivot.
        int count = GameObject.FindObjectsOfType<Pickup>().Count(p => p.size == size && p.Transform.IsChildOf(HousePivot));
        Assert.True(count >= atLeast, $"Only {count} pickups of {size} in the house.");
    }

    [Fact]
    public void The_house_seats_eight_players_and_the_town_spots_are_distant_spawn_points()
    {
        var spawns = GameObject.FindObjectsOfType<SpawnPoint>();
        Assert.True(spawns.Count(s => !s.distant) >= MapScene.MaxPlayers);
        Assert.All(spawns.Where(s => !s.distant), s => Assert.True(s.Transform.IsChildOf(HousePivot)));
        // Makes sure that there are distant points at all; the check after it would also pass on
        // an empty set.
        Assert.Contains(spawns, s => s.distant);
        Assert.All(spawns.Where(s => s.distant), s => Assert.False(s.Transform.IsChildOf(HousePivot)));
    }

    [Fact]
    public void The_fall_zones_are_triggers_on_the_fall_layer()
    {
        // The collider system may hold solid boxes as well, so only the triggers are counted as
        // fall zones.
        var zones = GameObject.Find("Game/Map/ColliderSystem")!.GetComponentsInChildren<BoxCollider>().Where(b => b.IsTrigger).ToList();
        Assert.Equal(4, zones.Count);
        Assert.All(zones, z => Assert.Equal(GameLayers.FallZones, z.GameObject.Layer));
    }

    [Fact]
    public void The_map_holds_exactly_one_human_player_under_the_map_root()
    {
        var player = Assert.Single(GameObject.FindObjectsOfType<Player>());
        Assert.True(player.Transform.IsChildOf(GameObject.Find("Game")!.Transform));
        Assert.Equal(BasePlayer.HumanName, player.GameObject.Name);
    }
}
