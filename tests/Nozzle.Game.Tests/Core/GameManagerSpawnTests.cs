/*
 * Checks how the manager picks a spawn point, orders players and spawn points by distance and
 * decides what is on screen. The constructor builds one manager and an empty house; Spawn then
 * adds points to the house's list and At adds dormant bots to the manager's player list, so a test
 * fully controls both. Everything sits on the x axis, which lets distances be read straight from
 * the numbers passed in. The ranking tests depend on the order of these calls, because equal
 * distances are settled by list position.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Core;

public sealed class GameManagerSpawnTests : GameManagerTests
{
    private readonly GameManager game;
    private readonly House house;

    public GameManagerSpawnTests()
    {
        game = MakeManager();
        var pivot = new GameObject("HousePivot");
        // The pivot stays inactive until the flag is set, so the house sees dontSpawnRooms when it
        // wakes and adds no points of its own.
        pivot.SetActive(false);
        house = pivot.AddComponent<House>();
        house.dontSpawnRooms = true;
        pivot.SetActive(true);
    }

    private SpawnPoint Spawn(float x, bool distant = false)
    {
        var spawn = new GameObject("Spawn" + x).AddComponent<SpawnPoint>();
        spawn.Transform.Position = new Vector3(x, 0f, 0f);
        spawn.distant = distant;
        house.spawns.Add(spawn);
        return spawn;
    }

    private BasePlayer At(float x, SizeClass size = SizeClass.TINY)
    {
        var player = MakeBot(game, "P" + x);
        player.Transform.Position = new Vector3(x, 0f, 0f);
        player.sizeClass = size;
        return player;
    }

    [Theory]
    [InlineData(10f, 20f, 1)]
    [InlineData(20f, 20f, 0)]
    public void Walls_standing_the_house_point_farthest_from_its_nearest_player_wins_ties_to_the_earlier(float first, float second, int expected)
    {
        // In the first case the nearest players are 10 and 20 away, so the second point wins; at
        // 20 and 20 the first one does. The asking player, 500 from both, is never the nearest.
        // The distant point has 3980 units of room and would win if it were eligible.
        var me = At(500f);
        var points = new[] { Spawn(0f), Spawn(1000f) };
        At(-first);
        At(1000f + second);
        Spawn(5000f, distant: true);

        Assert.Same(points[expected], game.FindBestSpawn(me, false));
    }

    [Fact]
    public void Walls_broken_a_massive_vacuum_takes_the_farthest_town_point()
    {
        var me = At(0f, SizeClass.SKYSCRAPER);
        At(0f);
        // Farther away than both town points, so it would be chosen if house points still counted.
        Spawn(100f);
        Spawn(30f, distant: true);
        var far = Spawn(60f, distant: true);
        game.houseWallsBroken = true;

        Assert.Same(far, game.FindBestSpawn(me, false));
    }

    public enum Fallback { SmallVacuumAfterWallBreak, OnlyPlayer }

    [Theory]
    [InlineData(Fallback.SmallVacuumAfterWallBreak)]
    [InlineData(Fallback.OnlyPlayer)]
    public void With_nothing_eligible_the_point_is_drawn_from_the_whole_list(Fallback fallback)
    {
        var me = At(0f, SizeClass.HUGE);
        var inside = Spawn(1f);
        var town = Spawn(100f, distant: true);
        if (fallback == Fallback.SmallVacuumAfterWallBreak)
        {
            At(0f);
            game.houseWallsBroken = true;
        }

        // Forty draws from two points would miss one of them about twice in 2^40 runs if each is
        // equally likely.
        var drawn = Enumerable.Range(0, 40).Select(_ => game.FindBestSpawn(me, false)).ToHashSet();

        Assert.Equal(new HashSet<SpawnPoint> { inside, town }, drawn);
    }

    [Fact]
    public void A_random_start_spawn_stays_inside_the_house()
    {
        var me = At(0f);
        var inside = Spawn(1f);
        Spawn(100f, distant: true);

        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(inside, game.FindBestSpawn(me, true)));
    }

    [Fact]
    public void Players_by_distance_list_the_later_of_equals_first_and_leave_out_the_ignored()
    {
        var a = At(0f);
        var b = At(5f);
        var c = At(-5f);
        var d = At(2f);

        // The distances are 0, 5, 5 and 2. Of the two at 5, c joined after b and so comes first.
        Assert.Equal([a, d, c, b], game.PlayersByDistance(Vector3.Zero, null));
        Assert.Equal([d, c, b], game.PlayersByDistance(Vector3.Zero, a));
        Assert.Same(d, game.FindNearestPlayer(Vector3.Zero, a));

        game.players.Remove(d);
        Assert.Same(c, game.FindNearestPlayer(Vector3.Zero, a));
        game.players.RemoveAll(p => p != a);
        Assert.Null(game.FindNearestPlayer(Vector3.Zero, a));
    }

    [Fact]
    public void Spawns_by_distance_sort_the_same_way()
    {
        var near = Spawn(1f);
        var tieEarly = Spawn(3f);
        var tieLate = Spawn(-3f);

        Assert.Equal([near, tieLate, tieEarly], game.SpawnsByDistance(Vector3.Zero, null));
        Assert.Equal([tieLate, tieEarly], game.SpawnsByDistance(Vector3.Zero, near));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(50f, 0f, 10f, false)]
    public void On_screen_means_inside_the_viewport_and_in_front_of_the_round_camera(float x, float y, float z, bool expected)
    {
        game.mainCamera = new GameObject("RoundCamera").AddComponent<Camera>();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(x, y, z);

        Assert.Equal(expected, game.IsOnScreen(target));
    }
}
