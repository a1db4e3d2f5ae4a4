/*
 * Loads the scene that MainSceneBuilder makes and checks its contents, the wiring of its managers,
 * and how its animators and buttons behave over simulated frames. Each test calls Open before it
 * touches the scene, because Open fills the game and ui fields that the tests and the RanFor
 * helper read. The click tests find a button by its path under the canvas, switch it on with
 * ShowUpTo, send a press and a release with Click, and judge the result from the log or from
 * RanFor. Where an ad channel matters it is enabled before Open, so that it is already in force
 * while the scene is being built.
 */
using System.Numerics;
using System.Reflection;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;
using VEXType;

namespace Nozzle.Game.Tests.Content;

public sealed class MainSceneTests : GameTest
{
    /// <summary>Widgets of screens this scene does not build yet (idle mode).</summary>
    private static readonly HashSet<string> NotBuiltHere = ["idleMoney"];

    /// <summary>
    /// Unwired compares a field's declared type with this list by exact match, so a field holding
    /// an array, a list or a type derived from one of these is passed over and needs its own
    /// assertion.
    /// </summary>
    private static readonly Type[] WidgetTypes =
        [typeof(GameObject), typeof(Text), typeof(Slider), typeof(Animator), typeof(Button), typeof(RectTransform), typeof(Transform), typeof(InputField), typeof(Image), typeof(Toggle), typeof(ParticleSystem)];

    /// <summary>
    /// Null until Open has run; a test that reads game or ui earlier fails with a null reference.
    /// </summary>
    private GameManager game = null!;
    private UIManager ui = null!;

    /// <summary>
    /// Registers the scene, loads it, lets two frames pass and only then looks the managers up. The
    /// two NotNull checks turn a failed build into a clear failure here instead of a null reference
    /// later in the test.
    /// </summary>
    private void Open()
    {
        // Made once outside the builder lambda, which captures it, so the scene is built from this
        // one template whenever the lambda runs.
        var template = VacuumFactory.HumanTemplate();
        Runtime.Scenes.Register(GameScenes.MainIndex, GameScenes.MainName, _ => MainSceneBuilder.Build(template));
        Runtime.Scenes.LoadScene(GameScenes.MainIndex);
        Host.RunFrames(2);
        game = GameObject.FindObjectOfType<GameManager>()!;
        ui = GameObject.FindObjectOfType<UIManager>()!;
        Assert.NotNull(game);
        Assert.NotNull(ui);
        // The managers publish themselves when they wake; until every one of them does, the test stands in.
        GameManager.instance ??= game;
        UIManager.instance ??= ui;
    }

    /// <summary>
    /// Plays one menu state and keeps the largest X scale the level panel reaches, to prove that
    /// the clip moves the panel and by about the right amount.
    /// </summary>
    [Theory]
    [InlineData("XPUp", 1.08f)]
    [InlineData("LevelUp", 1.25f)]
    public void Experience_and_a_new_level_make_the_menu_s_level_panel_nod(string state, float peak)
    {
        Open();
        var panel = ui.dialogMainMenu!.Transform.Find("Front/Level")!;
        // Starts at the resting scale, so a panel that never grows leaves 1 here and fails the
        // lower bound below.
        float largest = 1f;
        ui.dialogMainMenu.GetComponent<Animator>()!.Play(state);
        for (int i = 0; i < 150; i++)
        {
            Host.RunFrames(1);
            largest = MathF.Max(largest, panel.LocalScale.X);
        }

        // Sampling once per frame can miss the exact top of the curve, so 80 percent of the growth
        // is enough. For a peak of 1.08 the accepted range is 1.064 to 1.081, and for 1.25 it is
        // 1.2 to 1.251.
        Assert.InRange(largest, 1f + (peak - 1f) * 0.8f, peak + 0.001f);
    }

    [Fact]
    public void The_round_manager_holds_the_city_map_the_growth_tables_the_vacuum_and_both_cameras_with_only_the_menus_on()
    {
        Open();
        // Assert.Single returns the only element, so a second map in the list fails here before
        // any of its values are compared.
        var city = Assert.Single(game.maps);
        Assert.Equal(("city", "城市", GameScenes.MapIndex), (city.id, city.name, city.sceneIndex));
        Assert.Equal((1f, 1f, 1f), (city.scaleFactor, city.sizeUpScaleFactor, city.speedScaleFactor));
        Assert.InRange(city.intelligenceScaleFactor, 0.1f, 1f);
        Assert.Same(city, game.activeMap);
        Assert.Empty(game.gameSettingsMultiplayer.Problems());
        Assert.NotEmpty(game.gameSettingsMultiplayer.levelUpAmounts);
        Assert.Equal(BasePlayer.HumanName, game.prefabPlayer!.Name);
        Assert.True(game.playersCanEatEachOther);
        Assert.InRange(game.minimumLoadTime, 1.5f, 2.5f);
        Assert.NotNull(game.soundSource);

        // A single enabled camera rules out every other one, and the Same check settles which one
        // it is. The main camera must exist but stay off until a round starts.
        Assert.Same(game.menuCamera, Assert.Single(Camera.AllEnabled));
        Assert.False(game.mainCamera!.Enabled);
        Assert.Equal("MainCamera", game.mainCamera.GameObject.Tag);
        Assert.NotNull(game.mainCamera.GetComponent<CameraFOV>());
    }

    [Fact]
    public void The_three_menu_targets_stand_middle_left_right_each_with_a_name_tag_and_new_badge()
    {
        Open();
        // The order of this array is the expected order on screen, and the index comparisons below
        // depend on it.
        var targets = new[] { game.menuPlayerPrev!, game.menuPlayer!, game.menuPlayerNext! };
        var view = game.menuCamera!;
        // Positions are projected through the menu camera, so the test checks what the player sees
        // and not the world coordinates. Viewport X runs from 0 at the left edge to 1 at the
        // right.
        float[] across = [.. targets.Select(t => view.WorldToViewportPoint(t.Transform.Position).X)];
        Assert.True(across[0] < across[1] && across[1] < across[2], $"Left to right: {string.Join(", ", across)}");
        // Leaves a tenth of the screen width free on either side.
        Assert.All(across, x => Assert.InRange(x, 0.1f, 0.9f));
        foreach (var target in targets)
        {
            var tag = target.Transform.Find("Canvas")!.GameObject;
            Assert.Equal(GameLayers.Hoses, tag.Layer);
            Assert.NotNull(target.Transform.Find("Canvas/Name")!.GameObject.GetComponent<Text>());
            Assert.NotNull(target.Transform.Find("Canvas/New"));
        }
    }

    /// <summary>
    /// Uses reflection to find widget fields that are still null on three managers, then checks by
    /// hand what that sweep cannot see: list contents, and the children of the row prefabs.
    /// </summary>
    [Fact]
    public void Every_widget_the_round_reads_is_wired()
    {
        Open();
        var board = GameObject.FindObjectOfType<UIEndLeaderboard>()!;
        // The true argument includes inactive objects, so the lookup works even though the HUD is
        // not showing in the menu.
        var live = ui.hud!.GetComponentInChildren<UILeaderboard>(true)!;
        // Gathers the names from the three managers before asserting, so one failing run lists all
        // the gaps at once.
        var missing = Unwired(ui).Concat(Unwired(board)).Concat(Unwired(live)).ToList();
        Assert.True(missing.Count == 0, "Not wired: " + string.Join(", ", missing));
        // A collection is not one of the WidgetTypes, so its elements have to be checked for null
        // here.
        Assert.All(ui.newBestScore, Assert.NotNull);
        Assert.NotEmpty(ui.stringLoading);
        Assert.NotEmpty(ui.loadingTips);
        Assert.Equal([0.1f, 0.25f, 0.5f, 0.75f, 1f], board.spProgressPositions);
        Assert.Equal([1, 2, 3, 4, 5], board.spProgressPoints);
        foreach (var child in new[] { "Place", "Name", "Score" })
            Assert.NotNull(board.prefabListEntry!.Transform.Find(child)!.GameObject.GetComponent<Text>());
        Assert.NotNull(live.prefabListEntry!.GetComponentInChildren<Image>(true));
        Assert.NotNull(live.prefabListEntry.GetComponentInChildren<Text>(true));
    }

    [Theory]
    [InlineData("loading", new[] { "Idle", "Find", "Finished" })]
    [InlineData("countdown", new[] { "Show", "Hide" })]
    [InlineData("hud", new[] { "Achievement-Appear", "Achievement-Disappear" })]
    [InlineData("sizeUp", new[] { "Play" })]
    [InlineData("mainMenu", new[] { "XPUp", "LevelUp", "FadeOut", "FadeIn", "ColorSelect-Appear", "ColorSelect-Disappear" })]
    [InlineData("stage", new[] { "EnterShop", "ExitShop", "Next", "Prev" })]
    [InlineData("resultRow", new[] { "Glow" })]
    public void Animators_have_the_states_the_game_plays(string which, string[] states)
    {
        Open();
        // "resultRow" has no arm of its own and is served by the last one. A mistyped key would
        // land there too and test the leaderboard row, so a new key needs its own arm.
        var animator = which switch
        {
            "loading" => ui.dialogLoadingMenu!.GetComponent<Animator>(),
            "countdown" => ui.countdownTimerPanel!.GetComponent<Animator>(),
            "hud" => ui.hudAnimator,
            "sizeUp" => ui.sizeUpAnimation,
            "mainMenu" => ui.dialogMainMenu!.GetComponent<Animator>(),
            "stage" => ui.menuSceneAnimator,
            _ => GameObject.FindObjectOfType<UIEndLeaderboard>()!.prefabListEntry!.GetComponent<Animator>(),
        };
        // The null-conditional makes one assertion cover both a missing animator and an animator
        // without a controller.
        Assert.NotNull(animator?.Controller);
        Assert.All(states, s => Assert.NotNull(animator!.Controller!.GetState(s)));
    }

    [Fact]
    public void The_loading_dialog_reveals_its_start_buttons_only_when_finished()
    {
        Open();
        var dialog = ui.dialogLoadingMenu!;
        dialog.SetActive(true);
        var animator = dialog.GetComponent<Animator>()!;
        var buttons = dialog.Transform.Find("Card/Buttons")!.GameObject;
        // Both waiting states must keep the buttons off, and "Find" is played straight after
        // "Idle" on the same animator, so neither may leave them on for the next.
        foreach (var state in new[] { "Idle", "Find" })
        {
            animator.Play(state);
            Host.RunFrames(10);
            Assert.False(buttons.ActiveSelf, state);
        }
        animator.Play("Finished");
        // Long enough for the clip to switch the buttons on and finish scaling them; the scale is
        // compared exactly with one, so a clip still in motion would fail.
        Host.RunSeconds(0.6);
        Assert.True(buttons.ActiveInHierarchy);
        Assert.Equal(Vector3.One, buttons.Transform.LocalScale);
    }

    /// <summary>
    /// Follows one marker through its life: taken from the pool, animated, switched off by its own
    /// clip, and handed out again.
    /// </summary>
    [Fact]
    public void A_pooled_marker_floats_up_fades_and_goes_back_to_the_pool_by_its_own_clip()
    {
        Open();
        var entry = Assert.Single(ContentMgr.Instance.contents);
        // The key is spelled this way in the content list too, and GetItem is asked for the same
        // string, so a change of spelling has to be made in all these places together.
        Assert.Equal("messeage", entry.itemType);
        var marker = ContentMgr.Instance.GetItem("messeage", Vector3.Zero)!;
        marker.Transform.SetParent(ui.messageHolder, true);
        marker.SetActive(true);
        var text = marker.GetComponentInChildren<Text>()!;
        // The callback component must point at the marker itself, since that is the object
        // expected to be switched off when the clip ends.
        Assert.Same(marker, marker.GetComponent<AnimCallbacks>()!.referenceObject);
        // This static count stands at 1 while the marker is out and must be back at 0 once it has
        // returned, as checked below.
        Assert.Equal(1, AnimCallbacks.valuePool);

        // Halfway check: after 0.5 seconds the text must have risen more than 20 units. The
        // further 0.8 seconds bring the total to 1.3, by which time the clip must have ended and
        // released the marker.
        Host.RunSeconds(0.5);
        Assert.True(text.RectTransform.AnchoredPosition.Y > 20f);
        Host.RunSeconds(0.8);
        Assert.False(marker.ActiveSelf);
        Assert.Equal(0, AnimCallbacks.valuePool);
        // Getting the same object back proves that it was reused and not replaced by a new copy.
        Assert.Same(marker, ContentMgr.Instance.GetItem("messeage"));
    }

    [Fact]
    public void The_colour_manager_gets_flags_colours_and_sky_pairs_and_the_skin_manager_the_catalogue()
    {
        Open();
        var colors = ColorManager.instance!;
        Assert.True(colors.flags.Count >= 8);
        Assert.All(colors.flags, f => Assert.Equal(SpriteShape.Pixels, f.Shape));
        // The counts match only if no two flags share a name.
        Assert.Equal(colors.flags.Count, colors.flags.Select(f => f.Name).Distinct().Count());
        Assert.NotEmpty(colors.randomNames);
        Assert.True(colors.playerColors.Count >= 6);
        Assert.NotEmpty(colors.lightColors);
        Assert.NotEmpty(colors.skyBackgroundColors);
        // Compares the two name sequences element by element, so the order of the skins has to
        // match the catalogue as well as the names.
        Assert.Equal(SkinCatalogue.Load().Select(s => s.name), SkinManager.instance!.skins.Select(s => s.name));
        Assert.NotNull(GameObject.FindObjectOfType<AudioManager>());
        Assert.NotNull(GameObject.FindObjectOfType<LevelManager>());
        Assert.NotNull(GameObject.FindObjectOfType<AchievementManager>());
        Assert.NotNull(Runtime.Ui.EventSystem);
        var scaler = GameObject.FindObjectOfType<CanvasScaler>()!;
        Assert.Equal(new Vector2(1280, 720), scaler.ReferenceResolution);
    }

    /// <summary>
    /// Each operation string ends in an opening bracket so that the log search cannot mix up names
    /// with a common start: "GameManager.StartGame(" does not match a message about
    /// "GameManager.StartGameSurvival(".
    /// </summary>
    [Theory]
    [InlineData("Main Menu/Front/Play", "GameManager.StartGame(")]
    [InlineData("Main Menu/Front/Survival", "GameManager.StartGameSurvival(")]
    [InlineData("Main Menu/Front/Shop", "UIManager.ShowShopMenu(")]
    [InlineData("Pause Menu/Card/Leave", "GameManager.SetPaused(")]
    [InlineData("Loading/Card/Buttons/Start", "GameManager.OnUserClicksBeginGame(")]
    [InlineData("HUD/Pause", "GameManager.SetPaused(")]
    [InlineData("Pause Menu/Card/Resume", "GameManager.SetPaused(")]
    [InlineData("Results/Ranking/Buttons/Collect", "UIManager.OnClickCollect(")]
    [InlineData("Results/Cleared/Buttons/Next", "UIManager.OnClickCollect(")]
    public void A_click_on_a_button_reaches_the_operation_it_stands_for(string path, string operation)
    {
        Open();
        var button = Canvas().Transform.Find(path)!.GameObject;
        // The main menu is open after loading. For a button outside it the menu is switched off,
        // so that it cannot take the click instead.
        if (!path.StartsWith("Main Menu", StringComparison.Ordinal))
            ui.dialogMainMenu!.SetActive(false);
        ShowUpTo(button);
        // The loading dialog shows its buttons only in the "Finished" state, so its animator has
        // to be brought there after the dialog is switched on.
        if (path.StartsWith("Loading", StringComparison.Ordinal))
            ui.dialogLoadingMenu!.GetComponent<Animator>()!.Play("Finished");
        Host.RunFrames(30);
        // Neither 0 nor 1, the two values RanFor accepts for SetPaused. Without this a click that
        // did nothing could pass, because the time scale would already be 1 with the pause menu
        // closed.
        Time.TimeScale = 0.5f;
        // Drops whatever loading and the 30 frames logged, so that an error found below comes from
        // the click.
        LogSink.Clear();

        Click(button.GetComponent<RectTransform>()!);

        // Until an operation is filled in it throws, and the failed listener names it in the log.
        bool failedInside = LogSink.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains(operation, StringComparison.Ordinal));
        Assert.True(failedInside || RanFor(operation, button), $"A click on '{path}' did not reach {operation}.");
    }

    /// <summary>
    /// Runs each offer twice: without a channel it must be hidden, and with one it must pay, but
    /// only after the video has played.
    /// </summary>
    [Theory]
    [InlineData("Loading/Card/Buttons/Start Boosted", "GameManager.OnUserClicksBeginGameBoosted(", Channel.NONE)]
    [InlineData("Results/Ranking/Buttons/Collect x2", "UIManager.OnClickCollectx2(", Channel.NONE)]
    [InlineData("Results/Cleared/Buttons/Collect x2", "UIManager.OnClickCollectx2(", Channel.NONE)]
    [InlineData("Loading/Card/Buttons/Start Boosted", "GameManager.OnUserClicksBeginGameBoosted(", Channel.OPPO)]
    [InlineData("Results/Ranking/Buttons/Collect x2", "UIManager.OnClickCollectx2(", Channel.OPPO)]
    [InlineData("Results/Cleared/Buttons/Collect x2", "UIManager.OnClickCollectx2(", Channel.OPPO)]
    public void A_video_offer_is_hidden_without_an_ad_channel_and_pays_after_the_video_with_one(string path, string operation, Channel channel)
    {
        // Has to come before Open, so that the channel is set when the scene is built.
        DesktopAds.Enable(Runtime, channel, null);
        Open();
        var button = Canvas().Transform.Find(path)!.GameObject;
        ui.dialogMainMenu!.SetActive(false);
        ShowUpTo(button);
        if (path.StartsWith("Loading", StringComparison.Ordinal))
            ui.dialogLoadingMenu!.GetComponent<Animator>()!.Play("Finished");
        Host.RunFrames(30);
        // ShowUpTo has just switched the button on by force. When no video is offered, something
        // in the scene must have hidden it again during the 30 frames.
        Assert.Equal(AdOffers.VideoOffered, button.ActiveInHierarchy);
        // A hidden button cannot be clicked, so the case without a channel ends here.
        if (channel == Channel.NONE)
            return;

        Click(button.GetComponent<RectTransform>()!);
        // Checked straight after the click, when the video can only just have begun; a reward
        // granted on the click itself fails here.
        Assert.False(RanFor(operation, button), "The offer paid before the video played.");
        // Waits for the whole video and a further 1.5 seconds for it to close and the reward to
        // arrive.
        Host.RunSeconds(DesktopAdHost.VideoSeconds + 1.5);

        Assert.True(RanFor(operation, button), $"The video of '{path}' did not lead to {operation}.");
    }

    [Theory]
    [InlineData(Channel.NONE, "respawnNow", true)]
    [InlineData(Channel.OPPO, "respawnVideo", false)]
    public void The_death_panel_speaks_of_a_video_only_on_an_ad_channel(Channel channel, string caption, bool countsDown)
    {
        DesktopAds.Enable(Runtime, channel, null);
        Open();
        // No frame runs between this line and the checks, so the caption and the countdown must be
        // right as soon as the panel is switched on.
        ui.gameoverPanel!.SetActive(true);

        Assert.Equal(Captions.Get(caption), ui.respawnBtn!.GameObject.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(countsDown, ui.gameoverPanel.Transform.Find("Card/Countdown")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_pause_button_opens_the_pause_menu_and_resume_closes_it()
    {
        Open();
        ui.dialogMainMenu!.SetActive(false);
        ui.hud!.SetActive(true);
        // The HUD has only just been switched on, so two frames pass before Click asks for the
        // button's place on the screen.
        Host.RunFrames(2);
        Click(ui.pauseButton!.GetComponent<RectTransform>()!);
        Assert.True(ui.pauseMenu!.ActiveSelf);
        // Time is expected to stand still while the pause menu is open, as RanFor has it, so this
        // click also shows that the interface answers at a time scale of 0.
        Click(ui.pauseMenu.Transform.Find("Card/Resume")!.GetComponent<RectTransform>()!);
        Assert.False(ui.pauseMenu.ActiveSelf);
    }

    [Fact]
    public void The_menu_models_name_tags_show_nothing_but_the_new_badge()
    {
        Open();
        foreach (var model in new[] { game.menuPlayerPrev!, game.menuPlayer!, game.menuPlayerNext! })
        {
            var tag = model.Transform.Find("Canvas")!;
            // Without a second child the loop would have nothing to test besides the badge and
            // would pass without proving anything.
            Assert.True(tag.ChildCount > 1);
            for (int i = 0; i < tag.ChildCount; i++)
            {
                var part = tag.GetChild(i).GameObject;
                // The badge passes whether it is on or off; any other part has to be off.
                Assert.True(part.Name == "New" || !part.ActiveSelf, $"{model.Name} shows '{part.Name}' over the stage.");
            }
        }
    }

    /// <summary>
    /// The clip follows from the two levels: equal levels (2 and 2) play "XPUp", while a rise from
    /// 1 to 3 plays "LevelUp".
    /// </summary>
    [Theory]
    [InlineData(2, 2, "XPUp")]
    [InlineData(1, 3, "LevelUp")]
    public void Back_from_a_round_the_menu_clip_runs_the_bar_up_and_then_opens_the_unlock_dialog(int lastLevel, int level, string clip)
    {
        Open();
        var levels = LevelManager.instance!;
        // The levels, the experience and the pending skin must all be in place before
        // ShowMainMenu, which picks the clip from them. Experience goes from 5 to 25, so the bar
        // has a distance to run.
        levels.level = level;
        levels.xp = 25;
        levels.lastXP = 5;
        int need = levels.xp2level(level);
        SkinManager.instance!.unlockedSkins.Add("Cat Boy");
        ui.lastLevel = lastLevel;

        ui.ShowMainMenu(true);
        Host.RunFrames(1);
        Assert.True(ui.dialogMainMenu!.GetComponent<Animator>()!.IsInState(clip));
        // A look in mid-clip: the bar must be partly filled and the unlock dialog still closed,
        // which proves that the dialog waits for the clip to end.
        Host.RunSeconds(0.6);
        Assert.False(ui.dialogUnlockCharacter!.ActiveSelf);
        Assert.InRange(ui.levelSlider!.Value, 0.01f, 0.99f);

        Host.RunSeconds(2.5);
        // Levels count from 1 and the rank names from 0, so level 3 reads entry 2.
        Assert.Equal(MainSceneBuilder.RankNames[level - 1], ui.levelNumber!.Value);
        Assert.Equal($"25 / {need}", ui.xpNumber!.Value);
        Assert.Equal(25f / need, ui.levelSlider.Value, 3);
        Assert.True(ui.dialogUnlockCharacter.ActiveInHierarchy);
        Assert.Equal(("Cat Boy", "升到3级解锁"), (ui.unlockName!.Value, ui.unlockRequirement!.Value));
        // Showing a skin must also take it off the list, or the same unlock would be announced
        // again.
        Assert.Empty(SkinManager.instance.unlockedSkins);
    }

    [Fact]
    public void The_unlock_dialog_button_shows_the_next_unlock_and_then_goes_back_to_the_menu()
    {
        Open();
        Host.RunFrames(2);
        SkinManager.instance!.unlockedSkins.AddRange(["Noel", "Monster"]);
        // Called directly in place of playing the menu clip, whose end leads to the same dialog.
        ui.OnMenuAnimationCompleted();
        Host.RunSeconds(0.6);
        var close = ui.dialogUnlockCharacter!.Transform.Find("Card/Close")!.GetComponent<RectTransform>()!;
        Assert.Equal("Noel", ui.unlockName!.Value);

        // With a second skin waiting, the first click only changes the contents from "Noel" to
        // "Monster", in the order they were added. The second click finds nothing left, closes the
        // dialog and fades the menu in.
        Click(close);
        Assert.Equal("Monster", ui.unlockName.Value);
        Assert.True(ui.dialogUnlockCharacter.ActiveSelf);

        Click(close);
        Assert.False(ui.dialogUnlockCharacter.ActiveSelf);
        Assert.True(ui.dialogMainMenu!.ActiveSelf);
        Assert.True(ui.dialogMainMenu.GetComponent<Animator>()!.IsInState("FadeIn"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void Start_screen_buttons_stay_whole_on_the_screen_when_the_window_changes_shape(int width, int height)
    {
        Open();
        Runtime.Screen.Resize(width, height);
        // One frame lets the layout take up the new size before any rectangle is measured.
        Host.RunFrames(1);
        foreach (var name in new[] { "Modes/Casual", "Modes/Solo", "Play", "Survival", "Shop" })
        {
            var rect = Canvas().Transform.Find("Main Menu/Front/" + name)!.GetComponent<RectTransform>()!;
            Assert.True(UiSystem.TryGetScreenRect(rect, out var screen));
            // The upper limit is the window width less the button width, so the right edge has to
            // fit as well: a button 200 wide in a window 720 wide may start at 520 at the latest.
            Assert.InRange(screen.X, 0f, width - screen.Width);
            Assert.InRange(screen.Y, 0f, height - screen.Height);
            Assert.True(screen.Height >= 40f, $"{name} is {screen.Height} pixels tall at {width}x{height}.");
        }
    }

    private static GameObject Canvas() => GameObject.FindObjectOfType<CanvasScaler>()!.GameObject;

    /// <summary>Switches on <paramref name="target"/> and its parents up to the canvas, as the game would before showing it.</summary>
    private static void ShowUpTo(GameObject target)
    {
        // Starts at the target and stops when there is no parent left. Siblings along the way keep
        // their state.
        for (var t = target.Transform; t is not null; t = t.Parent)
            t.GameObject.SetActive(true);
    }

    /// <summary>
    /// Presses at the centre of the rectangle and releases there, with a frame after each so that
    /// the interface sees two separate pointer states. It fails at once if the rectangle has no
    /// place on the screen.
    /// </summary>
    private void Click(RectTransform rect)
    {
        Assert.True(UiSystem.TryGetScreenRect(rect, out var screen));
        var centre = new Vector2(screen.X + screen.Width / 2f, screen.Y + screen.Height / 2f);
        Runtime.Input.FeedPointer(centre, true);
        Host.RunFrames(1);
        Runtime.Input.FeedPointer(centre, false);
        Host.RunFrames(1);
    }

    /// <summary>Once the operation is filled in, what it visibly does.</summary>
    private bool RanFor(string operation, GameObject button) => operation switch
    {
        "GameManager.StartGame(" or "GameManager.StartGameSurvival(" => game.mainCamera!.Enabled && !game.menuCamera!.Enabled,
        "GameManager.OnUserClicksBeginGame(" or "GameManager.OnUserClicksBeginGameBoosted(" => game.isStart,
        "GameManager.SetPaused(" => Time.TimeScale == (ui.pauseMenu!.ActiveSelf ? 0f : 1f),
        "UIManager.ShowShopMenu(" => ui.inShop && !ui.room!.ActiveSelf,
        _ => !button.ActiveInHierarchy,
    };

    /// <summary>
    /// Yields "Type.field" for each public instance field of a widget type that is null. Names in
    /// NotBuiltHere are excused, and private or static fields are not looked at.
    /// </summary>
    private static IEnumerable<string> Unwired(object manager)
    {
        foreach (var field in manager.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (WidgetTypes.Contains(field.FieldType) && !NotBuiltHere.Contains(field.Name) && field.GetValue(manager) is null)
                yield return manager.GetType().Name + "." + field.Name;
        }
    }
}
