/*
 * Plays whole rounds in the headless host and checks the bots' seating, skill and growth and the
 * map's node lists. Play starts the launch scene; a test then waits for isStart before it reads
 * the round, and for the recorder's first entry before it reads results. The waits have limits, so
 * a round that hangs fails the test instead of blocking it.
 */
using AI;
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Bots;

/// <summary>Bots in whole rounds through the real scenes, with the autopilot playing the human.</summary>
public sealed class BotRoundTests : GameTest
{
    private RoundRecorder Play(AutopilotMode mode)
    {
        // The scenes are registered before one is loaded by index, and the recorder and the
        // autopilot exist before the load so that they are there from launch on.
        GameScenes.Register(Runtime);
        var recorder = RoundRecorder.Create();
        Autopilot.Create(mode, 1);
        Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        return recorder;
    }

    /// <summary>
    /// Read this only after the wait for isStart; until a manager exists the instance is null, and
    /// the operator merely silences the compiler.
    /// </summary>
    private static GameManager Game => GameManager.instance!;

    [Fact]
    public void A_casual_round_seats_seven_bots_that_grow_and_score()
    {
        var recorder = Play(AutopilotMode.Casual);
        Assert.True(Host.RunUntil(() => GameManager.instance is { isStart: true }, 60), "The round should begin.");

        var bots = Game.players.OfType<AIPlayer>().ToList();
        Assert.Equal(MapScene.Bots, bots.Count);
        Assert.Equal(MapScene.Bots, bots.Select(b => b.playerName).Distinct().Count());
        Assert.Equal(MapScene.Bots, bots.Select(b => b.skin!.skin!.name).Distinct().Count());
        // The first bots play with full skill, as many as the new player's level allows.
        Assert.All(bots.Take(Game.smartBots), b => Assert.Equal(1f, b.intelligence));
        // Relies on the order of the players: Take and Skip split the list at the same count, so
        // each bot falls under exactly one of the two checks.
        Assert.All(bots.Skip(Game.smartBots), b => Assert.InRange(b.intelligence, 0f, 0.5f));

        Assert.True(Host.RunUntil(() => recorder.rounds.Count == 1, 400), "The round should end.");
        var results = recorder.rounds.Single().Players.Where(p => !p.IsHuman).ToList();
        Assert.Equal(MapScene.Bots, results.Count);
        string seen = string.Join(", ", results.Select(r => $"{r.SizeClass} {r.Score}"));
        Assert.True(results.All(r => r.SizeClass > SizeClass.TINY && r.Score > 0), "Every bot should have grown and scored: " + seen);
        Assert.True(results.Count(r => r.SizeClass >= SizeClass.LARGE) >= 2, "The strong bots should keep up with the human: " + seen);
    }

    [Fact]
    public void The_loaded_map_lists_the_house_nodes_inside_and_the_town_nodes_outside()
    {
        Play(AutopilotMode.Casual);
        Assert.True(Host.RunUntil(() => GameManager.instance is { isStart: true }, 60), "The round should begin.");

        var house = House.instance!;
        // The expected count comes from the house's own rooms, so it follows when rooms change; a
        // room without a NavNodes child would fail here with a null reference.
        Assert.Equal(house.rooms.Sum(r => r.Transform.Find("NavNodes")!.ChildCount), Game.aiNodesInside.Count);
        Assert.All(Game.aiNodesInside, n => Assert.True(n.Transform.IsChildOf(house.Transform)));
        Assert.All(Game.aiNodesInside, n => Assert.False(n.makeScanData));
        Assert.True(Game.aiNodesOutside.Count >= 150, $"Only {Game.aiNodesOutside.Count} town nodes.");
        Assert.All(Game.aiNodesOutside, n => Assert.True(n.makeScanData && !n.Transform.IsChildOf(house.Transform)));
        Assert.Same(Game.activeMap!.aiNodesOutside, Game.aiNodesOutside);
        // Whatever remains after both lists are taken away would be a node in the scene that the
        // game does not know of.
        Assert.Empty(GameObject.FindObjectsOfType<AINode>(includeInactive: true).Except(Game.aiNodesInside).Except(Game.aiNodesOutside));
    }

    [Fact]
    public void A_solo_round_has_no_bots()
    {
        var recorder = Play(AutopilotMode.Solo);
        Assert.True(Host.RunUntil(() => GameManager.instance is { isStart: true }, 60), "The round should begin.");

        Assert.Single(Game.players);
        Assert.Empty(GameObject.FindObjectsOfType<AIPlayer>(includeInactive: true));
        Assert.True(Host.RunUntil(() => recorder.rounds.Count == 1, 400), "The round should end.");
        Assert.Single(recorder.rounds.Single().Players);
    }
}
