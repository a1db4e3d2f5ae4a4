using System.Collections;
using Nozzle.Engine;
using Nozzle.Engine.Audio;
using Nozzle.Engine.Coroutines;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// The hub of the game: modes and game state, loading a map behind the loading screen, placing the players,
/// the countdown and round clock, the end of the round, pause, and the three vacuums of the main menu.
/// </summary>
public sealed partial class GameManager : Behaviour, IGameEventReceiver
{
    public enum State
    {
        PAUSED = 0,
        PLAYING = 1,
        RESPAWNING = 2,
        END_LEADERBOARD = 3,
    }

    public static GameManager? instance;

    /// <summary>True until the first load of the process has run its warm-up pass.</summary>
    public static bool reload = true;

    public bool isStart;
    public float minimumLoadTime = 2f;
    public float aiScoring = 1f;

    /// <summary>Multiplies the map's off-screen growth of the bots; set for each round by the human's level.</summary>
    public float aiGrowthScale = 1f;

    /// <summary>The lead over the human at which a bot gains nothing in the first half of the round.</summary>
    public int aiCatchUpLead = 200;

    /// <summary>How many bots, first in the list, play with full skill.</summary>
    public int smartBots = 2;

    public bool playersCanEatEachOther = true;
    public bool onlyEatPlayersSmaller;
    public bool useBouncyCamera = true;
    public bool isMultiplayer;
    public bool isSurvival;
    public bool useHaptics = true;
    public int totalPickups;
    public SizeClass boostedSizeClass = SizeClass.SMALL;
    public VaccumGameSettings gameSettingsMultiplayer = new();
    internal BotDifficulty? botDifficulty;
    public GameObject? menuPlayer;
    public GameObject? menuPlayerPrev;
    public GameObject? menuPlayerNext;
    public List<GameMap> maps = [];
    public GameObject? prefabPlayer;
    public Camera? mainCamera;
    public Camera? menuCamera;
    public List<AI.AINode> aiNodesInside = [];
    public List<AI.AINode> aiNodesOutside = [];
    public State state = State.PLAYING;
    public bool houseWallsBroken;
    public bool newBestScore1;
    public bool newBestScore2;
    public bool newBestScore3;
    public List<BasePlayer> players = [];
    public GameObject? cityColliders;
    public float roundTimer = 120f;
    public GameMap? activeMap;

    /// <summary>The manager's own one-shot sound source for scene controls.</summary>
    public AudioSource? soundSource;

    private float _roundTimer = 120f;

    // The clock of the round being played; a new clock or a reset stops the old one, so one round never
    // hears two timers and an ended round is not ended again by its leftover clock.
    [NotCloned]
    private Coroutine? roundClock;

    /// <summary>Seconds left in the current round.</summary>
    public float currentRoundTimer => _roundTimer;

    public void StartGame(bool multiplayer)
    {
        RequestModeChoiceAd();
        isMultiplayer = multiplayer;
        isIdle = false;
        UseRoundCamera();
        ResetGame();
    }

    public void StartGameSurvival(bool multiplayer)
    {
        RequestModeChoiceAd();
        isMultiplayer = multiplayer;
        isSurvival = true;
        isIdle = false;
        UseRoundCamera();
        ResetGame();
    }

    public void OnUserClicksBeginGame()
    {
        RequestBeginAd();
        BeginRound();
    }

    /// <summary>The human's size class is set after the broadcast, so its move speed stays that of TINY until it grows.</summary>
    public void OnUserClicksBeginGameBoosted()
    {
        BeginRound();
        UIManager.instance?.sizeUpAnimation?.Play("Play");
        if (Player.instance is { } human)
            human.sizeClass = boostedSizeClass;
    }

    /// <summary>The end of the pre-round countdown: everyone plays and the round clock starts.</summary>
    public void OnCountdownComplete()
    {
        foreach (var player in players)
            player.playerState = BasePlayer.State.PLAYING;
        StopRoundClock();
        roundClock = StartCoroutine(RoundTimer());
    }

    /// <summary>Ticks once a second on the game clock; the first tick comes at once.</summary>
    public IEnumerator RoundTimer()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            _roundTimer -= 1f;
            UIManager.instance?.SetRoundTimer(_roundTimer);
            if (_roundTimer <= 0f)
            {
                EventManager.Event("OnLevelProgress");
                yield break;
            }
            yield return second;
        }
    }

    public void SetPaused(bool paused)
    {
        Time.TimeScale = paused ? 0f : 1f;
        state = paused ? State.PAUSED : State.PLAYING;
    }

    public void PlaySound(AudioClip? clip)
    {
        if (clip is not null)
            soundSource?.PlayOneShot(clip);
    }

    public void OnLevelBegin()
    {
        SkinManager.instance?.unlockedSkinsShopMarkers.Clear();
        state = State.PLAYING;
        useBouncyCamera = true;
        roundMoney = 0;
        foreach (var player in players)
            player.GameObject.SetActive(true);
        UIManager.instance?.ShowRSGCountdown(3, OnCountdownComplete);
        AudioManager.Playing?.PlayMusic(GameSounds.RoundTrack);
    }

    /// <summary>Ends the round once; a later call in the same round only stops a clock that may still run.</summary>
    public void OnLevelProgress()
    {
        StopRoundClock();
        if (state == State.END_LEADERBOARD)
            return;
        state = State.END_LEADERBOARD;

        RecordRound();
        if (isIdle && Player.instance is { } idler)
        {
            RequestRoundEndAd();
            EndIdleRound(idler);
        }
        else
        {
            UIEndLeaderboard.instance?.Show();
            RequestRoundEndAd();
            if (LevelManager.instance is { } levels && Player.instance is { } human)
                levels.xp += human.score;
        }

        var winner = RoundWinner();
        bool won = winner is not null && winner == Player.instance;
        AudioManager.Playing?.PlayMusic(GameSounds.MenuTrack);
        Sfx.Play(won ? Sfx.Win : Sfx.Lose);
        EventManager.Event(won ? "OnLevelComplete" : "OnLevelFail");
    }

    public void OnLevelComplete()
    {
    }

    public void OnLevelFail()
    {
    }

    /// <summary>The player with the highest score; among equal scores the one that came first into the round.</summary>
    public BasePlayer? RoundWinner()
    {
        BasePlayer? best = null;
        foreach (var player in players)
        {
            if (best is null || player.score > best.score)
                best = player;
        }
        return best;
    }

    protected override void Awake()
    {
        instance = this;
        EventManager.ReceiveEvents(this);
        players = [];
        useHaptics = UIManager.StoredHaptics;
        activeMap ??= maps.Count > 0 ? maps[0] : null;
        WriteFirstRunDefaults();
        VEXGlobal.StartAds().CallRefreshBanner("ban", true);
        VEXGlobal.StartAds().CallAds("flo", null, null);
    }

    protected override void Start()
    {
        RecordLaunch();
        UnlockMap("city");
        SetUpMenuModels();
        CInvoker.InvokeDelayed(static () => UIManager.instance?.menuSceneAnimator?.Rebind(), 0f, "");
    }

    protected override void OnDestroy()
    {
        EventManager.StopReceiveEvents(this);
        SingleInstance.Release(ref instance, this);
    }

    private void BeginRound()
    {
        UIManager.instance?.dialogLoadingMenu?.SetActive(false);
        isStart = true;
        EventManager.Event("OnLevelBegin");
    }

    private void UseRoundCamera()
    {
        if (menuCamera is not null)
            menuCamera.Enabled = false;
        if (mainCamera is not null)
            mainCamera.Enabled = true;
    }

    private void StopRoundClock()
    {
        StopCoroutine(roundClock);
        roundClock = null;
    }

    [StaticReset]
    public static void ResetStatics()
    {
        instance = null;
        reload = true;
    }
}
