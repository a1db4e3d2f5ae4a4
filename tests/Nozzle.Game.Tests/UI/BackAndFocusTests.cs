/*
 * Checks what the back controls and a change of foreground do on each screen of the real main
 * scene. Open must come first: it loads the scene, fills the game and ui fields and brings up the
 * wanted screen, partly through the game's own calls and partly by setting panels and time scale
 * by hand. Press feeds one tap of a key or pad button, and Showing boils the visible panels and
 * the time scale down to a short string. Most tests are thus a start screen, an input and the
 * string expected afterwards.
 */
using Nozzle.Engine;
using Nozzle.Engine.Inputs;

namespace Nozzle.Game.Tests.UI;

/// <summary>Escape, pad East and Start on every screen, and what losing and regaining the foreground does to each pause.</summary>
public sealed class BackAndFocusTests : GameTest
{
    /// <summary>
    /// Both fields are taken from the scene's singletons by Open and are null before it.
    /// </summary>
    private GameManager game = null!;
    private UIManager ui = null!;

    /// <summary>
    /// The starting points Open can produce. A new value needs a case in its switch, or it leaves
    /// the game on the main menu.
    /// </summary>
    public enum Screen
    {
        Menu,
        Shop,
        Round,
        Paused,
        DeathPanel,
        Results,
        Unlock,
        QuitDialog,
    }

    private void Open(Screen screen)
    {
        var template = VacuumFactory.HumanTemplate();
        Runtime.Scenes.Register(GameScenes.MainIndex, GameScenes.MainName, _ => MainSceneBuilder.Build(template));
        Runtime.Scenes.LoadScene(GameScenes.MainIndex);
        // The singletons read next exist only once the scene has loaded and woken, which these
        // frames allow for.
        Host.RunFrames(2);
        game = GameManager.instance!;
        ui = UIManager.instance!;
        // Menu has no case, since the scene already opens on it.
        switch (screen)
        {
            case Screen.Shop:
                ui.ShowShopMenu();
                break;
            // Paused and DeathPanel are built on top of a round, so the three share the steps that
            // hide the menu, show the hud and set the PLAYING state.
            case Screen.Round or Screen.Paused or Screen.DeathPanel:
                ui.dialogMainMenu!.SetActive(false);
                ui.hud!.SetActive(true);
                game.state = GameManager.State.PLAYING;
                if (screen == Screen.Paused)
                    ui.PauseRound();
                if (screen == Screen.DeathPanel)
                {
                    ui.gameoverPanel!.SetActive(true);
                    // The panel is switched on directly, without a death in play, so the frozen
                    // time that goes with it has to be set by hand.
                    Time.TimeScale = 0f;
                }
                break;
            case Screen.Results:
                ui.dialogMainMenu!.SetActive(false);
                ui.hud!.SetActive(true);
                game.isMultiplayer = true;
                // A sleeping stand-in is enough for the round's records; it never plays.
                var sleeper = new GameObject("Me");
                sleeper.SetActive(false);
                var human = sleeper.AddComponent<Player>();
                human.prefabStar = new GameObject("Star");
                // The player never wakes, so it is registered by hand both as the instance and in
                // the player list before the round is ended.
                Player.instance = human;
                game.players.Add(human);
                // Ends the round through the game's own path, which opens the results and takes
                // down the hud switched on above.
                game.OnLevelProgress();
                break;
            case Screen.Unlock:
                ui.ShowCharacterUnlock(SkinManager.instance!.skins[1], false);
                break;
            case Screen.QuitDialog:
                // Back on the main menu is what raises the quit question, so this case relies on
                // the behaviour the Menu rows check.
                ui.OnMenuBack();
                break;
        }
        Host.RunFrames(2);
    }

    /// <summary>
    /// The parts come in a fixed order, which the expected strings must follow: the quit question
    /// over the menu reads "quit? menu running", never "menu quit? running".
    /// </summary>
    private string Showing()
    {
        var open = new List<string>();
        if (ui.dialogQuit!.ActiveSelf)
            open.Add("quit?");
        if (ui.pauseMenu!.ActiveSelf)
            open.Add("pause");
        if (ui.gameoverPanel!.ActiveSelf)
            open.Add("death");
        if (ui.dialogUnlockCharacter!.ActiveSelf)
            open.Add("unlock");
        if (UIEndLeaderboard.instance!.menuMP!.ActiveSelf)
            open.Add("results");
        // The shop hides the word for the menu: with inShop set, "menu" is not added even if the
        // main menu object is still active.
        if (ui.inShop)
            open.Add("shop");
        else if (ui.dialogMainMenu!.ActiveInHierarchy)
            open.Add("menu");
        if (ui.hud!.ActiveSelf)
            open.Add("hud");
        open.Add(Time.TimeScale == 0f ? "frozen" : "running");
        return string.Join(" ", open);
    }

    /// <summary>
    /// Escape is fed as a key and any other name is parsed as a PadButton, so a misspelt control
    /// throws instead of passing unnoticed. Press and release are both fed before a frame runs, so
    /// the game has to notice a tap that begins and ends between two frames.
    /// </summary>
    private void Press(string control)
    {
        switch (control)
        {
            case "Escape":
                Runtime.Input.FeedKeyPressed(Key.Escape);
                Runtime.Input.FeedKeyReleased(Key.Escape);
                break;
            default:
                var button = Enum.Parse<PadButton>(control);
                Runtime.Input.FeedPadButton(button, true);
                Runtime.Input.FeedPadButton(button, false);
                break;
        }
        Host.RunFrames(2);
    }

    /// <summary>
    /// Escape and East mean back, while Start only pauses and resumes, so it does nothing on the
    /// menu. In a round all three open the pause. The death panel ignores both controls tried on
    /// it, since resuming there would let a finished life run on.
    /// </summary>
    [Theory]
    [InlineData(Screen.Menu, "Escape", "quit? menu running")]
    [InlineData(Screen.Menu, "East", "quit? menu running")]
    [InlineData(Screen.Menu, "Start", "menu running")]
    [InlineData(Screen.QuitDialog, "Escape", "menu running")]
    [InlineData(Screen.QuitDialog, "East", "menu running")]
    [InlineData(Screen.Shop, "Escape", "menu running")]
    [InlineData(Screen.Round, "Escape", "pause hud frozen")]
    [InlineData(Screen.Round, "Start", "pause hud frozen")]
    [InlineData(Screen.Round, "East", "pause hud frozen")]
    [InlineData(Screen.Paused, "Escape", "hud running")]
    [InlineData(Screen.Paused, "Start", "hud running")]
    [InlineData(Screen.DeathPanel, "Escape", "death hud frozen")]
    [InlineData(Screen.DeathPanel, "Start", "death hud frozen")]
    [InlineData(Screen.Unlock, "Escape", "menu running")]
    public void Back_acts_on_the_screen_on_top_and_never_quits_without_asking(Screen screen, string control, string expected)
    {
        Open(screen);
        Press(control);
        Assert.Equal(expected, Showing());
        Assert.False(Runtime.App.QuitRequested);
    }

    [Fact]
    public void Escape_while_typing_a_name_ends_the_typing_and_keeps_the_name()
    {
        Open(Screen.Menu);
        // Text goes to the selected object, so the name field must be selected before anything is
        // typed.
        Nozzle.Engine.UI.EventSystem.Current!.SetSelected(ui.playerName!.GameObject);
        Runtime.Input.FeedText("Ann");
        Host.RunFrames(1);
        Press("Escape");
        Assert.False(ui.playerName.IsFocused);
        // The one Escape is used up by the text field; had it also reached the menu, the string
        // would start with "quit?".
        Assert.Equal("menu running", Showing());
        Assert.Equal("Ann", PlayerNames.Stored());
    }

    [Fact]
    public void Back_on_the_results_collects_and_returns_to_the_menu()
    {
        Open(Screen.Results);
        Assert.Equal("results running", Showing());
        Assert.False(ui.pauseButton!.ActiveInHierarchy);
        Press("Escape");
        Assert.Equal("menu running", Showing());
    }

    [Fact]
    public void The_quit_question_stays_on_keep_playing_first_and_quits_only_when_its_quit_is_pressed()
    {
        Open(Screen.QuitDialog);
        // Enter is pressed with no move before it, so it lands on whichever answer is selected at
        // the start. That has to be the harmless one.
        Runtime.Input.FeedKeyPressed(Key.Enter);
        Host.RunFrames(2);
        Assert.Equal("menu running", Showing());
        Assert.False(Runtime.App.QuitRequested);

        ui.OnMenuBack();
        // Gives the reopened question a frame to take the selection; Left then moves to the quit
        // answer and South presses it.
        Host.RunFrames(1);
        Runtime.Input.FeedKeyPressed(Key.Left);
        Host.RunFrames(1);
        Runtime.Input.FeedPadButton(PadButton.South, true);
        Host.RunFrames(1);
        Assert.True(Runtime.App.QuitRequested);
    }

    /// <summary>
    /// Leaving pauses a running round and coming back undoes just that. A pause the player made, or
    /// the freeze of the death panel, reads the same before and after, so the game must remember
    /// who froze the time. The menu and the shop are not paused at all.
    /// </summary>
    [Theory]
    [InlineData(Screen.Round, "pause hud frozen", "hud running")]
    [InlineData(Screen.Paused, "pause hud frozen", "pause hud frozen")]
    [InlineData(Screen.DeathPanel, "death hud frozen", "death hud frozen")]
    [InlineData(Screen.Menu, "menu running", "menu running")]
    [InlineData(Screen.Shop, "shop running", "shop running")]
    public void The_foreground_coming_back_resumes_only_the_pause_that_leaving_it_made(Screen screen, string whileAway, string afterwards)
    {
        Open(screen);
        Runtime.SetApplicationPaused(true);
        Host.RunFrames(1);
        Assert.Equal(whileAway, Showing());
        Runtime.SetApplicationPaused(false);
        Host.RunFrames(1);
        Assert.Equal(afterwards, Showing());
    }

    /// <summary>
    /// The results follow a round, so a focus handler that looked only for a round could open the
    /// pause menu over them and freeze the time.
    /// </summary>
    [Fact]
    public void The_results_screen_opens_nothing_of_the_round_while_the_window_is_away()
    {
        Open(Screen.Results);
        Runtime.SetApplicationPaused(true);
        Host.RunFrames(1);
        Assert.False(ui.pauseMenu!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clicking_the_half_of_the_mode_switch_that_is_on_keeps_the_mode(bool casual)
    {
        // The switch starts on casual, so the solo case first clicks over to solo; the click under
        // test then hits the half that is already on.
        Open(Screen.Menu);
        if (!casual)
            ui.toggleSoloMode!.OnPointerClick(new Nozzle.Engine.UI.PointerEventData());
        var on = casual ? ui.toggleCasualMode! : ui.toggleSoloMode!;
        on.OnPointerClick(new Nozzle.Engine.UI.PointerEventData());
        // Exactly one half may be on, and isMultiplayer must agree with it: casual on means
        // multiplayer true.
        Assert.Equal((casual, !casual, casual), (ui.toggleCasualMode!.IsOn, ui.toggleSoloMode!.IsOn, game.isMultiplayer));
    }
}
