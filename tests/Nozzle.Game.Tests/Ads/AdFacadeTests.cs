/*
 * Checks the path from the game's ad calls to the desktop host that stands in for the platform.
 * Requests enter through SDKManager or VEXGlobal, the ad manager turns them into placements, and
 * host.Calls records what reaches the host as text. Answers come back through VEXBridge, which one
 * test calls directly. The constructor must install the host and register the settings before it
 * initialises the ads.
 */
using Nozzle.Engine;
using VEXAdManager;
using VEXType;

namespace Nozzle.Game.Tests.Ads;

public sealed class AdFacadeTests : GameTest
{
    private readonly DesktopAdHost host;

    public AdFacadeTests()
    {
        host = DesktopAdHost.Install();
        // The settings choose the channel, so they must be registered before the initialisation.
        Runtime.Resources.Register(VEXToviAdManager.SettingsPath, new VEXToviAdEditor { channel = Channel.OPPO, isRefresh = false });
        VEXInit.AdManageInit();
        // A second initialisation must change nothing; the start-up test relies on it when it
        // expects a single manager.
        VEXInit.AdManageInit();
        // Drops the calls made during start-up, so that tests see just what they cause.
        host.Calls.Clear();
    }

    [Theory]
    [InlineData(5, "showRewardVideo")]
    [InlineData(7, "showRewardVideo")]
    // The OPPO placement of "ins" swallows its first request.
    [InlineData(3, "showNativeInterstitialAd")]
    [InlineData(6, "showNativeInterstitialAd")]
    [InlineData(1, "")]
    public void Numbered_requests_become_placement_keys(ushort type, string expected)
    {
        SDKManager.GetInstance().AdShowRequest_Tovi(type, 42);
        Host.RunFrames(2);

        // Keeps the method name in front of the bracket, so the arguments are not compared. An
        // empty string means that nothing reached the host, as for number 1.
        Assert.Equal(expected, string.Join("|", host.Calls.Select(c => c[..c.IndexOf('(')])));
    }

    [Fact]
    public void Start_up_makes_one_manager_of_the_channel_with_every_placement_initialised()
    {
        Assert.Single(GameObject.FindObjectsOfType<VEXToviAdManager>());
        Assert.Equal(VEXInit.ManagerName, GameObject.FindObjectOfType<VEXToviAdManager>()!.GameObject.Name);
        Assert.Equal(Channel.OPPO, VEXGlobal.GetChannel());
        Assert.NotEmpty(GameObject.FindObjectOfType<VEXToviAdManager>()!.showAdList);
    }

    [Fact]
    public void Rewarded_video_through_the_stand_in_grants_its_reward_once()
    {
        int rewards = 0;
        SDKManager.GetInstance();
        VEXGlobal.StartAds().CallAds("video", () => rewards++);
        // Runs past the video's length plus three response delays, so a second reward would have
        // time to show up.
        Host.RunSeconds(DesktopAdHost.VideoSeconds + host.ResponseDelay * 3);

        Assert.Equal(1, rewards);
        Assert.Same(GameObject.FindObjectOfType<VEXBridge>()!.GameObject, SDKManager.GetInstance().GameObject);
    }

    [Fact]
    public void Interstitial_close_asks_for_the_native_close_key()
    {
        var manager = GameObject.FindObjectOfType<VEXToviAdManager>()!;
        Assert.False(manager.adParamPool.ContainsKey("cnat"));

        // Plays the host's close message by hand. The pool must gain the "cnat" entry, marked as a
        // close, which it lacked before.
        GameObject.FindObjectOfType<VEXBridge>()!.onAdClose("""{"type":"30","param":"1"}""");

        Assert.True(manager.adParamPool["cnat"].isClose);
    }

    [Theory]
    [InlineData("VIVO", "UBackPressed()|UQuitGame()")]
    [InlineData("OPPO", "UQuitGame()")]
    public void Quitting_asks_the_host_for_the_back_key_first_only_on_VIVO(string channel, string expected)
    {
        var dispatcher = SDKManager.GetInstance();
        // The channel is set straight on the dispatcher, so the VIVO row works although the
        // constructor chose OPPO.
        dispatcher.channel = channel;

        dispatcher.Quit_Tovi();

        Assert.Equal(expected, string.Join("|", host.Calls));
    }

    [Fact]
    public void Second_dispatcher_removes_itself()
    {
        var first = SDKManager.GetInstance();
        // No frame runs after this, so the duplicate has to give way as soon as it is added.
        var second = new GameObject("x").AddComponent<SDKManager>();

        Assert.Same(first, SDKManager.GetInstance());
        Assert.True(second.IsDestroyed);
    }
}
