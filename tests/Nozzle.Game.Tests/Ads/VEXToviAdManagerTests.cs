/*
 * Tests the rules by which the ad manager lets a request through: intervals, cool-downs, start
 * delays, refreshes, pausing, reward callbacks and the rotating banner. Start installs the desktop
 * host, registers settings and placements as resources and then adds the manager, which picks them
 * up. Tests ask for ads by key and judge the outcome mostly from the calls the host recorded;
 * Request and Shows reduce that to whether a banner was shown. Host time is driven explicitly,
 * apart from game time, which some tests stop.
 */
using Nozzle.Engine;
using VEXAdManager;
using VEXType;

namespace Nozzle.Game.Tests.Ads;

public sealed class VEXToviAdManagerTests : GameTest
{
    private DesktopAdHost host = null!;
    private VEXToviAdManager manager = null!;

    /// <summary>
    /// In the expected text 1 is a show and 0 a skipped request. Interval 2 skips two requests
    /// between shows, and with isFirst false the skipping comes before the first show as well. With
    /// stopInterval the count applies once: show, skip, skip, then show each time.
    /// </summary>
    [Theory]
    [InlineData(2, true, false, "1001001")]
    [InlineData(2, false, false, "001001")]
    [InlineData(0, true, false, "1111")]
    [InlineData(2, true, true, "1001111")]
    public void Interval_counting_skips_requests_between_shows(int interval, bool isFirst, bool stopInterval, string expected)
    {
        Start(Channel.OPPO, Banner("b", isFirst: isFirst, isInterval: true, interval: interval, stopInterval: stopInterval));

        // The length of the expected text sets how many requests are made.
        Assert.Equal(expected, string.Concat(expected.Select(_ => Request("b") ? '1' : '0')));
    }

    /// <summary>
    /// With a 30-second cool-down the requests fall at about 0, 10 and 31 seconds: shown, refused,
    /// shown. A fourth request right after is refused when the cool-down starts again, but passes
    /// with stopCDTime, which ends cooling after the first round.
    /// </summary>
    [Theory]
    [InlineData(false, "101", true)]
    [InlineData(true, "101", false)]
    public void Cool_down_counts_real_time_even_while_the_game_stands_still(bool stopCDTime, string expected, bool stillCooling)
    {
        Start(Channel.OPPO, Banner("b", isCD: true, CDTime: 30, stopCDTime: stopCDTime));
        var issued = new List<bool> { Request("b") };
        // Game time stops here, so the cool-down can run out only if it is counted in real time.
        Time.TimeScale = 0f;
        Host.RunSeconds(10);
        issued.Add(Request("b"));
        Host.RunSeconds(21);
        issued.Add(Request("b"));

        Assert.Equal(expected, string.Concat(issued.Select(i => i ? '1' : '0')));
        Assert.Equal(stillCooling, !Request("b"));
    }

    [Fact]
    public void First_show_lock_with_cool_down_swallows_the_first_request_and_starts_the_timer()
    {
        Start(Channel.OPPO, Banner("b", isFirst: false, isCD: true, CDTime: 5));

        // The refused request is the one that starts the 5-second timer; the second is refused
        // because that timer is running.
        Assert.False(Request("b"));
        Assert.False(Request("b"));
        Host.RunSeconds(5.1);
        Assert.True(Request("b"));
    }

    [Fact]
    public void Start_delay_runs_on_game_time()
    {
        Start(Channel.OPPO, Banner("b", isDealyTime: true, delayTime: 2));
        Time.TimeScale = 0f;
        manager.ShowAD("b", null, null);
        // Five seconds pass for the host but none in the game, so the 2-second delay has not moved
        // on.
        Host.RunSeconds(5);
        Assert.Equal(0, Shows());

        Time.TimeScale = 1f;
        Host.RunSeconds(2.1);
        Assert.Equal(1, Shows());
    }

    [Fact]
    public void Refresh_re_requests_the_key_until_its_close_key_stops_it()
    {
        Start(Channel.OPPO, Banner("b", closeKey: "cb", isRefresh: true, refreshTime: 5));
        Request("b");
        Host.RunSeconds(5.1);
        // One show comes from the request and one from the refresh at 5 seconds.
        Assert.Equal(2, Shows());

        manager.ShowAD("cb", null, null);
        // Eleven seconds would hold two more refreshes if the close had not stopped them.
        Host.RunSeconds(11);
        Assert.Equal(2, Shows());
        Assert.Contains("closeBanner(" + manager.showAdList[0].param + ")", host.Calls);
    }

    [Fact]
    public void Pausing_interstitial_holds_time_still_until_its_close_report_then_restores_it_after_the_callback()
    {
        Start(Channel.OPPO, new AdData { adType = InitAdType.initInterstitialAd, showKey = "ins", adId = "i", isPause = true });
        float scaleInCallback = -1f;
        manager.ShowAD("ins", () => scaleInCallback = Time.TimeScale, null);
        Host.RunFrames(2);
        // Other code setting the time scale during the ad is played out here; the manager must
        // force it back to 0 in the next frame.
        Time.TimeScale = 1f;
        Host.RunFrames(1);
        Assert.Equal(0f, Time.TimeScale);
        Host.RunSeconds(host.ResponseDelay + 0.1);
        // The starting value of -1 shows that the callback has not run: time alone does not end
        // the ad, and its close button has to be pressed.
        Assert.Equal(-1f, scaleInCallback);

        host.screen!.CloseNativeInterstitial();
        Host.RunSeconds(host.ResponseDelay + 0.1);

        // The callback still sees 0, which proves that the time scale is restored after it and not
        // before.
        Assert.Equal(0f, scaleInCallback);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(manager.isPause);
    }

    [Fact]
    public void Reward_callback_runs_once_and_only_the_latest_one()
    {
        Start(Channel.OPPO, new AdData { adType = InitAdType.initRewardVideo, showKey = "video", adId = "v" });
        var rewards = new List<string>();
        manager.ShowAD("video", () => rewards.Add("first"), null);
        // This request comes before any report, so its callback takes the place of the first one.
        manager.ShowAD("video", () => rewards.Add("second"), null);
        Host.RunSeconds(host.ResponseDelay + 0.1);
        // The reward report is delivered by hand, with the placement's number as text, the form in
        // which the host sends it.
        manager.RewardVideo(manager.showAdList[0].param.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(["second"], rewards);
        Assert.True(manager.IsRewardAdAvaliable("video"));
    }

    [Fact]
    public void Channel_none_runs_the_callback_at_once_without_an_ad()
    {
        // No placements are registered, since on this channel the key is not needed to run the
        // callback.
        Start(Channel.NONE);
        bool rewarded = false;

        manager.ShowAD("video", () => rewarded = true, null);

        Assert.True(rewarded);
        Assert.Empty(host.Calls);
    }

    [Fact]
    public void Unknown_key_is_logged_and_dropped_without_a_callback()
    {
        Start(Channel.OPPO, Banner("b"));
        bool called = false;

        manager.ShowAD("nope", () => called = true, null);
        Host.RunFrames(2);

        // A caller that waits for its callback gets no sign of a wrong key; the log entry is the
        // one trace.
        Assert.False(called);
        Assert.True(LogSink.Contains(Nozzle.Engine.Services.LogLevel.Info, "vex:::error!!!!! the key is null"));
    }

    [Fact]
    public void Start_up_initialises_shared_units_once_and_builds_native_unit_ids()
    {
        Start(Channel.OPPO,
            new AdData { adType = InitAdType.initNativeBanner, showKey = "a", adId = "n", style = "Card", openId = "o" },
            new AdData { adType = InitAdType.initNativeBanner, showKey = "b", adId = "n", style = "Card", openId = "o" });

        // The native unit id is put together as NativeBanner, the style, an underscore and the ad
        // id. Both placements give the same id, so they share one init call and one number.
        Assert.Equal(["initNativeBanner(NativeBannerCard_n, o, " + manager.adParam[0].param + ", -1)"], host.Calls);
        Assert.Equal(manager.adParam[0].param, manager.adParam[1].param);
    }

    /// <summary>
    /// With refresh on, the first request shows, the second closes and shows again, and hiding
    /// closes, which leaves two shows. With refresh off, the property sends nothing to the host.
    /// </summary>
    [Theory]
    [InlineData(true, "showBanner|closeBanner|showBanner|closeBanner", 2)]
    [InlineData(false, "", 0)]
    public void Rotating_banner_closes_the_current_one_before_the_next_and_stops_when_hidden(bool refresh, string expected, int showsAfterHide)
    {
        Start(Channel.OPPO, refresh, Banner("ban"));
        manager.ShowBannerAble = ("ban", true);
        manager.ShowBannerAble = ("ban", true);
        manager.ShowBannerAble = ("ban", false);
        // The run lasts longer than one rotation period, so a rotation that went on after hiding
        // would add a show.
        Host.RunSeconds(manager.setBannerIntervalTime + 1);

        Assert.Equal(expected, string.Join("|", host.Calls.Where(c => !c.StartsWith("init", StringComparison.Ordinal)).Select(c => c[..c.IndexOf('(')])));
        Assert.Equal(showsAfterHide, Shows());
    }

    [Fact]
    public void Shown_rotating_banner_is_issued_again_every_period()
    {
        Start(Channel.OPPO, true, Banner("ban"));
        manager.ShowBannerAble = ("ban", true);

        // The period is 10 seconds, so 20.5 seconds hold shows at 0, 10 and 20.
        Host.RunSeconds(manager.setBannerIntervalTime * 2 + 0.5);

        Assert.Equal(3, Shows());
    }

    private void Start(Channel channel, params AdData[] placements) => Start(channel, false, placements);

    /// <summary>
    /// The resources must be registered before the manager is added, as it loads its settings and
    /// placements when it starts.
    /// </summary>
    private void Start(Channel channel, bool refresh, params AdData[] placements)
    {
        host = DesktopAdHost.Install();
        Runtime.Resources.Register(VEXToviAdManager.SettingsPath, new VEXToviAdEditor { channel = channel, isRefresh = refresh, setBannerIntervalTime = 10f });
        for (int i = 0; i < placements.Length; i++)
        {
            // An empty placement is parsed to get an AdData that already has a number; Copy then
            // lays the test's values over it.
            var ad = AdPlacements.Parse(channel, "[{}]")[0];
            Copy(placements[i], ad);
            // Two digits keep the names in the order of the arguments when sorted, for up to 100
            // placements.
            Runtime.Resources.Register($"{AdPlacements.Folder}{channel}/{i:D2}", ad);
        }
        manager = new GameObject("VEXToviAdManager").AddComponent<VEXToviAdManager>();
    }

    private static void Copy(AdData from, AdData to)
    {
        // The number is saved first because the loop overwrites it, usually with 0. It is put back
        // unless the test gave a number of its own.
        int param = to.param;
        foreach (var field in typeof(AdData).GetFields())
            field.SetValue(to, field.GetValue(from));
        to.channel = from.channel == Channel.NONE ? to.channel : from.channel;
        to.param = from.param == 0 ? param : from.param;
    }

    /// <summary>
    /// By default the first show is allowed and the other rules are off, so a test names just the
    /// rule it is about.
    /// </summary>
    private static AdData Banner(string key, string closeKey = "", bool isFirst = true, bool isInterval = false, int interval = 0,
        bool stopInterval = false, bool isCD = false, int CDTime = 0, bool stopCDTime = false, bool isDealyTime = false,
        int delayTime = 0, bool isRefresh = false, int refreshTime = 0)
        => new()
        {
            adType = InitAdType.initBanner, showKey = key, closeKey = closeKey, adId = "u-" + key, isFirst = isFirst,
            isInterval = isInterval, interval = interval, stopInterval = stopInterval, isCD = isCD, CDTime = CDTime,
            stopCDTime = stopCDTime, isDealyTime = isDealyTime, delayTime = delayTime, isRefresh = isRefresh,
            refreshTime = refreshTime,
        };

    /// <summary>
    /// The request counts as shown only if the host is called within two frames, so a delayed show
    /// would come back as false.
    /// </summary>
    private bool Request(string key)
    {
        int before = Shows();
        manager.ShowAD(key, null, null);
        Host.RunFrames(2);
        return Shows() > before;
    }

    /// <summary>
    /// The opening bracket keeps the count to showBanner itself and leaves out any call whose name
    /// merely begins that way.
    /// </summary>
    private int Shows() => host.Calls.Count(c => c.StartsWith("showBanner(", StringComparison.Ordinal));
}
