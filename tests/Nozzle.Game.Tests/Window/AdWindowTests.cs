/*
 * Plays the game in a real window with test ads and checks both its state and the pixels of its
 * screenshots. Each test enables an ad channel, registers and loads the launch scene, and waits
 * for the menu. From there it is one continuous session in which each step starts from the state
 * the last one left, so steps cannot be reordered freely. The usual pattern is to wait for a
 * condition, run some frames so that the picture is drawn, then take a numbered screenshot.
 */
using System.Globalization;
using Nozzle.Engine;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using VEXType;

namespace Nozzle.Game.Tests.Window;

/// <summary>
/// The game on an ad channel in the real window: each ad kind drawn by the test ad screen, closed by the pointer
/// or run out as a person would, and the ad tools' notices, toast and pacing inspector.
/// </summary>
public sealed class AdWindowTests
{
    /// <summary>Where the screenshots are copied for a look by eye.</summary>
    private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "nozzle-ads");

    [WindowFact]
    public void Every_ad_kind_of_the_waterfall_channel_shows_in_the_window_and_goes_as_the_host_would()
    {
        using var window = new WindowRig();
        var host = DesktopAds.Enable(window.Runtime, Channel.TOPON, null)!;
        var screen = host.screen!;
        GameScenes.Register(window.Runtime);
        window.Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        window.RunUntil(() => UIManager.instance is { dialogMainMenu.ActiveInHierarchy: true } && screen.nativeBanner!.ActiveSelf, 10, "The start screen with its banner");
        window.RunFrames(30);
        var ui = UIManager.instance!;

        // The menu's controls stand over the banner, so only part of it shows.
        AssertShowsPicture(window.Screenshot(ShotFolder, "1-banner.png"), screen.nativeBanner!, "the banner", 0.35f);

        window.Click(ScreenRects.Centre(RectTransform.Of(Find(ui.dialogMainMenu!, MainSceneNames.PlayButton))));
        window.RunUntil(() => screen.nativeInterstitial!.ActiveSelf, 5, "The mode choice's interstitial");
        window.RunFrames(10);
        var card = screen.nativeInterstitial!.Transform.Find("Panel")!.GameObject;
        AssertShowsPicture(window.Screenshot(ShotFolder, "2-interstitial.png"), card, "the interstitial");
        // The ad holds the game still: the time scale is 0 while the card is up, and the wait
        // after the click requires it to be back at 1.
        Assert.Equal(0f, Time.TimeScale);
        window.Click(ScreenRects.Centre(RectTransform.Of(Find(card, VEXTestAdsBuilder.CloseButton))));
        window.RunUntil(() => !screen.nativeInterstitial.ActiveSelf && Time.TimeScale == 1f, 5, "The interstitial's close");

        var pilot = Autopilot.Create(AutopilotMode.Casual, 0);
        // The window's scripted pointer is released while the autopilot steers the game into a
        // round, and taken back afterwards because the clicks below depend on it.
        window.ScriptedPointer = false;
        // Also waits for any interstitial to be gone and the clock to run, so the pause below
        // begins from undisturbed play.
        window.RunUntil(() => Player.instance is { playerState: BasePlayer.State.PLAYING } && Time.TimeScale == 1f && !screen.nativeInterstitial.ActiveSelf, 60, "The round");
        pilot.Enabled = false;
        window.ScriptedPointer = true;
        window.RunFrames(60);

        // Pausing the application, as when a person leaves the window, must open the pause menu
        // and put the patch ad over it.
        window.Runtime.SetApplicationPaused(true);
        window.RunUntil(() => screen.nativePatch!.ActiveSelf, 3, "The waterfall patch");
        var paused = window.Screenshot(ShotFolder, "3-waterfall-patch-over-pause-menu.png");
        Assert.True(ui.pauseMenu!.ActiveSelf);
        AssertShowsPicture(paused, screen.nativePatch!, "the waterfall patch");
        window.Runtime.SetApplicationPaused(false);
        window.RunFrames(5);
        Assert.False(screen.nativePatch!.ActiveSelf);
        // Resuming may or may not leave an interstitial up. One left open would hold the time
        // scale at 0 and make the wait below time out.
        if (screen.nativeInterstitial.ActiveSelf)
            screen.CloseNativeInterstitial();
        window.RunUntil(() => Time.TimeScale == 1f, 5, "The resume");

        // Putting the player below the ground is a quick way to die without needing an opponent.
        Player.instance!.Transform.Position = new System.Numerics.Vector3(0f, -2f, 0f);
        window.RunUntil(() => ui.gameoverPanel!.ActiveSelf, 3, "The death panel");
        window.RunFrames(5);
        window.Screenshot(ShotFolder, "4-death-panel-offers-a-video.png");
        Assert.Equal(Captions.Get("respawnVideo"), ui.respawnBtn!.GameObject.GetComponentInChildren<Text>()!.Value);
        window.Click(ScreenRects.Centre(RectTransform.Of(ui.respawnBtn.GameObject)));
        // The frame count and the 4 seconds expected on the countdown below belong together;
        // changing one means changing the other.
        window.RunFrames(90);
        var video = window.Screenshot(ShotFolder, "5-rewarded-video.png");
        AssertShowsPicture(video, screen.fullVideo!, "the rewarded video");
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Captions.Get("adRewardIn"), 4), screen.videoCountdown!.Value);
        // Watching the video to its end must close the panel, restart the clock and revive the
        // player, with no further click.
        window.RunUntil(() => !ui.gameoverPanel!.ActiveSelf && Time.TimeScale == 1f && !Player.instance.isDead, 10, "The respawn the video paid for");
        Assert.False(screen.fullVideo!.ActiveSelf);
    }

    [WindowFact]
    public void The_compliance_panels_a_toast_and_the_pacing_inspector_show_over_the_menu()
    {
        using var window = new WindowRig();
        DesktopAds.Enable(window.Runtime, Channel.OPPO, null);
        GameScenes.Register(window.Runtime);
        window.Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        window.RunUntil(() => UIManager.instance is { dialogMainMenu.ActiveInHierarchy: true }, 10, "The start screen");
        window.RunFrames(30);
        var tools = VEXGlobal.Tools()!;
        var menu = UIManager.instance!.dialogMainMenu!;
        // The button for the other channel exists but is switched off, so the search has to
        // include inactive objects; First would throw if it were missing altogether.
        Assert.False(menu.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.GameObject.Name == "PRIVACY VIVO").GameObject.ActiveSelf);
        window.Screenshot(ShotFolder, "6-menu-with-compliance-buttons.png");

        window.Click(ScreenRects.Centre(RectTransform.Of(Find(menu, "PRIVACY OPPO"))));
        window.RunFrames(2);
        var privacy = tools.privacyPolicyObj!.GetComponent<VEXPanel>()!;
        var shot = window.Screenshot(ShotFolder, "7-privacy-policy.png");
        // The card's background must fill over 60 percent of its rectangle, which leaves room for
        // the text and the button drawn on it.
        Assert.True(Pixels.ShareNear(shot, ScreenRects.Of(privacy.panel!.RectTransform), [MainSceneWidgets.Cream]) > 0.6f, "The privacy card is not drawn.");
        window.Click(ScreenRects.Centre(privacy.close!.RectTransform));
        // No frames are run in between, so Click must already have carried the press through to
        // the button.
        Assert.False(privacy.GameObject.ActiveSelf);

        window.Click(ScreenRects.Centre(RectTransform.Of(Find(menu, "AGE OPPO"))));
        window.RunFrames(2);
        window.Screenshot(ShotFolder, "8-age-notice.png");
        tools.AgeAppropriateTipsObj!.GetComponent<VEXPanel>()!.ClosePanel();

        VEXGlobal.ShowToast(Captions.Get("adInspectorEmpty"));
        window.RunFrames(30);
        // Inactive toasts are filtered out, so exactly one may be visible.
        var toast = Assert.Single(GameObject.FindObjectsOfType<VEXToast>(), t => t.GameObject.ActiveInHierarchy);
        var toastShot = window.Screenshot(ShotFolder, "9-toast.png");
        // Letters cover little of the toast's rectangle, so one percent of white is enough to show
        // that they were drawn.
        Assert.True(Pixels.ShareNear(toastShot, ScreenRects.Of(RectTransform.Of(toast.GameObject)), [Color.White]) > 0.01f, "The toast's words are not drawn.");

        // The key is held for one frame and then released, so the input system sees a full press
        // before the panel is checked.
        window.Runtime.Input.FeedKeyPressed(AdPacingInspector.ToggleKey);
        window.RunFrames(1);
        window.Runtime.Input.FeedKeyReleased(AdPacingInspector.ToggleKey);
        window.RunFrames(2);
        var inspector = GameObject.FindObjectOfType<AdPacingInspector>()!;
        Assert.True(inspector.Showing);
        window.Screenshot(ShotFolder, "10-pacing-inspector.png");
        Assert.Contains("flo", inspector.lines!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Searches active buttons only and throws when none has the name, so a click can't go to a
    /// hidden control.
    /// </summary>
    private static GameObject Find(GameObject under, string name)
        => under.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == name).GameObject;

    /// <summary>The frame's rectangle shows mostly the colours of the placeholder picture it carries.</summary>
    private static void AssertShowsPicture(PixelImage image, GameObject frame, string what, float least = 0.6f)
    {
        var picture = frame.GetComponent<Image>()!.Sprite!;
        // The expected colours come from the sprite itself, and a pixel counts when it is near one
        // of them. Only the share is compared, not the layout, so the picture may be scaled; the
        // banner passes with 0.35 because menu controls cover part of it.
        var colours = picture.Pixels.ToArray().Distinct().ToList();
        float share = Pixels.ShareNear(image, ScreenRects.Of(RectTransform.Of(frame)), colours);
        Assert.True(share > least, $"{what} shows its picture in only {share:P0} of its frame.");
    }
}
