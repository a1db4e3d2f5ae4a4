/*
 * Tests the menu side of the UI manager: the main menu with level and best scores, the skin shop,
 * the unlock dialogs, the mode toggles and the experience clip. The constructor assigns the shared
 * menu widgets and sets the manager's static instance by hand; the helpers Levels and Skins supply
 * the managers that the menu reads from. Most tests set state, call one entry point and check
 * texts and animator states at once. Unlock tests depend on call order, since closing a dialog
 * opens the next one in the queue.
 */
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.Tests.UI.WidgetRig;

namespace Nozzle.Game.Tests.UI;

public sealed class UIManagerMenuTests : GameTest
{
    private readonly RectTransform canvas;
    private readonly UIManager ui;
    private readonly Animator menuAnimator;

    public UIManagerMenuTests()
    {
        canvas = Canvas();
        ui = Dormant<UIManager>("UI");
        UIManager.instance = ui;
        ui.dialogMainMenu = Object(canvas, "MainMenu");
        menuAnimator = Animator(ui.dialogMainMenu, "Idle", "XPUp", "LevelUp", "FadeOut", "FadeIn");
        ui.levelNumber = Text(canvas, "Level");
        ui.xpNumber = Text(canvas, "XP");
        ui.levelSlider = RectTransform.Create("Bar", canvas).GameObject.AddComponent<Slider>();
        // Titles are looked up by level minus one, so level 1 is "Rookie" and level 3 is "Master".
        ui.rankNames = ["Rookie", "Sweeper", "Master"];
    }

    /// <summary>
    /// Sets the static instance as well, so a test has to call this before the menu reads the
    /// level; the returned object lets it compute the experience needed.
    /// </summary>
    private LevelManager Levels(int level, int xp)
    {
        var levels = Dormant<LevelManager>("Levels");
        LevelManager.instance = levels;
        levels.level = level;
        levels.xp = xp;
        return levels;
    }

    /// <summary>
    /// Gives every skin the message "Play " plus its name, which is the text that the shop and
    /// unlock tests expect.
    /// </summary>
    private SkinManager Skins(params string[] names)
    {
        var skins = new GameObject("Skins").AddComponent<SkinManager>();
        skins.skins = [.. names.Select(n => new HooverCharacter { name = n, unlockMessage = "Play " + n })];
        return skins;
    }

    /// <summary>
    /// In the first case the level has risen from 1 to 2, but the menu was not opened from a round,
    /// so nothing plays; the new level is recorded all the same. Coming from a round, an equal
    /// level plays XPUp and a higher one LevelUp.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 2, "Idle", 2)]
    [InlineData(true, 2, 2, "XPUp", 2)]
    [InlineData(true, 1, 3, "LevelUp", 3)]
    public void The_menu_plays_experience_or_level_up_only_when_coming_back_from_a_round(bool fromResults, int lastLevel, int level, string state, int recorded)
    {
        var levels = Levels(level, 5);
        ui.lastLevel = lastLevel;

        ui.ShowMainMenu(fromResults);

        Assert.Equal(state, menuAnimator.CurrentStateName);
        Assert.Equal(recorded, ui.lastLevel);
        if (state == "LevelUp")
        {
            // Before the level-up clip runs, the menu still shows the level just below the new one
            // as completed: for level 3 that is the title of level 2 and its full need on both
            // sides, with the slider at 0. The level used is 3 - 1 and not the recorded lastLevel,
            // which was 1.
            int oldNeed = levels.xp2level(level - 1);
            Assert.Equal(($"{oldNeed} / {oldNeed}", "Sweeper", 0f), (ui.xpNumber!.Value, ui.levelNumber!.Value, ui.levelSlider!.Value));
        }
        else
        {
            Assert.Equal(($"5 / {levels.xp2level(level)}", ui.rankNames[level - 1]), (ui.xpNumber!.Value, ui.levelNumber!.Value));
        }
    }

    [Fact]
    public void Levels_past_the_last_title_repeat_it()
    {
        // Level 7 lies beyond the three titles, so the index has to stop at the last one.
        Levels(7, 0);

        ui.OnLevelUpComplete();

        Assert.Equal("Master", ui.levelNumber!.Value);
    }

    /// <summary>
    /// The solo best is stored in hundredths of a percent, so 1234 reads 12.34%. A stored 0 means
    /// that there is no best yet: the text stays empty and the badge hidden, although the round has
    /// flagged a new best.
    /// </summary>
    [Theory]
    [InlineData(5000, "50%")]
    [InlineData(1234, "12.34%")]
    [InlineData(0, "")]
    public void The_solo_best_is_shown_as_a_percentage_with_its_badge(int stored, string text)
    {
        var game = Round(multiplayer: true);
        game.newBestScore3 = true;
        Prefs.SetInt("bestscoresingle", stored);
        Prefs.SetInt("bestscoreclassic", 300);
        ui.bestScoreSingle = Text(canvas, "Single");
        ui.bestScoreTextClassic = Text(canvas, "Classic");
        // The empty middle slot checks that a missing badge is skipped without stopping the ones
        // after it.
        ui.newBestScore = [Object(canvas, "New0"), null, Object(canvas, "New2")];
        ui.newBestScore[2]!.SetActive(false);

        ui.ShowMainMenu(false);

        Assert.Equal(text, ui.bestScoreSingle.Value);
        Assert.Equal(stored > 0, ui.newBestScore[2]!.ActiveSelf);
        // The classic best is shown as a plain number, and its badge, visible at first, is
        // switched off because only the solo flag was set.
        Assert.Equal(("300", false), (ui.bestScoreTextClassic.Value, ui.newBestScore[0]!.ActiveSelf));
        Assert.True(ui.dialogMainMenu!.ActiveSelf);
    }

    /// <summary>
    /// From index 0 the previous skin is the last one, C, and from index 2 the next is the first,
    /// A.
    /// </summary>
    [Theory]
    [InlineData(0, "C", "B")]
    [InlineData(1, "A", "C")]
    [InlineData(2, "B", "A")]
    public void Shop_neighbours_wrap_around_the_skin_list(int current, string prev, string next)
    {
        Skins("A", "B", "C");
        ui.currentSkin = current;

        Assert.Equal((prev, next), (ui.prevSkin.name, ui.nextSkin.name));
    }

    /// <summary>
    /// "Default" counts as owned without being unlocked and has an empty title. "Noel" has a local
    /// title whether it is owned or not, while "Rocket" has none and falls back to its own name.
    /// </summary>
    [Theory]
    [InlineData("Noel", false, "小红帽")]
    [InlineData("Noel", true, "小红帽")]
    [InlineData("Default", false, "")]
    [InlineData("Rocket", false, "Rocket")]
    public void The_shop_marks_locked_skins_and_shows_local_titles(string skinName, bool owned, string title)
    {
        var skins = Skins("Default", skinName);
        if (owned)
            skins.UnlockSkin(skinName);
        ui.shopTitle = Text(canvas, "Title");
        ui.shopUnlockRequirement = Text(canvas, "Requirement");
        ui.shopUnlockProgress = Text(canvas, "Progress");
        ui.shopLock = Image(canvas, "Lock");
        ui.shopButton = RectTransform.Create("Select", canvas).GameObject.AddComponent<Button>();
        ui.currentSkin = 1;

        ui.RefreshShopDisplay(true);

        bool unlocked = owned || skinName == "Default";
        Assert.Equal(title, ui.shopTitle.Value);
        // A locked skin has a red title, its requirement text, a visible lock and a select button
        // that cannot be pressed; an unlocked one reverses all four.
        Assert.Equal(unlocked ? Color.White : new Color(0.93f, 0f, 0f, 1f), ui.shopTitle.Color);
        Assert.Equal(unlocked ? "" : "Play " + skinName, ui.shopUnlockRequirement.Value);
        Assert.Equal((!unlocked, unlocked), (ui.shopLock.GameObject.ActiveSelf, ui.shopButton.Interactable));
    }

    [Fact]
    public void Queued_unlocks_open_one_dialog_each_behind_a_single_fade()
    {
        var skins = Skins("Default", "Noel", "Monster", "Cat Boy");
        skins.UnlockSkin("Noel");
        skins.UnlockSkin("Monster");
        skins.UnlockSkin("Cat Boy");
        ui.dialogUnlockCharacter = Object(canvas, "Unlock");
        ui.dialogUnlockCharacter.SetActive(false);
        Animator(ui.dialogUnlockCharacter, "Idle", "Appear");
        ui.unlockName = Text(canvas, "Name");
        ui.unlockRequirement = Text(canvas, "Requirement");

        // The first dialog shows the skin unlocked first, so the queue is worked through in order
        // of unlocking.
        ui.OnMenuAnimationCompleted();
        Assert.Equal(("Noel", "Play Noel", "FadeOut"), (ui.unlockName.Value, ui.unlockRequirement.Value, menuAnimator.CurrentStateName));
        // The frames move the fade past its start, so that a replay would show up as a changed
        // state time.
        Host.RunFrames(5);
        float fadeTime = menuAnimator.StateTime;

        ui.CloseCharacterUnlock();
        ui.CloseCharacterUnlock();
        // The first close brought up "Monster" and the second "Cat Boy". The state time is the
        // same as before, so the fade-out was not started again for either.
        Assert.Equal(("Cat Boy", "FadeOut", fadeTime), (ui.unlockName.Value, menuAnimator.CurrentStateName, menuAnimator.StateTime));
        Assert.True(ui.dialogUnlockCharacter.ActiveSelf);

        // The queue is empty now, so this close hides the dialog and fades the menu back in.
        ui.CloseCharacterUnlock();
        Assert.Equal("FadeIn", menuAnimator.CurrentStateName);
        Assert.False(ui.dialogUnlockCharacter.ActiveSelf);
        Assert.Empty(skins.unlockedSkins);
        // Unlocking skins does not select one of them.
        Assert.Equal("Default", Prefs.GetString("skin"));
    }

    [Fact]
    public void An_unlock_without_a_count_after_one_with_a_count_shows_no_count()
    {
        var skins = Skins("Default", "Boy Vac", "Cat Boy");
        (skins.skins[1].unlockCode, skins.skins[1].showUnlockProgress) = ("eat1000", true);
        // The second skin has an unlock code but does not ask for its progress to be shown.
        skins.skins[2].unlockCode = "level2";
        new GameObject("Achievements").AddComponent<AchievementManager>();
        Host.RunFrames(1);
        skins.UnlockSkin("Boy Vac");
        skins.UnlockSkin("Cat Boy");
        ui.dialogUnlockCharacter = Object(canvas, "Unlock");
        ui.unlockName = Text(canvas, "Name");
        ui.unlockProgress = Text(canvas, "Progress");

        ui.OnMenuAnimationCompleted();
        Assert.Equal(("Boy Vac", "1000 / 1000"), (ui.unlockName.Value, ui.unlockProgress.Value));
        ui.CloseCharacterUnlock();
        // Both unlocks use the same text field, so the count of the first must be cleared and not
        // left standing.
        Assert.Equal(("Cat Boy", ""), (ui.unlockName.Value, ui.unlockProgress.Value));
    }

    [Fact]
    public void The_mode_toggles_exclude_each_other_and_pick_the_mode()
    {
        var game = Round(multiplayer: false);
        // Survival is switched on beforehand so that the test can see the change to casual mode
        // switch it off.
        game.isSurvival = true;
        ui.toggleCasualMode = RectTransform.Create("Casual", canvas).GameObject.AddComponent<Toggle>();
        ui.toggleSoloMode = RectTransform.Create("Solo", canvas).GameObject.AddComponent<Toggle>();
        ui.toggleCasualMode.OnValueChanged.AddListener(ui.OnSetCasualMode);
        ui.toggleSoloMode.OnValueChanged.AddListener(ui.OnSetSoloMode);

        // Turning solo off has to turn casual on, which means multiplayer without survival; one of
        // the two modes stays chosen.
        ui.toggleSoloMode.IsOn = false;
        Assert.Equal((true, false, true, false), (ui.toggleCasualMode.IsOn, ui.toggleSoloMode.IsOn, game.isMultiplayer, game.isSurvival));

        ui.toggleSoloMode.IsOn = true;
        Assert.Equal((false, true, false), (ui.toggleCasualMode.IsOn, ui.toggleSoloMode.IsOn, game.isMultiplayer));
    }

    /// <summary>
    /// The channel decides whether the request is logged, but the way back to the menu is the same
    /// for all three: the menu opens and the HUD closes.
    /// </summary>
    [Theory]
    [InlineData("OPPO", true)]
    [InlineData("MI", true)]
    [InlineData("VIVO", false)]
    public void Collecting_logs_the_ad_request_on_its_channels_and_returns_to_the_menu(string channel, bool logged)
    {
        SDKManager.GetInstance().channel = channel;
        ui.hud = Object(canvas, "Hud");
        // The menu is hidden first, so that its being active afterwards can only come from the
        // call.
        ui.dialogMainMenu!.SetActive(false);

        ui.OnClickCollect();

        Assert.Equal(logged, LogSink.Contains(Nozzle.Engine.Services.LogLevel.Info, "点击了收集按钮"));
        Assert.True(ui.dialogMainMenu.ActiveSelf);
        Assert.False(ui.hud.ActiveSelf);
    }

    /// <summary>
    /// The count runs from lastXP, 2, to xp, 8, against the need of level 1. The slider shows the
    /// same progress as a fraction, 8 divided by that need.
    /// </summary>
    [Fact]
    public void The_experience_clip_counts_from_the_last_round_to_the_new_total()
    {
        var levels = Levels(1, 8);
        levels.lastXP = 2;
        int need = levels.xp2level(1);
        var clip = ui.dialogMainMenu!.AddComponent<MainMenuAnimation>();
        clip.xpNumber = ui.xpNumber;
        clip.levelSlider = ui.levelSlider;

        clip.StartXPSliderAnimation();
        // The starting value is written by the call itself, before a frame has passed, so the old
        // total is visible from the beginning.
        Assert.Equal($"2 / {need}", ui.xpNumber!.Value);
        // By 1.1 s the clip has ended, so text and slider must hold the exact final values and not
        // ones close to them.
        Host.RunSeconds(1.1);

        Assert.Equal(($"8 / {need}", 8f / need), (ui.xpNumber.Value, ui.levelSlider!.Value));
    }
}
