/*
 * Changes settings in one run of the game and checks that a second run starts with them. Both runs
 * of a test go through Launch with the same preferences folder, and the first window is disposed
 * before the second opens, so the values can only travel through what was saved. Control and
 * Centre turn a button's name into a point to click. Dispose removes the folder after the test.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.Window;

/// <summary>The settings panel in the real window: a volume set with the pointer is still set after a relaunch.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "nozzle-settings");
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own folder,
    /// while the two launches inside one test share it.
    /// </summary>
    private readonly string kept = Path.Combine(Path.GetTempPath(), "nozzle-settings-prefs-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void The_music_slider_moved_with_the_pointer_keeps_its_value_across_a_relaunch()
    {
        Directory.CreateDirectory(kept);
        using (var window = Launch())
        {
            var ui = UIManager.instance!;
            window.Click(Centre(Control(ui.dialogMainMenu!, MainSceneNames.SettingsButton)));
            window.RunFrames(30);
            Assert.True(ui.settingPanel!.ActiveInHierarchy, "The settings did not open.");
            window.Screenshot(ShotFolder, "1-settings-open.png");

            var track = RectTransform.Of(ui.settingMusicSlider!.GameObject);
            Assert.True(UiSystem.TryGetScreenRect(track, out var bar));
            // Dragging from the middle to 30% of the bar's width should give a volume near 0.3.
            // For example, a bar at X 100 with width 200 is released at 160. The range of 0.05
            // either way leaves room for the handle and rounding to pixels.
            window.Drag(Centre(track), new Vector2(bar.X + bar.Width * 0.3f, bar.Y + bar.Height / 2));
            window.RunFrames(5);
            window.Screenshot(ShotFolder, "2-music-lowered.png");
            Assert.InRange(AudioManager.Instance.musicVolume, 0.25f, 0.35f);

            window.Click(Centre(Control(ui.settingPanel, MainSceneNames.SettingsCloseButton)));
            window.RunFrames(30);
            Assert.False(ui.settingPanel.ActiveInHierarchy, "The close button left the settings open.");
            Assert.True(ui.dialogMainMenu!.ActiveInHierarchy);
        }

        using (var window = Launch())
        {
            var ui = UIManager.instance!;
            // Read before the settings are opened, so the volume must have been restored by the
            // launch itself and not by the panel.
            Assert.InRange(AudioManager.Instance.musicVolume, 0.25f, 0.35f);
            window.Click(Centre(Control(ui.dialogMainMenu!, MainSceneNames.SettingsButton)));
            window.RunFrames(30);
            window.Screenshot(ShotFolder, "3-after-relaunch.png");
            Assert.InRange(ui.settingMusicSlider!.Value, 0.25f, 0.35f);

            window.Runtime.Input.FeedKeyPressed(Engine.Inputs.Key.Escape);
            window.RunFrames(30);
            Assert.False(ui.settingPanel!.ActiveInHierarchy, "Escape left the settings open.");
        }
    }

    [WindowFact]
    public void The_fullscreen_switch_fills_the_display_borderless_and_the_next_launch_opens_the_same_way()
    {
        Directory.CreateDirectory(kept);
        using (var window = Launch())
        {
            var ui = UIManager.instance!;
            ui.BtnSettingClick();
            window.RunFrames(30);
            // Set through the property, without the pointer; the frames that follow let the change
            // reach the window and the preferences.
            ui.settingFullscreenSwitch!.IsOn = true;
            window.RunFrames(5);
            Assert.True(Screen.Fullscreen);
            Assert.Equal(1, window.Runtime.Prefs.GetInt("window.fullscreen"));
        }

        using (var window = Launch())
        {
            Assert.True(Screen.Fullscreen);
            var ui = UIManager.instance!;
            ui.BtnSettingClick();
            window.RunFrames(30);
            Assert.True(ui.settingFullscreenSwitch!.IsOn);
            ui.settingFullscreenSwitch.IsOn = false;
            window.RunFrames(5);
            Assert.Equal(0, window.Runtime.Prefs.GetInt("window.fullscreen"));
        }
    }

    /// <summary>
    /// Scenes are registered before the launch scene is loaded by its index. The wait ends once the
    /// main menu is active, and 30 more frames let it settle before a test clicks on it. The caller
    /// owns the window and must dispose it.
    /// </summary>
    private WindowRig Launch()
    {
        var window = new WindowRig(kept);
        GameScenes.Register(window.Runtime);
        window.Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        window.RunUntil(() => UIManager.instance is { dialogMainMenu.ActiveInHierarchy: true }, 10, "The start screen");
        window.RunFrames(30);
        return window;
    }

    /// <summary>
    /// Inactive buttons are searched too. Single throws when no button or more than one under the
    /// root has the name, so a renamed or duplicated button fails here and not as a missed click.
    /// </summary>
    private static RectTransform Control(GameObject root, string name)
        => RectTransform.Of(root.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name).GameObject);

    private static Vector2 Centre(RectTransform rect) => ScreenRects.Centre(rect);

    /// <summary>
    /// The test's using blocks have closed their windows by now. The check covers a test that
    /// failed before it created the folder.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(kept))
            Directory.Delete(kept, recursive: true);
    }
}
