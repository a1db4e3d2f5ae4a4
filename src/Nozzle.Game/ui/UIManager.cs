using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Services;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// The single controller of every menu and HUD widget: the loading dialog, the pre-round and captioned
/// countdowns, the round timer, floating markers, the achievement toast, the star row, the death panel,
/// pause on losing the foreground, and the main menu.
/// </summary>
public sealed partial class UIManager : Behaviour, IGameEventReceiver
{
    public static UIManager? instance;

    // In-round HUD.
    public GameObject? hudMoneyBar;
    public Text? hudMoney;
    public GameObject? hudBatteryBar;
    public Slider? hudBatterySlider;
    public Text? hudBatteryText;
    public Animator? sizeUpAnimation;
    public Transform? messageHolder;
    public GameObject? dialogTutorial;
    public Text? acheievementMessage;
    public GameObject? hud;
    public Animator? hudAnimator;
    public Text? hudRoundTimer;
    public GameObject? timeWarningText;
    public Text? hudLevelDisplay;
    public GameObject? pauseButton;
    public GameObject? countdownTimerPanel;
    public Text? countdownTimer;
    public Text? countdownTimerCaption;
    public UiEvent onCountdownComplete = new();
    public GameObject? prefabStar;
    public List<GameObject> stars = [];
    public GameObject? joystick;
    public RectTransform? joystickHandle;
    public Invokable? _RSGcountdownCallback;
    public Invokable? _countdownCallback;
    public GameObject? pauseMenu;
    public GameObject? gameoverPanel;
    public Button? backBtn;
    public Button? respawnBtn;

    // Loading dialog.
    public GameObject? dialogLoadingMenu;
    public Text? loadingText;
    public List<string> stringLoading = [];
    public Text? loadingTip;
    public List<string> loadingTips = [];
    public Text? loadingPercentage;
    public Slider? loadingSlider;
    public Text? txtLoading;
    public GameObject? LoadingBar;

    public void ShowRSGCountdown(int seconds, Invokable? callback) => throw new NotImplementedException();

    public void ShowCountdown(int seconds, Invokable? callback, string caption) => throw new NotImplementedException();

    public void CancelCountdown() => throw new NotImplementedException();

    public void SetRoundTimer(float time) => throw new NotImplementedException();

    public void CreatePickupMarker(Vector3 pos, string text, Color color, int fontSize) => throw new NotImplementedException();

    public void Flash() => throw new NotImplementedException();

    public GameObject AddStar() => throw new NotImplementedException();

    public void ClearStars() => throw new NotImplementedException();

    public void RefreshStars(int numStars) => throw new NotImplementedException();

    public void ShowAchievementNotification(string msg) => throw new NotImplementedException();

    public void OnLevelBegin() => throw new NotImplementedException();

    public void OnLevelProgress() => throw new NotImplementedException();

    public void OnLevelComplete()
    {
    }

    public void OnLevelFail()
    {
    }

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
