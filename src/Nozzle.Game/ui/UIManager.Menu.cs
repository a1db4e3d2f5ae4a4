using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

public sealed partial class UIManager
{
    public List<string> rankNames = [];
    public GameObject? dialogMainMenu;
    public Animator? menuSceneAnimator;
    public GameObject? room;
    public Text? shopTitle;
    public Text? shopUnlockRequirement;
    public Text? shopUnlockProgress;
    public Image? shopLock;
    public Button? shopButton;
    public GameObject? prefabSkinShopDot;
    public List<GameObject> shopDots = [];
    public Slider? levelSlider;
    public Text? levelNumber;
    public Text? xpNumber;
    public InputField? playerName;
    public Toggle? toggleCasualMode;
    public Toggle? toggleSoloMode;
    public GameObject?[] newBestScore = new GameObject?[3];
    public Text? bestScoreTextClassic;
    public Text? bestScoreChampiom;
    public Text? bestScoreSingle;
    public int lastLevel = 1;
    public bool inShop;
    public int currentSkin;

    public HooverCharacter prevSkin => throw new NotImplementedException();

    public HooverCharacter nextSkin => throw new NotImplementedException();

    public void ShowMainMenu(bool comingFromEndleaderboard) => throw new NotImplementedException();

    public void OnLevelUp() => throw new NotImplementedException();

    public void OnLevelUpComplete() => throw new NotImplementedException();

    public void OnDisableLevelUpAnimator() => throw new NotImplementedException();

    public void OnMenuAnimationCompleted() => throw new NotImplementedException();

    public void RefreshShopDisplay(bool onlyText) => throw new NotImplementedException();

    public void SetPlayerName(string name) => throw new NotImplementedException();

    public void OnSetCasualMode(bool on) => throw new NotImplementedException();

    public void OnSetSoloMode(bool on) => throw new NotImplementedException();

    /// <summary>The results screen's collect button.</summary>
    public void OnClickCollect() => throw new NotImplementedException();

    /// <summary>The results screen's double-collect button.</summary>
    public void OnClickCollectx2() => throw new NotImplementedException();
}
