/*
 * Tests the bridge that sends ad calls to the host and turns the host's reports into events. The
 * constructor installs the desktop host, adds a bridge and writes its events into one list of
 * texts, so that an assertion checks content, count and order together. Some tests play a whole
 * round through the host in real time, while others feed report payloads straight into the
 * bridge's onAd methods to reach exact sequences.
 */
using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests.Ads;

public sealed class VEXBridgeTests : GameTest
{
    private readonly DesktopAdHost host;
    private readonly VEXBridge bridge;
    private readonly List<string> events = [];

    public VEXBridgeTests()
    {
        // The host goes in before the bridge is added; the no-host test keeps the same order, and
        // there the bridge ends up with a null ao.
        host = DesktopAdHost.Install();
        bridge = new GameObject("VEXAdBridge").AddComponent<VEXBridge>();
        bridge.RewardCompleteCallBack += p => events.Add("reward " + p);
        bridge.RewardFailCallBack += p => events.Add("rewardFail " + p);
        bridge.IsRewardAdAvaliable += p => events.Add("ready " + p);
        bridge.NativeBannerCloseCallBack += p => events.Add("bannerClose " + p);
        bridge.NativeInterstitialCloseCallBack += p => events.Add("nativeClose " + p);
        bridge.NativePatchCloseCallBack += p => events.Add("patchClose " + p);
        bridge.InterstitialCloseCallBack += p => events.Add("interClose " + p);
        bridge.ShowToast += m => events.Add("toast " + m);
        // This one is assigned, not subscribed: it is the route by which the bridge itself asks
        // for another ad, as it does with "cnat" when an interstitial closes.
        bridge.RequestKey = k => events.Add("request " + k);
    }

    [Theory]
    [InlineData("initRewardVideo", "ready 7")]
    [InlineData("showRewardVideo", "reward 7")]
    [InlineData("showWaterFallRewardAd", "reward 7")]
    [InlineData("showInterstitialAd", "request cnat|interClose 7")]
    [InlineData("showNativeInterstitialAd", "nativeClose 7")]
    [InlineData("showWaterFallInterstitialAd", "nativeClose 7")]
    [InlineData("closeNativePatch", "patchClose 7")]
    [InlineData("closeNativeBanner", "bannerClose 7")]
    [InlineData("showBanner", "")]
    public void Stand_in_host_answers_after_a_real_time_delay_with_the_reports_the_bridge_turns_into_events(string call, string expected)
    {
        Call(call, 7);
        Host.RunFrames(1);
        // One frame is shorter than the response delay, so an event at this point would mean that
        // the host answered inside the call.
        Assert.Empty(events);

        // A video plays its length out; an interstitial waits for its close button, as a person would press it.
        if (call.Contains("Reward", StringComparison.Ordinal) && call.StartsWith("show", StringComparison.Ordinal))
            Host.RunSeconds(DesktopAdHost.VideoSeconds);
        if (call.Contains("Interstitial", StringComparison.Ordinal))
            host.screen!.CloseNativeInterstitial();
        // The extra 0.1 seconds carries the run past the delay, which is counted from the end of
        // the video or the press on the close button.
        Host.RunSeconds(host.ResponseDelay + 0.1);

        Assert.Equal(expected, string.Join("|", events));
    }

    [Fact]
    public void A_video_closed_early_fails_with_the_toast_and_grants_nothing()
    {
        bridge.ShowRewardVideo(7);
        // One second is less than the video's length, so the close below comes before the reward
        // is earned.
        Host.RunSeconds(1);
        host.screen!.CloseFullVideo();
        Host.RunSeconds(host.ResponseDelay + 0.1);

        Assert.Equal("toast 广告加载失败|rewardFail 7", string.Join("|", events));
        Assert.False(host.screen.fullVideo!.ActiveSelf);
    }

    [Fact]
    public void Bridge_names_its_object_for_the_host_and_forwards_calls_unchanged()
    {
        bridge.InitFallsBanner("unit-1", 9, -1);
        bridge.MoreGame();

        Assert.Equal(AdHost.Receiver, bridge.GameObject.Name);
        // InitFallsBanner takes three arguments but the host call carries four, the second of them
        // blank. MoreGame goes out as jump with the fixed argument 3.
        Assert.Equal(["initWaterFallBannerAd(unit-1, , 9, -1)", "jump(3)"], host.Calls);
    }

    [Fact]
    public void Without_a_host_every_call_does_nothing()
    {
        AdHost.Current = NoAdHost.Instance;
        var lone = new GameObject("other").AddComponent<VEXBridge>();

        lone.ShowRewardVideo(3);
        lone.InitBanner("u", "o", 3, -1);

        Assert.Null(lone.ao);
        Assert.Empty(host.Calls);
    }

    [Fact]
    public void Close_report_60_after_a_reward_completion_is_swallowed_once()
    {
        // A completion of type 40 arms the swallowing. The first close of type 60 uses it up
        // without an event, and the second comes through as an ordinary banner close.
        bridge.onAdComplete(Payload("40", "5"));
        bridge.onAdClose(Payload("60", "5"));
        bridge.onAdClose(Payload("60", "5"));

        Assert.Equal(["reward 5", "bannerClose 5"], events);
    }

    [Fact]
    public void Reward_failure_toasts_while_a_plain_reward_request_is_outstanding_until_completion()
    {
        // Traced in order: the first failure finds no request and is dropped, and the waterfall
        // request does not change that. After ShowRewardVideo, failures of type 40 and 140 both
        // toast and report, and neither ends the outstanding state. The completion does, so the
        // last failure is dropped.
        bridge.onAdFailed(Payload("140", "4"));
        bridge.ShowFallsRewardVideo(4);
        bridge.onAdFailed(Payload("140", "4"));
        bridge.ShowRewardVideo(4);
        bridge.onAdFailed(Payload("40", "4"));
        bridge.onAdFailed(Payload("140", "4"));
        bridge.onAdComplete(Payload("40", "4"));
        bridge.onAdFailed(Payload("40", "4"));

        Assert.Equal(["toast 广告加载失败", "rewardFail 4", "toast 广告加载失败", "rewardFail 4", "reward 4"], events);
    }

    [Fact]
    public void Interstitial_failure_reports_a_close_without_asking_for_cnat()
    {
        // A real close asks for "cnat" before it reports; a failure gives the close event alone.
        bridge.onAdFailed(Payload("30", "2"));

        Assert.Equal(["interClose 2"], events);
    }

    [Fact]
    public void Waterfall_patch_shows_only_while_the_pause_menu_is_up()
    {
        // With PauseMenuShown not set the call is dropped, so only the patch with number 2 reaches
        // the host.
        bridge.ShowFallsPatch(1);
        bridge.PauseMenuShown = () => true;
        bridge.ShowFallsPatch(2);

        Assert.Equal(["showWaterFallPatchAd(2)"], host.Calls);
    }

    /// <summary>
    /// The rows cover text that does not parse, JSON that is not an object, a type given as a
    /// number where a string is needed, a missing type and an unknown type.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("""{"type":40,"param":"1"}""")]
    [InlineData("""{"param":"1"}""")]
    [InlineData("""{"type":"99","param":"1"}""")]
    public void Malformed_or_unknown_host_reports_are_ignored(string payload)
    {
        foreach (var method in new[] { "onAdReady", "onAdComplete", "onAdClose", "onAdFailed" })
            Assert.True(Messages.SendToObject(AdHost.Receiver, method, payload));
        // With a reward request outstanding, a valid failure would toast and report, so this shows
        // that bad payloads are ignored in that state too.
        bridge.ShowRewardVideo(1);
        bridge.onAdFailed(payload);

        Assert.Empty(events);
        Assert.DoesNotContain(LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Init calls take a unit, a second id, the number and -1, while show and close calls take the
    /// number alone.
    /// </summary>
    private void Call(string method, int p)
    {
        if (method.StartsWith("init", StringComparison.Ordinal))
            host.Call(method, "unit", "open", p, -1);
        else
            host.Call(method, p);
    }

    /// <summary>
    /// With two dollar signs only double braces interpolate, so the single braces stay as JSON.
    /// </summary>
    private static string Payload(string type, string param) => $$"""{"type":"{{type}}","param":"{{param}}","msg":""}""";
}
