using System.Diagnostics;
using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>
/// Watches rounds from the outside and keeps a summary of each: every player's class at the checkpoints and
/// its class and round score as the clock ran out, how often the round ended, when the first house wall
/// broke, how much was swallowed, how many players were eaten, how long bots stood still, the frame cost,
/// and which achievements completed and skins unlocked from the round's begin to the back to the menu.
/// </summary>
/// <remarks>
/// Scores are sampled every frame while the round runs, because the round's end replaces them with place
/// rewards before any later receiver hears of it. An eaten player is one that dies without falling.
/// </remarks>
public sealed class RoundRecorder : Behaviour, IGameEventReceiver
{
    private const float GrowthSampleSeconds = 20f;
    private const float StillDistance = 0.5f;
    private static readonly float[] Checkpoints = [30f, 60f, 90f];

    private readonly Dictionary<BasePlayer, Track> tracks = [];
    private readonly List<SizeClass> growth = [];
    private readonly HashSet<string> completedBefore = [];
    private readonly HashSet<string> ownedBefore = [];
    private readonly Stopwatch clock = new();
    private bool inRound;
    private int ends;
    private float endedAt;
    private float? firstWallBreak;
    private int eaten;
    private int frames;
    private int level;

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
        eaten = 0;
        frames = 0;
        firstWallBreak = null;
        level = LevelManager.instance?.level ?? 1;
        growth.Clear();
        tracks.Clear();
        clock.Restart();
        completedBefore.Clear();
        completedBefore.UnionWith(CompletedAchievements());
        ownedBefore.Clear();
        ownedBefore.UnionWith(OwnedSkins());
    }

    private static IEnumerable<string> CompletedAchievements()
        => AchievementManager.instance is { } manager ? manager.achievements.Values.Where(a => a.IsComplete()).Select(a => a.id) : [];

    private static IEnumerable<string> OwnedSkins()
        => SkinManager.instance is { } skins ? skins.skins.Where(s => skins.HasSkin(s.name)).Select(s => s.name) : [];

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
        frames++;
        float elapsed = game.roundTimer - game.currentRoundTimer;
        if (firstWallBreak is null && game.houseWallsBroken)
            firstWallBreak = elapsed;
        foreach (var player in game.players)
            Observe(player, elapsed);
        if (Player.instance is { } human)
        {
            while (elapsed >= (growth.Count + 1) * GrowthSampleSeconds && growth.Count < (int)(game.roundTimer / GrowthSampleSeconds))
                growth.Add(human.sizeClass);
        }
    }

    private void Observe(BasePlayer player, float elapsed)
    {
        if (!tracks.TryGetValue(player, out var track))
        {
            tracks[player] = track = new Track(player.Transform.Position, Time.GameTime);
            // As the leaderboard shows it: the human's stored default name is a Chinese word.
            track.Name = player.isAI ? player.playerName : PlayerNames.Shown(player.playerName);
        }
        track.SizeClass = player.sizeClass;
        track.Score = player.score;
        track.Swallowed = player.numPickups;
        while (track.Checkpoints.Count < Checkpoints.Length && elapsed >= Checkpoints[track.Checkpoints.Count])
            track.Checkpoints.Add(player.sizeClass);
        if (player.isDead && !track.WasDead && !player.falling)
            eaten++;
        track.WasDead = player.isDead;

        var position = player.Transform.Position;
        bool moving = Vector3.DistanceSquared(position, track.StillAt) > StillDistance * StillDistance;
        if (moving || player.isDead || player.playerState != BasePlayer.State.PLAYING)
        {
            track.StillAt = position;
            track.StillSince = Time.GameTime;
        }
        track.LongestStill = MathF.Max(track.LongestStill, Time.GameTime - track.StillSince);
    }

    private void Ended()
    {
        if (!inRound)
            return;
        ends++;
        endedAt = Time.RealTime;
        clock.Stop();
        if (GameManager.instance is { } game && Player.instance is { } human && growth.Count < (int)(game.roundTimer / GrowthSampleSeconds))
            growth.Add(human.sizeClass);
    }

    private void FinishRound()
    {
        if (!inRound || ends == 0)
            return;
        inRound = false;
        var game = GameManager.instance;
        string mode = game is null ? "?" : game.isIdle ? "idle" : game.isSurvival ? "survival" : game.isMultiplayer ? "casual" : "solo";
        var players = tracks.Select(t => new PlayerResult(t.Value.Name, t.Key == Player.instance, [.. t.Value.Checkpoints],
            t.Value.SizeClass, t.Value.Score, t.Value.LongestStill)).ToList();
        var summary = new RoundSummary(rounds.Count + 1, mode, level, players, ends, [.. growth], firstWallBreak,
            tracks.Values.Sum(t => t.Swallowed), game?.totalPickups ?? 0, eaten, clock.Elapsed.TotalMilliseconds / Math.Max(1, frames),
            [.. CompletedAchievements().Where(id => !completedBefore.Contains(id))], [.. OwnedSkins().Where(name => !ownedBefore.Contains(name))]);
        rounds.Add(summary);
        RoundFinished?.Invoke(summary);
    }

    private sealed class Track(Vector3 position, float now)
    {
        public string Name = "";
        public SizeClass SizeClass;
        public int Score;
        public int Swallowed;
        public bool WasDead;
        public readonly List<SizeClass> Checkpoints = new(RoundRecorder.Checkpoints.Length);
        public Vector3 StillAt = position;
        public float StillSince = now;
        public float LongestStill;
    }
}
