/*
 * Opens the settings panel on the real main menu and works its controls as a player would. Each
 * test changes a control and then looks at both ends: the system it drives, such as audio,
 * captions or haptics, and the stored preference or the other controls that must agree with it.
 * OpenSettings launches the scene and opens the panel. Tests that need a state set before the
 * panel appears call Launch themselves.
 */
using Nozzle.Engine;
using Nozzle.Engine.Audio;
using Nozzle.Engine.Inputs;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.UI;

/// <summary>The settings panel of the main menu: every control sets what it names, is kept, and shows what is set.</summary>
public sealed class SettingsPanelTests : MainMenuTest
{
    private UIManager OpenSettings()
    {
        Launch();
        var ui = UIManager.instance!;
        ui.BtnSettingClick();
        // Gives the panel time to open before its controls are used.
        Host.RunSeconds(0.5);
        Assert.True(ui.settingPanel!.ActiveInHierarchy);
        return ui;
    }

    [Fact]
    public void The_volume_sliders_set_the_stored_volumes_and_the_mute_switches_follow_them_both_ways()
    {
        var ui = OpenSettings();
        // On a mute switch, on means silent. Volume 0 therefore turns the music switch on, while
        // 0.4 leaves the sound switch off.
        ui.settingMusicSlider!.Value = 0f;
        ui.settingEffectsSlider!.Value = 0.4f;

        Assert.Equal((0f, 0.4f), (Runtime.Prefs.GetFloat("Music Volume"), Runtime.Prefs.GetFloat("SFX Volume")));
        Assert.True(ui.settingMusicSwitch!.IsOn);
        Assert.False(ui.settingSoundSwitch!.IsOn);

        // The other direction: unmuting has no volume to return to, since the slider stands at 0,
        // so it goes to 0.5. Muting the effects takes their slider from 0.4 to 0.
        ui.settingMusicSwitch.IsOn = false;
        ui.settingSoundSwitch.IsOn = true;
        Assert.Equal((0.5f, 0f), (ui.settingMusicSlider.Value, ui.settingEffectsSlider.Value));
        Assert.Equal((0.5f, 0f), (AudioManager.Instance.musicVolume, AudioManager.Instance.sfxVolume));
    }

    [Fact]
    public void A_mute_switch_shows_on_whenever_it_appears_while_its_channel_is_silent()
    {
        Launch();
        var ui = UIManager.instance!;
        // Changes the volume behind the panel's back, with no slider moved, so the switch can be
        // right only if it reads the channel when it appears.
        AudioManager.Instance.ChangeSFXVolume(0f);
        ui.BtnSettingClick();
        Host.RunFrames(2);

        Assert.True(ui.settingSoundSwitch!.IsOn);
        Assert.False(ui.settingMusicSwitch!.IsOn);
    }

    [Fact]
    public void Every_button_clicks_with_the_button_sound()
    {
        Launch();
        var ui = UIManager.instance!;
        // Inactive objects are included, so the buttons of closed panels and dialogs are checked
        // too.
        var buttons = GameObject.FindObjectsOfType<Button>(includeInactive: true);
        Assert.All(buttons, b => Assert.NotNull(b.GetComponent<ButtonSound>()));

        // Emptied so that a sound queued during launch cannot pass for the click's.
        AudioManager.mixBuffer.Clear();
        ui.dialogMainMenu!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == MainSceneNames.SettingsButton).OnClick.Invoke();
        Assert.Contains("button", AudioManager.mixBuffer);
    }

    [Fact]
    public void The_language_switch_puts_the_open_screens_into_the_other_language_at_once_and_is_kept()
    {
        var ui = OpenSettings();
        // The text object is fetched before the switch and read again after it, so the caption
        // must change in place and not only when a screen is next opened.
        var play = PlayCaption(ui);
        Assert.Equal("开始游戏", play.Value);

        ui.settingEnglishSwitch!.IsOn = true;

        Assert.Equal("Play", play.Value);
        Assert.Equal("en", Runtime.Prefs.GetString(PrefKeys.Language));
        Assert.Equal(("en", false, true), (Captions.Language, ui.settingChineseSwitch!.IsOn, ui.settingEnglishSwitch.IsOn));
        // Rank names and unlock messages are copies held outside the caption table, so they have
        // to be filled again when the language changes.
        Assert.Equal(Captions.Get("rank1"), ui.rankNames[0]);
        Assert.Equal("Settings", ui.settingPanel!.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "Title").Value);
        Assert.Equal("Reach level 2 to unlock", SkinManager.instance!.GetSkin("Boy Vac")!.unlockMessage);
    }

    [Fact]
    public void A_language_asked_for_on_the_command_line_wins_over_the_stored_one_until_the_player_chooses()
    {
        // Three steps of precedence: the stored language applies on its own, the override beats
        // it, and a choice in the panel clears the override. Were it left set, the player's choice
        // would have no effect.
        Runtime.Prefs.SetString(PrefKeys.Language, "en");
        Assert.Equal("en", Captions.Language);
        Application.LanguageOverride = "zh";
        Assert.Equal("zh", Captions.Language);

        var ui = OpenSettings();
        ui.settingEnglishSwitch!.IsOn = true;
        Assert.Equal(("en", null), (Captions.Language, Application.LanguageOverride));
    }

    [Fact]
    public void Fullscreen_and_muting_in_the_background_are_set_from_their_switches()
    {
        var ui = OpenSettings();
        ui.settingFullscreenSwitch!.IsOn = true;
        Assert.True(Screen.Fullscreen);

        ui.settingMuteUnfocusedSwitch!.IsOn = true;
        // Stands for the window losing the foreground. Music is checked while away and effects
        // after the return, so the mute has to be lifted as well as set.
        Runtime.SetApplicationPaused(true);
        Assert.Equal(0f, Runtime.Audio.GetChannelVolume(AudioChannel.Music));
        Runtime.SetApplicationPaused(false);
        Assert.Equal(1f, Runtime.Audio.GetChannelVolume(AudioChannel.Effects));

        ui.settingMuteUnfocusedSwitch.IsOn = false;
        Runtime.SetApplicationPaused(true);
        // With the switch off again, leaving the foreground must not touch the volume.
        Assert.Equal(1f, Runtime.Audio.GetChannelVolume(AudioChannel.Music));
        Assert.Equal(0, Runtime.Prefs.GetInt("Mute Unfocused"));
    }

    [Fact]
    public void Turning_vibration_off_stops_the_pulses_and_is_kept_for_the_next_launch()
    {
        var ui = OpenSettings();
        var device = new DesktopHaptics();
        // A device that records its pulses takes the place of the current one. The light pulse is
        // sent while vibration is on and the medium one after it is off, so only the first may be
        // recorded.
        Haptics.device = device;
        Haptics.LightImpact();
        ui.settingPanel!.GetComponentsInChildren<Toggle>().Single(t => t.GameObject.Name == "Vibration").IsOn = false;
        Haptics.MediumImpact();

        Assert.Equal([HapticImpact.Light], device.Pulses);
        Assert.False(GameManager.instance!.useHaptics);
        Assert.False(UIManager.StoredHaptics);
    }

    [Fact]
    public void Quit_asks_first_and_escape_backs_out_of_the_question_then_the_panel()
    {
        var ui = OpenSettings();
        ui.settingPanel!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == MainSceneNames.QuitButton).OnClick.Invoke();
        Assert.True(ui.dialogQuit!.ActiveInHierarchy);

        // The question lies on top, so the first Escape closes it alone. The second closes the
        // panel, which takes the half second to go.
        Runtime.Input.FeedKeyPressed(Key.Escape);
        Host.RunFrames(1);
        Assert.False(ui.dialogQuit.ActiveInHierarchy);
        Assert.False(Runtime.App.QuitRequested);
        Runtime.Input.FeedKeyPressed(Key.Escape);
        Host.RunSeconds(0.5);
        Assert.False(ui.settingPanel!.ActiveInHierarchy);
        Assert.True(ui.dialogMainMenu!.ActiveInHierarchy);

        ui.AskToQuit();
        // Only the confirmation requests the quit; asking alone did not, as checked above.
        ui.ConfirmQuit();
        Assert.True(Runtime.App.QuitRequested);
    }

    /// <summary>
    /// Finds the button by its object name, because its caption is the very thing that changes.
    /// </summary>
    private static Text PlayCaption(UIManager ui)
        => ui.dialogMainMenu!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == MainSceneNames.PlayButton).GetComponentInChildren<Text>()!;
}
