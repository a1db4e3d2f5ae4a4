using System.Globalization;
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.UI;
using static Nozzle.Game.TemplateClones;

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
    public GameObject? dialogUnlockCharacter;
    public GameObject? dialogQuit;
    public Text? unlockName;
    public Text? unlockRequirement;
    public Text? unlockProgress;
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
    public Vector2 clickPos;
    public bool draggingShop;
    public float nextSwipe;
    public HooverCharacter? lastUnlocked;

    public void ShowMainMenu(bool comingFromEndleaderboard)
    {
        UIEndLeaderboard.instance?.Hide();
        if (GameManager.instance is { } game)
        {
            if (game.mainCamera is not null)
                game.mainCamera.Enabled = false;
            if (game.menuCamera is not null)
                game.menuCamera.Enabled = true;
        }
        ShowBestScores();

        SetText(hudRoundTimer, "");
        timeWarningText?.SetActive(false);
        hud?.SetActive(false);
        dialogMainMenu?.SetActive(true);

        if (playerName is not null)
            playerName.Text = PlayerNames.ForField();
        if (LevelManager.instance is not { } levels)
            return;
        int level = levels.level;
        RefreshStars(level);
        ShowLevel(levels, level);

        if (!comingFromEndleaderboard)
        {
            lastLevel = level;
        }
        else if (lastLevel < level)
        {
            lastLevel = level;
            OnLevelUp();
        }
        else
        {
            PlayMainMenu("XPUp");
        }
    }

    /// <summary>Shows the old level with a full bar, then lets the level-up clip take over.</summary>
    public void OnLevelUp()
    {
        if (LevelManager.instance is not { } levels)
            return;
        int level = levels.level;
        RefreshStars(level - 1);
        int oldNeed = levels.xp2level(level - 1);
        SetText(xpNumber, Decimal(oldNeed) + " / " + Decimal(oldNeed));
        SetText(levelNumber, RankName(level - 2));
        if (levelSlider is not null)
            levelSlider.Value = 0f;
        PlayMainMenu("LevelUp");
    }

    public void OnLevelUpComplete()
    {
        if (levelSlider?.GetComponent<BaseAnimate>() is { } leftover)
            DestroyImmediate(leftover);
        if (LevelManager.instance is not { } levels)
            return;
        RefreshStars(levels.level);
        ShowLevel(levels, levels.level);
    }

    public void OnDisableLevelUpAnimator() => OnLevelUpComplete();

    /// <summary>Opens the first queued unlock dialog; the rest follow as each is closed.</summary>
    public void OnMenuAnimationCompleted()
    {
        if (SkinManager.instance is { unlockedSkins.Count: > 0 } skins)
            ShowCharacterUnlock(skins.unlockedSkins[0], false);
    }

    public void ShowCharacterUnlock(string skinName, bool noMenuFade)
    {
        var character = SkinManager.instance?.GetSkin(skinName);
        if (character is null)
        {
            // An unknown name would block the queue for good: drop it and go on with the next one.
            Log.Warning($"No skin named '{skinName}' to present as unlocked.");
            SkinManager.instance?.unlockedSkins.Remove(skinName);
            CloseCharacterUnlock();
            return;
        }
        ShowCharacterUnlock(character, noMenuFade);
    }

    public void ShowCharacterUnlock(HooverCharacter character, bool noMenuFade)
    {
        lastUnlocked = character;
        DressCentreModel(character.name);
        GameManager.instance?.menuPlayer?.Transform.Find("Canvas/New")?.GameObject.SetActive(false);
        if (!noMenuFade)
            Play(dialogMainMenu, "FadeOut");

        dialogUnlockCharacter?.SetActive(true);
        Play(dialogUnlockCharacter, "Appear");
        Sfx.Play(Sfx.Achievement);
        SetText(unlockName, character.name);
        SetText(unlockRequirement, character.unlockMessage);
        // Cleared first, so a skin without a count does not show the one of the dialog before.
        SetText(unlockProgress, "");
        if (character.showUnlockProgress && AchievementManager.instance?.GetAchievement(character.unlockCode) is { } achievement)
            SetText(unlockProgress, Decimal(achievement.target) + " / " + Decimal(achievement.target));

        if (SkinManager.instance is { unlockedSkins.Count: > 0 } skins)
            skins.unlockedSkins.RemoveAt(0);
    }

    /// <summary>Shows the next queued unlock, or goes back to the menu; the unlocked skin is not equipped.</summary>
    public void CloseCharacterUnlock()
    {
        if (SkinManager.instance is { unlockedSkins.Count: > 0 } queue)
        {
            ShowCharacterUnlock(queue.unlockedSkins[0], true);
            return;
        }
        if (SkinManager.instance is { } skins)
            DressCentreModel(skins.activeSkin.name);
        dialogMainMenu?.SetActive(true);
        Play(dialogMainMenu, "FadeIn");
        dialogUnlockCharacter?.SetActive(false);
    }

    /// <summary>Keeps the typed name, cleaned; the field shows what was kept, and a blank name brings back the default label.</summary>
    public void SetPlayerName(string name)
    {
        var kept = PlayerNames.Store(name);
        if (playerName is not null)
            playerName.Text = kept;
        if (Player.instance is { } human)
            human.playerName = kept.Length == 0 ? PlayerNames.Placeholder : kept;
    }

    public void OnSetCasualMode(bool on)
    {
        if (toggleSoloMode is not null)
            toggleSoloMode.IsOn = !on;
        if (GameManager.instance is { } game)
        {
            game.isSurvival = false;
            game.isMultiplayer = on;
        }
    }

    public void OnSetSoloMode(bool on)
    {
        if (toggleCasualMode is not null)
            toggleCasualMode.IsOn = !on;
        if (GameManager.instance is { } game)
        {
            game.isSurvival = false;
            game.isMultiplayer = !on;
        }
    }

    /// <summary>
    /// The play button starts the mode its toggles show. The toggles are applied again first, so a survival
    /// round before does not carry over into this one.
    /// </summary>
    public void OnClickPlay()
    {
        if (GameManager.instance is not { } game)
            return;
        if (toggleSoloMode is { IsOn: true })
            OnSetSoloMode(true);
        else
            OnSetCasualMode(true);
        game.StartGame(game.isMultiplayer);
    }

    /// <summary>The pause menu's restart: the round is dropped and the map loads anew, without a result.</summary>
    public void OnClickPauseRestart()
    {
        if (!RoundOnScreen())
        {
            ClosePauseMenu();
            return;
        }
        ClosePauseMenu();
        GameManager.instance?.ResetGameFromPauseMenu();
    }

    /// <summary>
    /// The pause menu's leave ends the round the way the death panel's leave does: the results show what was
    /// earned so far and their collect button leads to the main menu, so leaving early costs nothing won.
    /// </summary>
    public void OnClickPauseLeave()
    {
        bool round = RoundOnScreen();
        ClosePauseMenu();
        if (round)
            backBtn?.OnClick.Invoke();
    }

    private void ClosePauseMenu() => ResumeRound();

    /// <summary>The menu screens' one ad request, by channel, after its log line; other channels ask for nothing.</summary>
    private static void RequestMenuAd(string logText)
    {
        var dispatcher = SDKManager.GetInstance();
        ushort? type = dispatcher.channel switch
        {
            "MI" or "TOUTIAO" => 3,
            "OPPO" => 6,
            _ => null,
        };
        if (type is null)
            return;
        Log.Info(logText);
        dispatcher.AdShowRequest_Tovi(type.Value, 10000);
    }

    /// <summary>Back on the main menu leaves the shop, or else asks whether to quit.</summary>
    public void OnMenuBack()
    {
        if (inShop)
            CloseShopMenuHideShop();
        else
            AskToQuit();
    }

    /// <summary>Every way out of the game comes here first: the question, not the quit.</summary>
    public void AskToQuit() => dialogQuit?.SetActive(true);

    public void CancelQuit() => dialogQuit?.SetActive(false);

    public void ConfirmQuit()
    {
        dialogQuit?.SetActive(false);
        Application.Quit();
    }

    /// <summary>The results screen's collect button.</summary>
    public void OnClickCollect()
    {
        RequestMenuAd("点击了收集按钮");
        ShowMainMenu(true);
    }

    /// <summary>The results screen's double-collect button: the reward is paid once more as experience.</summary>
    public void OnClickCollectx2()
    {
        if (LevelManager.instance is { } levels && Player.instance is { } human)
            levels.xp += human.score;
        ShowMainMenu(true);
    }

    private void ShowBestScores()
    {
        var game = GameManager.instance;
        int classic = Prefs.GetInt(PrefKeys.BestScoreClassic);
        if (classic > 0)
            ShowBestScore(0, bestScoreTextClassic, Decimal(classic), game?.newBestScore1 ?? false);
        int champion = Prefs.GetInt(PrefKeys.BestScoreChampion);
        if (champion > 0)
            ShowBestScore(1, bestScoreChampiom, Decimal(champion), game?.newBestScore2 ?? false);
        int single = Prefs.GetInt(PrefKeys.BestScoreSingle);
        if (single > 0)
            ShowBestScore(2, bestScoreSingle, (single / 100.0).ToString(CultureInfo.InvariantCulture) + "%", game?.newBestScore3 ?? false);
    }

    private void ShowBestScore(int badge, Text? text, string value, bool isNew)
    {
        SetText(text, value);
        if (badge < newBestScore.Length)
            newBestScore[badge]?.SetActive(isNew);
    }

    private void ShowLevel(LevelManager levels, int level)
    {
        int need = levels.xp2level(level);
        int xp = levels.xp;
        SetText(levelNumber, RankName(level - 1));
        SetText(xpNumber, Decimal(xp) + " / " + Decimal(need));
        if (levelSlider is not null)
            levelSlider.Value = (float)xp / need;
    }

    /// <summary>The title at an index into <see cref="rankNames"/>; past the end the last title repeats, before the start the first.</summary>
    private string RankName(int index) => rankNames.Count == 0 ? "" : rankNames[Math.Clamp(index, 0, rankNames.Count - 1)];

    private void PlayMainMenu(string state)
    {
        if (dialogMainMenu?.GetComponent<Animator>() is not { } animator)
            return;
        animator.Enabled = true;
        animator.Play(state);
    }

    private static void DressCentreModel(string skinName) => GameManager.instance?.menuPlayerSkin?.SetSkin(skinName, false);
}
