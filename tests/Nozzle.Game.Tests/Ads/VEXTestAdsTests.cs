using Nozzle.Engine;
using VEXAdManager;
using VEXType;

namespace Nozzle.Game.Tests.Ads;

public sealed class VEXTestAdsTests : GameTest
{
    /// <summary>
    /// This is null until StartAds has run, so Screen may be read only after that call.
    /// </summary>
    private DesktopAdHost host = null!;

    private VEXTestAds Screen => host.screen!;

    private VEXToviAdManager StartAds(Channel channel)
    {
        host = DesktopAdHost.Install();
        Runtime.Resources.Register(VEXToviAdManager.SettingsPath, new VEXToviAdEditor { channel = channel, isRefresh = false });
        VEXInit.AdManageInit();
        Host.RunFrames(2);
        return GameObject.FindObjectOfType<VEXToviAdManager>()!;
    }

    /// <summary>
    /// The frame is given as a selector because the screen does not exist when the rows are built.
    /// Three kinds of banner share one frame, and both kinds of patch share another.
    /// </summary>
    public static TheoryData<string, Func<VEXTestAds, GameObject?>, string> Shows => new()
    {
        { "showNativeBanner", s => s.nativeBanner, "closeNativeBanner" },
        { "showBanner", s => s.nativeBanner, "closeBanner" },
        { "showWaterFallBannerAd", s => s.nativeBanner, "closeWaterFallBannerAd" },
        { "showNativePatch", s => s.nativePatch, "closeNativePatch" },
        { "showWaterFallPatchAd", s => s.nativePatch, "closeWaterFallPatchAd" },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void The_host_shows_each_banner_and_patch_kind_on_its_frame_until_closed(string show, Func<VEXTestAds, GameObject?> frame, string close)
    {
        StartAds(Channel.OPPO);
        host.Call(show, 9);
        Assert.True(frame(Screen)!.ActiveSelf);
        // The picture must come from the first four entries of ads, whichever of them was picked.
        Assert.Contains(frame(Screen)!.GetComponent<Nozzle.Engine.UI.Image>()!.Sprite, Screen.ads.Take(4));

        host.Call(close, 9);
        Assert.False(frame(Screen)!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_native_interstitial_runs_the_close_callback_stored_for_its_number()
    {
        var manager = StartAds(Channel.OPPO);
        bool closed = false;
        // The callback is stored by hand under 77, and the same number must be given to
        // ShowNativeInterstitial for the close to find it.
        manager.nativeInterstitialCloseDict[77] = () => closed = true;
        // Shown by a control with no host behind it, the close goes to the manager directly.
        Screen.reportInterstitialClosed = null;
        Screen.ShowNativeInterstitial(77);
        Assert.True(Screen.nativeInterstitial!.ActiveSelf);

        Screen.CloseNativeInterstitial();

        Assert.True(closed);
        Assert.False(Screen.nativeInterstitial.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_video_counts_down_on_screen_and_then_grants_its_reward()
    {
        StartAds(Channel.OPPO);
        int rewards = 0;
        VEXGlobal.StartAds().CallAds("video", () => rewards++);
        Host.RunSeconds(1.5);
        Assert.True(Screen.fullVideo!.ActiveSelf);
        // The caption counts in whole seconds, and 1.5 seconds after the request it must read 4.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Captions.Get("adRewardIn"), 4), Screen.videoCountdown!.Value);
        Assert.Equal(0, rewards);

        // A further full video length, on top of the 1.5 seconds already run, covers what is left
        // of the video and the report that follows.
        Host.RunSeconds(DesktopAdHost.VideoSeconds);

        Assert.Equal(1, rewards);
        Assert.False(Screen.fullVideo.ActiveSelf);
    }

    [Fact]
    public void A_second_test_screen_removes_itself_and_the_first_stays()
    {
        StartAds(Channel.OPPO);
        var second = VEXTestAdsBuilder.Build();
        // The frames give the second screen time to find the first one and remove itself.
        Host.RunFrames(2);

        Assert.True(second.IsDestroyed);
        Assert.False(Screen.IsDestroyed);
        Assert.Single(GameObject.FindObjectsOfType<VEXTestAds>());
    }

    [Fact]
    public void Each_show_picks_among_the_first_four_pictures()
    {
        StartAds(Channel.OPPO);
        var seen = new HashSet<string>();
        // If the picks are even, 200 draws miss a given one of four pictures with a chance of 0.75
        // to the power 200, about 1 in 10 to the 25th, so the test does not fail by bad luck.
        for (int i = 0; i < 200; i++)
        {
            Screen.ShowNativePatch();
            seen.Add(Screen.nativePatch!.GetComponent<Nozzle.Engine.UI.Image>()!.Sprite!.Name);
        }
        // Comparing sets catches both a picture that is never picked and one picked from beyond
        // the first four.
        Assert.Equal(Screen.ads.Take(4).Select(a => a.Name).ToHashSet(), seen);
    }

    [Fact]
    public void The_waterfall_patch_shows_only_over_the_pause_menu()
    {
        // The HUD and its hidden pause menu are in place before the ads start, so the same run can
        // be checked with the menu down and then up.
        var ui = VacuumRig.Hud();
        ui.pauseMenu = new GameObject("Pause Menu");
        ui.pauseMenu.SetActive(false);
        // On this channel the key "pat" leads to the waterfall patch call, the one that depends on
        // the pause menu.
        StartAds(Channel.TOPON);

        VEXGlobal.StartAds().CallAds("pat");
        Host.RunFrames(2);
        Assert.DoesNotContain(host.Calls, c => c.StartsWith("showWaterFallPatchAd", StringComparison.Ordinal));
        Assert.False(Screen.nativePatch!.ActiveSelf);

        ui.pauseMenu.SetActive(true);
        VEXGlobal.StartAds().CallAds("pat");
        Host.RunFrames(2);
        Assert.Contains(host.Calls, c => c.StartsWith("showWaterFallPatchAd", StringComparison.Ordinal));
        Assert.True(Screen.nativePatch.ActiveSelf);
    }
}
