/*
 * Tests the shared tools object: its scheduler, toasts, canvas scaling and the privacy and age
 * panels. StartAds registers the settings for a channel and starts the ad manager, and after one
 * frame the tools can be reached through VEXGlobal.Tools. The channel decides which panel config
 * is used, and the screen size decides how it is fitted, so tests that depend on the size resize
 * the screen before they start the ads.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.UI;
using VEXAdManager;
using VEXType;

namespace Nozzle.Game.Tests.Ads;

public sealed class VEXToolsTests : GameTest
{
    private void StartAds(Channel channel)
    {
        Runtime.Resources.Register(VEXToviAdManager.SettingsPath, new VEXToviAdEditor { channel = channel, isRefresh = false });
        VEXInit.AdManageInit();
        Host.RunFrames(1);
    }

    private VEXTools Tools => VEXGlobal.Tools()!;

    /// <summary>
    /// The first run comes after delay plus interval: 1 + 2 = 3 seconds, so 2.9 seconds give no run
    /// and 3.1 give one. An interval of 0 runs once a frame, which makes 30 runs in half a second
    /// at 60 frames a second.
    /// </summary>
    [Theory]
    // interval, start delay, once, seconds run, expected runs
    [InlineData(2f, 1f, true, 2.9, 0)]
    [InlineData(2f, 1f, true, 3.1, 1)]
    [InlineData(2f, 1f, true, 9.0, 1)]
    [InlineData(1f, 0f, false, 3.2, 3)]
    [InlineData(0f, 0f, false, 0.5, 30)]
    public void The_scheduler_runs_after_the_delay_then_every_interval(float interval, float delay, bool once, double seconds, int expected)
    {
        StartAds(Channel.OPPO);
        int runs = 0;
        if (once)
            VEXGlobal.ScheduleOnce("k", () => runs++, interval, delay);
        else
            VEXGlobal.Schedule("k", () => runs++, interval, delay);
        Host.RunSeconds(seconds);

        // The zero-interval row may fall one run short, at 29, depending on which frame the first
        // run lands in; the others must match exactly.
        Assert.InRange(runs, expected - (interval == 0f ? 1 : 0), expected);
        // A one-time entry stays in the pool while it waits and leaves once it has run, whereas a
        // repeating entry stays until it is cancelled.
        Assert.Equal(!once || runs == 0, Tools.eventPool.ContainsKey("k"));
    }

    [Fact]
    public void A_key_scheduled_twice_keeps_its_first_entry_and_a_cancel_stops_it()
    {
        StartAds(Channel.OPPO);
        var fired = new List<string>();
        VEXGlobal.Schedule("k", () => fired.Add("first"), 1f, 0f);
        // Had this entry replaced the first, it would have fired about 15 times by 2.05 seconds:
        // (2.05 - 0.5) / 0.1.
        VEXGlobal.Schedule("k", () => fired.Add("second"), 0.1f, 0.5f);
        Host.RunSeconds(2.05);
        Assert.Equal(["first", "first"], fired);

        VEXGlobal.CancelSchedule("k");
        Host.RunSeconds(2);
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void An_action_that_cancels_its_own_key_stays_cancelled()
    {
        StartAds(Channel.OPPO);
        int runs = 0;
        // The cancel arrives while the scheduler is running this very entry, so the scheduler must
        // not put the entry back afterwards. If it did, 3 seconds would give about six runs.
        VEXGlobal.Schedule("self", () => { runs++; VEXGlobal.CancelSchedule("self"); }, 0.5f, 0f);
        Host.RunSeconds(3);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Toasts_that_came_before_the_tools_show_once_they_exist_and_later_ones_at_once()
    {
        // The tools' template is registered by the start-up hook; without it the manager keeps the messages.
        Runtime.Resources.Register(VEXToviAdManager.SettingsPath, new VEXToviAdEditor { channel = Channel.OPPO, isRefresh = false });
        var manager = new GameObject(VEXInit.ManagerName).AddComponent<VEXToviAdManager>();
        VEXGlobal.ShowToast("early");
        Host.RunFrames(2);
        // The message waits in msgArr, and no toast object exists yet.
        Assert.Equal(["early"], manager.msgArr);
        Assert.Empty(GameObject.FindObjectsOfType<VEXToast>());

        // With the template available, the manager can create the tools in the next frame and
        // empty its queue, so "late" no longer has to wait.
        VEXToolsTemplates.Register(Runtime.Resources);
        Host.RunFrames(1);
        VEXGlobal.ShowToast("late");
        Host.RunFrames(1);

        Assert.Empty(manager.msgArr);
        var texts = GameObject.FindObjectsOfType<VEXToast>().Select(t => t.GameObject.GetComponentInChildren<Text>()!).ToList();
        Assert.Equal(["early", "late"], texts.Select(t => t.Value));
        Assert.All(texts, t => Assert.Equal(70f, t.FontSize));
        // Three seconds outlast a toast, which removes its own object when it is done.
        Host.RunSeconds(3);
        Assert.Empty(GameObject.FindObjectsOfType<VEXToast>());
    }

    /// <summary>
    /// The wide screen, with a ratio of about 2.22, gets a match of 0.2; 16:9 and portrait get 0.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 0.2f)]
    [InlineData(1280, 720, 0f)]
    [InlineData(1080, 1920, 0f)]
    public void The_tools_canvas_matches_by_the_longer_screen_side(int width, int height, float match)
    {
        Runtime.Screen.Resize(width, height);
        StartAds(Channel.OPPO);
        Assert.Equal(match, Tools.GetComponent<CanvasScaler>()!.MatchWidthOrHeight, 3);
        Assert.Equal(VEXTools.ObjectName, Tools.GameObject.Name);
    }

    [Fact]
    public void A_second_tools_object_removes_itself()
    {
        StartAds(Channel.OPPO);
        // The copy comes from the same template as the first tools object, and the frame after it
        // is made active lets it remove itself.
        EngineObject.Instantiate(Runtime.Resources.Load<GameObject>(VEXTools.ObjectName)!).SetActive(true);
        Host.RunFrames(1);
        Assert.Single(GameObject.FindObjectsOfType<VEXTools>());
    }

    /// <summary>
    /// The last column is the position in the panel's configs array, so these rows also pin the
    /// order of that array.
    /// </summary>
    [Theory]
    [InlineData(Channel.HUAWEI, 1280, 720, 0)]
    [InlineData(Channel.XIAOMI, 1280, 720, 1)]
    [InlineData(Channel.VIVO, 720, 1280, 2)]
    [InlineData(Channel.OPPO, 720, 1280, 3)]
    [InlineData(Channel.P_4399, 1280, 720, 4)]
    public void Each_panel_channel_gets_its_own_config_fitted_to_the_screen(Channel channel, int width, int height, int index)
    {
        Runtime.Screen.Resize(width, height);
        StartAds(channel);
        Tools.ShowPrivacyPolicy();
        Tools.ShowAgeAppropriateTips();
        Host.RunFrames(1);

        // The target is measured against the tools area as laid out by the canvas, not against
        // screen pixels.
        var area = RectTransform.Of(Tools.GameObject).Size;
        foreach (var panel in new VEXPanel[] { Tools.privacyPolicyObj!.GetComponent<VEXPanel>()!, Tools.AgeAppropriateTipsObj!.GetComponent<VEXPanel>()! })
        {
            Assert.True(panel.GameObject.ActiveSelf);
            Assert.Same(panel.configs[index], panel.config);
            var picture = panel.config!.panel!;
            // The panel keeps the picture's own size; the fitting to the screen is done by the
            // local scale alone.
            Assert.Equal(new Vector2(picture.Width, picture.Height), panel.panel!.RectTransform.SizeDelta);
            float scale = panel.panel.Transform.LocalScale.X;
            // Landscape fits the height to 85 % of the tools area, portrait the width to 80 %.
            float shown = width > height ? picture.Height * scale : picture.Width * scale;
            float target = width > height ? 0.85f * area.Y : 0.8f * area.X;
            // The picture is enlarged to reach the target but not shrunk. With a target of 612, a
            // picture 500 high is shown at 612, while one 700 high stays at 700.
            Assert.Equal(Math.Max(target, width > height ? picture.Height : picture.Width), shown, 1);
            Assert.Equal(panel.config.content, panel.content!.Value);
        }
        var privacy = (VEXPrivacyPolicy)Tools.privacyPolicyObj!.GetComponent<VEXPanel>()!;
        var margins = privacy.config!;
        // The upper offset is measured from the parent's top right corner, so inward margins turn
        // negative: right 20 and top 30 give (-20, -30). The lower offset takes left and bottom as
        // they are.
        Assert.Equal(new Vector2(-margins.right, -margins.top), privacy.maskView!.RectTransform.OffsetMax);
        Assert.Equal(new Vector2(margins.left, margins.bottom), privacy.maskView.RectTransform.OffsetMin);
        // The privacy panel applies its margins to the mask around the text, whereas the age panel
        // applies them to the text itself.
        var age = Tools.AgeAppropriateTipsObj!.GetComponent<VEXPanel>()!;
        Assert.Equal(new Vector2(age.config!.left, age.config.bottom), age.content!.RectTransform.OffsetMin);
    }

    [Theory]
    [InlineData(VEXWordColor.WHITE, 1f)]
    [InlineData(VEXWordColor.BLACK, 0f)]
    public void The_words_take_the_config_colour(VEXWordColor color, float channelValue)
    {
        StartAds(Channel.HUAWEI);
        Tools.ShowAgeAppropriateTips();
        var panel = Tools.AgeAppropriateTipsObj!.GetComponent<VEXPanel>()!;
        // HUAWEI uses the config at index 0, so this changes the one in use, and Adapt has to run
        // again for the words to take it up.
        panel.configs[0].color = color;
        panel.Adapt();
        Assert.Equal(channelValue, panel.content!.Color.R);
        // The config colour must leave the words opaque, in black as well as in white.
        Assert.Equal(1f, panel.content.Color.A);
    }

    [Theory]
    [InlineData(Channel.TOPON)]
    [InlineData(Channel.P_233)]
    public void Channels_without_panels_show_none(Channel channel)
    {
        StartAds(channel);
        Tools.ShowPrivacyPolicy();
        Host.RunFrames(1);
        // The panel object exists on these channels too; the request just leaves it inactive.
        Assert.False(Tools.privacyPolicyObj!.ActiveSelf);
    }

    [Fact]
    public void A_panel_closes_by_its_button_and_opens_again_at_full_scale()
    {
        StartAds(Channel.OPPO);
        Tools.ShowPrivacyPolicy();
        var shown = Tools.privacyPolicyObj!;
        shown.GetComponent<VEXPanel>()!.ClosePanel();
        Assert.False(shown.ActiveSelf);
        // A scale of 0.3 is put on the closed panel so that the assertion below proves that
        // opening resets it.
        shown.Transform.LocalScale = new Vector3(0.3f);
        Tools.ShowPrivacyPolicy();
        // Closing hides the panel without destroying it, so opening again brings back the same
        // object.
        Assert.Same(shown, Tools.privacyPolicyObj);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(Vector3.One, shown.Transform.LocalScale);
    }
}
