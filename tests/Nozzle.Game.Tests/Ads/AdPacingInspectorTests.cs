/*
 * Checks the log of ad decisions and the overlay that shows it. The constructor enables the
 * desktop ads on the OPPO channel, starts the manager and runs a frame. Tests then send requests
 * by key; the manager writes its reasons to requestLog, and AdPacingInspector shows them as text
 * when its key is pressed.
 */
using Nozzle.Engine;
using VEXAdManager;
using VEXType;

namespace Nozzle.Game.Tests.Ads;

public sealed class AdPacingInspectorTests : GameTest
{
    public AdPacingInspectorTests()
    {
        DesktopAds.Enable(Runtime, Channel.OPPO, null);
        VEXInit.AdManageInit();
        Host.RunFrames(1);
    }

    private static VEXToviAdManager Manager => GameObject.FindObjectOfType<VEXToviAdManager>()!;

    [Fact]
    public void Each_request_is_listed_with_what_allowed_or_refused_it()
    {
        // On OPPO "ins" swallows its first request, skips one after each show and cools down for 30 s.
        foreach (var key in new[] { "ins", "ins", "ins", "nope" })
        {
            VEXGlobal.StartAds().CallAds(key, static () => { });
            Host.RunFrames(2);
        }

        var decisions = Manager.requestLog.Select(r => $"{r.Key} {r.Kind?.ToString() ?? "-"}: {r.Decision}").ToList();
        // Four requests leave five entries because the second "ins" writes two: it passes the
        // interval and is then refused by the cool-down. That cool-down began with the first
        // request a few frames earlier, hence 29.9 or 30.0 s left. The third "ins" is the one
        // skipped by the interval, and "nope" has no placement.
        Assert.Equal(5, decisions.Count);
        Assert.Equal("ins showInterstitialAd: refused: first request only starts the counters, 0 more to skip, cool-down 30 s", decisions[0]);
        Assert.Equal("ins showInterstitialAd: passed the interval, next 1 skipped", decisions[1]);
        Assert.Matches(@"^ins showInterstitialAd: refused: cool-down, (29\.9|30\.0) s left$", decisions[2]);
        Assert.Equal("ins showInterstitialAd: refused: interval, 0 more to skip", decisions[3]);
        Assert.Equal("nope -: no placement on this channel", decisions[4]);
    }

    [Fact]
    public void The_key_opens_the_overlay_on_the_latest_requests_and_closes_it()
    {
        var inspector = GameObject.FindObjectOfType<AdPacingInspector>()!;
        Assert.False(inspector.Showing);
        VEXGlobal.StartAds().CallAds("nat");
        Runtime.Input.FeedKeyPressed(AdPacingInspector.ToggleKey);
        Host.RunFrames(1);
        // The key is let go for a frame so that the later press counts as a new one. The overlay
        // must stay open, since releasing does not toggle it.
        Runtime.Input.FeedKeyReleased(AdPacingInspector.ToggleKey);
        Host.RunFrames(1);

        Assert.True(inspector.Showing);
        Assert.Contains("nat", inspector.lines!.Value, StringComparison.Ordinal);
        Assert.Contains("issued, cool-down 20 s starts, game paused", inspector.lines.Value, StringComparison.Ordinal);
        Assert.Contains("OPPO", inspector.title!.Value, StringComparison.Ordinal);

        Runtime.Input.FeedKeyPressed(AdPacingInspector.ToggleKey);
        Host.RunFrames(1);
        Assert.False(inspector.Showing);
    }
}
