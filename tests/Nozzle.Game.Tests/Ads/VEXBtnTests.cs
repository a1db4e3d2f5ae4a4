/*
 * Tests the ad button: when it is visible, what a press does and how a collision button is hit.
 * The constructor starts the ad system on the OPPO channel with the desktop host, so that channel
 * is the active one throughout. Make builds a UI button and lets a frame pass, after which tests
 * read the outcome from the object's state, the tools' panels or the calls recorded by the host.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using VEXAdManager;
using VEXType;

namespace Nozzle.Game.Tests.Ads;

public sealed class VEXBtnTests : GameTest
{
    private readonly DesktopAdHost host;

    public VEXBtnTests()
    {
        host = DesktopAdHost.Install();
        Runtime.Resources.Register(VEXToviAdManager.SettingsPath, new VEXToviAdEditor { channel = Channel.OPPO, isRefresh = false });
        VEXInit.AdManageInit();
        Host.RunFrames(1);
        // Calls made during start-up are dropped so that the tests see just those caused by a
        // button.
        host.Calls.Clear();
    }

    private VEXBtn Make(Channel channel, bool isActive, BtnType type, string key = "", string callBack = "")
    {
        var go = new GameObject("Btn");
        // The object stays inactive while the fields are filled in, so the button is enabled with
        // its channel, type and keys in place. An accompanying button needs this, as it sends its
        // request on being enabled.
        go.SetActive(false);
        RectTransform.Create("Face", null).Transform.SetParent(go.Transform, false);
        var btn = go.AddComponent<VEXBtn>();
        btn.channel = channel;
        btn.isActive = isActive;
        btn.btnType = type;
        btn.key = key;
        btn.callBack = callBack;
        go.SetActive(true);
        Host.RunFrames(1);
        return btn;
    }

    /// <summary>
    /// NONE and OPPO serve the active channel and show even with isActive false; a VIVO button is
    /// foreign here, and isActive alone decides.
    /// </summary>
    [Theory]
    [InlineData(Channel.VIVO, false, false)]
    [InlineData(Channel.VIVO, true, true)]
    [InlineData(Channel.NONE, false, true)]
    [InlineData(Channel.OPPO, false, true)]
    public void A_button_of_another_channel_shows_as_its_setting_says(Channel channel, bool isActive, bool visible)
    {
        var btn = Make(channel, isActive, BtnType.PRIVACY);
        Assert.Equal(visible, btn.GameObject.ActiveSelf);
        // Only a button that serves the active channel does anything when pressed.
        Assert.Equal(channel is Channel.NONE or Channel.OPPO, btn.GetComponent<Button>() is not null);
    }

    [Theory]
    [InlineData(BtnType.PRIVACY, "privacy")]
    [InlineData(BtnType.AGE, "age")]
    [InlineData(BtnType.MORE_GAME, "jump(3)")]
    [InlineData(BtnType.AD_CLICK_EVENT, "showNativeInterstitialAd")]
    [InlineData(BtnType.ACCOMPANYING, "")]
    public void A_press_does_what_the_button_type_says(BtnType type, string expected)
    {
        var btn = Make(Channel.NONE, true, type, key: "nat");
        host.Calls.Clear();
        btn.GetComponent<Button>()!.OnClick.Invoke();
        Host.RunFrames(2);

        var tools = VEXGlobal.Tools()!;
        // An open panel takes precedence over host calls. Jump calls are kept whole because their
        // argument matters; others are cut at the bracket, since their numbers are assigned at run
        // time.
        string seen = tools.privacyPolicyObj is { ActiveSelf: true } ? "privacy"
            : tools.AgeAppropriateTipsObj is { ActiveSelf: true } ? "age"
            : string.Join("|", host.Calls.Select(c => c.StartsWith("jump", StringComparison.Ordinal) ? c : c[..c.IndexOf('(')]));
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void An_accompanying_button_asks_for_its_key_when_enabled_and_its_follow_up_after_the_ad()
    {
        Make(Channel.OPPO, true, BtnType.ACCOMPANYING, key: "video", callBack: "nat");
        // No press has happened yet: enabling the button was enough to send the request for its
        // key.
        Assert.Equal(["showRewardVideo"], host.Calls.Select(c => c[..c.IndexOf('(')]));
        // Three response delays on top of the video's length leave room for the reward report and
        // the follow-up request it sets off.
        Host.RunSeconds(host.ResponseDelay * 3 + DesktopAdHost.VideoSeconds);
        Assert.Contains(host.Calls, c => c.StartsWith("showNativeInterstitialAd", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(6f, false)]
    public void A_collision_button_is_pressed_by_a_click_that_hits_its_own_volume(float offset, bool pressed)
    {
        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        // The camera looks from z = -10 at the origin, so a click in the middle of the screen runs
        // along the z axis. It meets the box at x = 0 and passes the one at x = 6.
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>();
        var target = new GameObject("Sign");
        target.Transform.Position = new Vector3(offset, 0f, 0f);
        target.AddComponent<BoxCollider>();
        var btn = target.AddComponent<VEXBtn>();
        btn.useType = UseType.COLLISION;
        btn.btnType = BtnType.MORE_GAME;
        Host.RunFrames(2);
        host.Calls.Clear();

        var centre = new Vector2(Runtime.Screen.Width / 2f, Runtime.Screen.Height / 2f);
        // Press and release are fed in separate frames so that the button can see the pointer go
        // down and then up.
        Runtime.Input.FeedPointer(centre, true);
        Host.RunFrames(1);
        Runtime.Input.FeedPointer(centre, false);
        Host.RunFrames(1);

        Assert.Equal(pressed ? ["jump(3)"] : [], host.Calls);
    }
}
