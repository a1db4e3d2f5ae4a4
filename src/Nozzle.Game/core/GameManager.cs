using System.Collections;
using Nozzle.Engine;
using Nozzle.Engine.Services;
using Nozzle.Engine.Audio;
using Nozzle.Engine.Rendering;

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
    public bool playersCanEatEachOther = true;
    public bool onlyEatPlayersSmaller;
    public bool useBouncyCamera = true;
    public bool isMultiplayer;
    public bool isSurvival;
    public bool useHaptics = true;
    public int totalPickups;
    public SizeClass boostedSizeClass = SizeClass.SMALL;
    public VaccumGameSettings gameSettingsMultiplayer = new();
    public GameObject? menuPlayer;
    public GameObject? menuPlayerPrev;
    public GameObject? menuPlayerNext;
    public List<GameMap> maps = [];
    public GameObject? prefabPlayer;
    public Camera? mainCamera;
    public Camera? menuCamera;
    public List<System.Numerics.Vector3> aiNodesInside = [];
    public List<System.Numerics.Vector3> aiNodesOutside = [];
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

    /// <summary>Seconds left in the current round.</summary>
    public float currentRoundTimer => throw new NotImplementedException();

    public PlayerSkin? menuPlayerSkin => throw new NotImplementedException();

    public PlayerSkin? menuPlayerSkinPrev => throw new NotImplementedException();

    public PlayerSkin? menuPlayerSkinNext => throw new NotImplementedException();

    /// <summary>"Game/Map": the city of the loaded map, or null while no map is loaded.</summary>
    public GameObject? city => throw new NotImplementedException();

    public void StartGame(bool multiplayer) => throw new NotImplementedException();

    public void StartGameSurvival(bool multiplayer) => throw new NotImplementedException();

    public void ResetGame() => throw new NotImplementedException();

    public void ResetGameFromPauseMenu() => throw new NotImplementedException();

    public void ResetGameAuto() => throw new NotImplementedException();

    public IEnumerator LoadGame(string mapID) => throw new NotImplementedException();

    public IEnumerator Delay() => throw new NotImplementedException();

    public void OnLoadComplete() => throw new NotImplementedException();

    public void OnUserClicksBeginGame() => throw new NotImplementedException();

    public void OnUserClicksBeginGameBoosted() => throw new NotImplementedException();

    public IEnumerator RoundTimer() => throw new NotImplementedException();

    public void SetPaused(bool paused) => throw new NotImplementedException();

    public GameObject ReplaceMenuPlayer(GameObject target) => throw new NotImplementedException();

    public void PlaySound(AudioClip? clip) => throw new NotImplementedException();

    public void OnLevelBegin() => throw new NotImplementedException();

    public void OnLevelProgress() => throw new NotImplementedException();

    public void OnLevelComplete()
    {
    }

    public void OnLevelFail()
    {
    }

    [StaticReset]
    public static void ResetStatics()
    {
        instance = null;
        reload = true;
    }
}
