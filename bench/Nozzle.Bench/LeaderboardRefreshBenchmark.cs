using BenchmarkDotNet.Attributes;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.UI;
using Nozzle.Game;

namespace Nozzle.Bench;

/// <summary>
/// The live ranking of a full casual round rebuilt after a score change, as a swallowed pickup does it. It should
/// cost no memory: the rows are reused and their texts written into the rows' own buffers.
/// </summary>
[MemoryDiagnoser]
public class LeaderboardRefreshBenchmark
{
    private const int Players = 8;

    private HeadlessHost host = null!;
    private UILeaderboard board = null!;
    private GameManager game = null!;
    private int turn;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.ForTests();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var entry = RectTransform.Create("Entry", canvas.RectTransform);
        RectTransform.Create("Bar", entry).GameObject.AddComponent<Image>();
        RectTransform.Create("Label", entry).GameObject.AddComponent<Text>();
        board = new GameObject("Board").AddComponent<UILeaderboard>();
        board.prefabListEntry = entry.GameObject;

        game = Dormant<GameManager>("Game");
        game.isMultiplayer = true;
        GameManager.instance = game;
        for (int i = 0; i < Players; i++)
        {
            var player = i == Players - 1 ? Dormant<Player>("Player") : Dormant<BasePlayer>("Bot " + i);
            player._playerName = player.GameObject.Name;
            player.crown = new GameObject("Crown " + i);
            player.score = 100 * i;
            game.players.Add(player);
        }
        Player.instance = (Player)game.players[^1];
        host.RunFrames(1);
        Refresh();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One bot gains a point and the ranking is rebuilt.</summary>
    [Benchmark]
    public int Refresh()
    {
        game.players[turn++ % (Players - 1)].score++;
        board.Refresh();
        return board.rows.Count;
    }

    private static T Dormant<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go.AddComponent<T>();
    }
}
