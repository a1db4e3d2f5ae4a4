/*
 * Follows the game-over panel from a death to the respawn, with and without ads. Die builds the
 * whole scene, drops the human below the floor and returns once the panel is open; it also fills
 * the ui and panel fields, so each test calls it first. Game time stands still while the panel is
 * open, yet the countdown keeps running, so the waits here are in real seconds.
 */
using System.Globalization;
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using VEXType;

namespace Nozzle.Game.Tests.Players;

public sealed class DeathPanelTests : GameTest
{
    private UIManager ui = null!;
    private DeathPanel panel = null!;

    private Player Die(Channel channel)
    {
        // The channel is enabled before the ad setup runs, so that the setup finds it. Without a
        // channel the setup still runs.
        if (channel != Channel.NONE)
            DesktopAds.Enable(Runtime, channel, null);
        VEXInit.AdManageInit();
        ui = VacuumRig.Hud();
        var root = RectTransform.Create("Game Over");
        root.GameObject.SetActive(false);
        panel = root.GameObject.AddComponent<DeathPanel>();
        panel.countdown = RectTransform.Create("Countdown", root).GameObject.AddComponent<Text>();
        panel.respawnCaption = RectTransform.Create("Caption", root).GameObject.AddComponent<Text>();
        ui.gameoverPanel = root.GameObject;
        VacuumRig.House(new Vector3(12, 0, -8));
        var game = VacuumRig.Game();
        game.mainCamera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var human = VacuumRig.Human();
        // Gives the components a frame to start before the state and position are forced.
        Host.RunFrames(1);
        human.playerState = BasePlayer.State.PLAYING;
        human.Transform.Position = new Vector3(0, -2, 0);
        Host.RunFrames(2);
        Assert.True(human.isDead);
        Assert.True(ui.gameoverPanel.ActiveSelf);
        return human;
    }

    /// <summary>
    /// Built from the same caption the panel uses, so a reworded text does not break the tests.
    /// </summary>
    private static string BackIn(int seconds) => string.Format(CultureInfo.InvariantCulture, Captions.Get("respawnIn"), seconds);

    [Fact]
    public void Without_ads_the_panel_counts_the_respawn_down_and_closes_when_the_player_is_back()
    {
        var human = Die(Channel.NONE);
        Assert.Equal(Captions.Get("respawnNow"), panel.respawnCaption!.Value);
        Assert.True(panel.countdown!.GameObject.ActiveSelf);
        Assert.Equal(BackIn(5), panel.countdown.Value);
        Host.RunSeconds(2.1);
        Assert.Equal(BackIn(3), panel.countdown.Value);
        Assert.Equal(0f, Time.TimeScale);

        // 2.1 + 3.1 = 5.2 seconds, just past the five-second countdown.
        Host.RunSeconds(3.1);

        Assert.False(human.isDead);
        Assert.False(ui.gameoverPanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Without_ads_the_button_respawns_at_once_and_the_first_timer_does_not_cut_a_second_death_short()
    {
        var human = Die(Channel.NONE);
        Host.RunSeconds(1);
        ui.respawnBtn!.OnClick.Invoke();
        // No frame has run since the click, so the respawn happens within the click itself.
        Assert.False(human.isDead);
        Assert.False(ui.gameoverPanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // The second death comes two seconds after the first. The first timer would end at second
        // 5, three seconds into the second death, whose own timer ends at about second 7.
        Host.RunSeconds(1);
        human.Transform.Position = new Vector3(0, -2, 0);
        Host.RunFrames(2);
        Assert.True(human.isDead);
        // The first death's timer runs out now, two seconds into the second death.
        Host.RunSeconds(3);
        Assert.True(human.isDead);
        Host.RunSeconds(2.2);
        Assert.False(human.isDead);
    }

    [Fact]
    public void On_an_ad_channel_the_button_offers_the_video_and_its_reward_brings_the_game_back()
    {
        var human = Die(Channel.OPPO);
        Assert.Equal(Captions.Get("respawnVideo"), panel.respawnCaption!.Value);
        Assert.False(panel.countdown!.GameObject.ActiveSelf);

        ui.respawnBtn!.OnClick.Invoke();
        // Covers the full video plus a margin for the reward to arrive.
        Host.RunSeconds(DesktopAdHost.VideoSeconds + 1.5);

        Assert.False(human.isDead);
        Assert.False(ui.gameoverPanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
