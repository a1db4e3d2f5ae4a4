/*
 * Builds the settings panel as a shade over the whole screen with one card on it, and stores most
 * of its sliders and switches in UIManager so their state can be set from there. Small helpers
 * make the volume rows and the mute and vibration switches, while the rest are created directly. A
 * change made by the player goes through a static lambda to the UIManager instance, and is dropped
 * if there is none. No starting values are set here, and the panel is left hidden.
 */
using System.Numerics;
using Nozzle.Engine.Animation;
using Nozzle.Engine.UI;
using static Nozzle.Game.MainSceneWidgets;

namespace Nozzle.Game;

public static partial class MainSceneBuilder
{
    /// <summary>
    /// Three switches of 220 take 660 of a 700 wide row, which leaves two gaps of 20 when they are
    /// anchored left, centre and right.
    /// </summary>
    private static readonly Vector2 SwitchSize = new(220f, 64f);

    /// <summary>
    /// The settings panel over the main menu: both volumes, the music, sound and vibration switches, the
    /// language, fullscreen and quiet-in-the-background switches, and quitting (which asks first).
    /// </summary>
    private static void BuildSettings(RectTransform root, UIManager ui)
    {
        var panel = Fill(root, "Settings");
        // The shade takes the pointer, so the menu behind it cannot be clicked while the panel is
        // open.
        Picture(panel, Shade, takesPointer: true);
        var card = Panel(panel, "Card", Centre, Vector2.Zero, new Vector2(780f, 640f), Cream);
        card.Pivot = Centre;
        Label(card, "Title", Top, new Vector2(0f, -16f), new Vector2(700f, 60f), Captions.Get("settings"), 46f, Grape);

        ui.settingMusicSlider = VolumeRow(card, "Music Volume", -100f, Captions.Get("musicVolume"), static v => UIManager.instance?.OnMusicVolume(v));
        ui.settingEffectsSlider = VolumeRow(card, "Effects Volume", -170f, Captions.Get("effectsVolume"), static v => UIManager.instance?.OnEffectsVolume(v));

        var switches = Rect(card, "Switches", Top, new Vector2(0f, -240f), new Vector2(700f, 64f));
        // The flag tells the two mute switches apart: true marks the music channel, false the
        // sound effects.
        ui.settingMusicSwitch = MuteSwitch(switches, "Music Off", new Vector2(0f, 0.5f), Captions.Get("musicOff"), true, static on => UIManager.instance?.OnMusicSwitch(on));
        ui.settingSoundSwitch = MuteSwitch(switches, "Sound Off", Centre, Captions.Get("soundOff"), false, static on => UIManager.instance?.OnSoundSwitch(on));
        HapticsSwitch(switches, new Vector2(1f, 0.5f));

        var language = Rect(card, "Language", Top, new Vector2(0f, -320f), new Vector2(700f, 64f));
        // Both language names are written out instead of being looked up as captions, so a player
        // can find their own language whichever one is in use. The two are separate switches, and
        // the handler receives the language code together with the on or off state.
        ui.settingChineseSwitch = Switch(language, "Chinese", new Vector2(0f, 0.5f), Vector2.Zero, SwitchSize, "中文", Sky,
            static on => UIManager.instance?.OnLanguage("zh", on));
        ui.settingEnglishSwitch = Switch(language, "English", Centre, Vector2.Zero, SwitchSize, "English", Sky,
            static on => UIManager.instance?.OnLanguage("en", on));
        ui.settingFullscreenSwitch = Switch(language, "Fullscreen", new Vector2(1f, 0.5f), Vector2.Zero, SwitchSize, Captions.Get("fullscreen"), Grape,
            static on => UIManager.instance?.OnFullscreen(on));

        ui.settingMuteUnfocusedSwitch = Switch(card, "Mute Unfocused", Top, new Vector2(0f, -400f), new Vector2(700f, 64f), Captions.Get("muteUnfocused"), Grape,
            static on => UIManager.instance?.OnMuteWhileUnfocused(on));

        var buttons = Rect(card, "Buttons", Bottom, new Vector2(0f, 24f), new Vector2(700f, 90f));
        // Quit only calls AskToQuit; the button itself ends nothing.
        Button(buttons, MainSceneNames.QuitButton, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, 86f), Captions.Get("quit"), Coral,
            static () => UIManager.instance?.AskToQuit());
        Button(buttons, MainSceneNames.SettingsCloseButton, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(300f, 86f), Captions.Get("close"), Mint,
            static () => UIManager.instance?.BtnSettingExit());

        panel.GameObject.AddComponent<Animator>().Controller = MainSceneClips.Settings();
        ui.settingPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one caption and slider row and returns the slider for the caller to keep. The caption
    /// ends at 240 and the slider covers 260 to 680 of the 700 units, so a longer caption has
    /// little room to grow.
    /// </summary>
    private static Slider VolumeRow(RectTransform card, string name, float y, string caption, Action<float> onChange)
    {
        var row = Rect(card, name, Top, new Vector2(0f, y), new Vector2(700f, 56f));
        Label(row, "Caption", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(240f, 50f), caption, 28f, Grape, TextAnchor.MiddleLeft);
        return DragBar(row, "Slider", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(420f, 40f), Mint, onChange);
    }

    /// <summary>A switch that reads on while its channel is silent.</summary>
    private static Toggle MuteSwitch(RectTransform row, string name, Vector2 anchor, string caption, bool music, Action<bool> onChange)
    {
        var toggle = Switch(row, name, anchor, Vector2.Zero, SwitchSize, caption, Coral, onChange);
        // This relies on Switch having added a ButtonSound to the toggle; without one the next
        // line would fail. The mutes flag marks the reversed meaning, where on stands for silence.
        var sound = toggle.GameObject.GetComponent<ButtonSound>()!;
        sound.isMusic = music;
        sound.mutes = true;
        return toggle;
    }

    /// <summary>
    /// Unlike the other switches, this one is not stored in UIManager. It gets a HapticsButton
    /// component instead, while changes are still passed to ToggleHaptics.
    /// </summary>
    private static void HapticsSwitch(RectTransform row, Vector2 anchor)
    {
        var toggle = Switch(row, "Vibration", anchor, Vector2.Zero, SwitchSize, Captions.Get("haptics"), Mint, static on => UIManager.instance?.ToggleHaptics(on));
        toggle.GameObject.AddComponent<HapticsButton>();
    }
}
