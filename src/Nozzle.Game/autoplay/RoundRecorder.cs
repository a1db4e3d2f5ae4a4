using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// Watches rounds from the outside and keeps a summary of each: the players' classes and round scores as the
/// clock ran out, how often the round ended, and the human's size class every 20 s of round clock.
/// </summary>
/// <remarks>
/// Scores are sampled every frame while the round runs, because the round's end replaces them with place
/// rewards before any later receiver hears of it.
/// </remarks>
public sealed class RoundRecorder : Behaviour, IGameEventReceiver
{
    private const float SampleSeconds = 20f;

    private readonly List<PlayerResult> lastSeen = [];
    private readonly List<SizeClass> growth = [];
    private bool inRound;
    private int ends;
    private int pickupsSwallowed;
    private float endedAt;

    public List<RoundSummary> rounds = [];

    /// <summary>Called with every finished round's summary.</summary>
    public Action<RoundSummary>? RoundFinished;

    public static RoundRecorder Create()
    {
        var go = new GameObject("RoundRecorder");
        DontDestroyOnLoad(go);
        return go.AddComponent<RoundRecorder>();
    }

    public void OnLevelBegin()
    {
        FinishRound();
        inRound = true;
        ends = 0;
        growth.Clear();
        lastSeen.Clear();
    }

    public void OnLevelProgress()
    {
    }

    public void OnLevelComplete() => Ended();

    public void OnLevelFail() => Ended();

    protected override void Awake() => EventManager.ReceiveEvents(this);

    protected override void OnDestroy() => EventManager.StopReceiveEvents(this);

    protected override void LateUpdate()
    {
        if (!inRound || GameManager.instance is not { } game)
            return;
        if (ends > 0)
        {
            // Give a second end that would come late (a timer outliving its round) a few seconds to show itself.
            if (Time.RealTime - endedAt > 3f)
                FinishRound();
            return;
        }
        if (game.state == GameManager.State.END_LEADERBOARD)
            return;
        lastSeen.Clear();
        foreach (var player in game.players)
            lastSeen.Add(new PlayerResult(player.playerName, player == Player.instance, player.sizeClass, player.score));
        if (Player.instance is { } human)
        {
            pickupsSwallowed = human.numPickups;
            float elapsed = game.roundTimer - game.currentRoundTimer;
            while (elapsed >= (growth.Count + 1) * SampleSeconds && growth.Count < 6)
                growth.Add(human.sizeClass);
        }
    }

    private void Ended()
    {
        if (!inRound)
            return;
        ends++;
        endedAt = Time.RealTime;
        if (GameManager.instance is { } game && Player.instance is { } human && growth.Count < (int)(game.roundTimer / SampleSeconds))
            growth.Add(human.sizeClass);
    }

    private void FinishRound()
    {
        if (!inRound || ends == 0)
            return;
        inRound = false;
        var game = GameManager.instance;
        string mode = game is null ? "?" : game.isSurvival ? "survival" : game.isMultiplayer ? "casual" : "solo";
        var human = lastSeen.Find(p => p.IsHuman);
        bool won = human is not null && lastSeen.OrderByDescending(p => p.Score).First() == human;
        var summary = new RoundSummary(rounds.Count + 1, mode, [.. lastSeen], ends, won, [.. growth], pickupsSwallowed, game?.totalPickups ?? 0);
        rounds.Add(summary);
        RoundFinished?.Invoke(summary);
    }
}
