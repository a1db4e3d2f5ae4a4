/*
 * Drives the human's vacuum through simulated pointer and key input and checks the push, the
 * heading, the camera, death and leaving a round. Each test builds the parts it needs from the
 * shared rig, feeds input, lets the host run frames and then reads the resulting state. Most go
 * through StartRound, which must come after the game manager exists because it gives that manager
 * its camera. The input has to be followed by frames, since the vacuum reacts while they run.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Inputs;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Players;

public sealed class PlayerSteeringTests : GameTest
{
    /// <summary>
    /// Creates the camera before the vacuum, then runs one frame. Camera angle and state are set
    /// after that frame, so nothing done during start-up can overwrite them.
    /// </summary>
    private Player StartRound(GameManager game, float yaw = 0f)
    {
        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        game.mainCamera = eye.AddComponent<Camera>();
        var human = VacuumRig.Human();
        Host.RunFrames(1);
        human.setCameraAngle = new Vector3(45f, yaw, 0f);
        human.playerState = BasePlayer.State.PLAYING;
        return human;
    }

    /// <summary>
    /// A screen drag to the right follows the camera's right-hand side on the ground. At heading 0
    /// that is +X; at heading 90 the camera looks along +X, so right becomes -Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, -1f)]
    [InlineData(180f, -1f, 0f, 0f)]
    [InlineData(270f, 0f, 0f, 1f)]
    public void A_drag_to_the_right_pushes_along_the_ground_direction_of_the_camera_heading(float yaw, float x, float y, float z)
    {
        Runtime.Screen.Resize(1080, 1920);
        var ui = VacuumRig.Hud();
        var human = StartRound(VacuumRig.Game(), yaw);
        // Starts on a diagonal that matches none of the four expected directions, so the heading
        // check passes only if the vacuum really turned.
        human.Transform.Forward = Vector3.Normalize(new Vector3(1f, 0f, 1f));

        // The press is held for a few frames before it moves, so (400, 900) becomes the origin and
        // the later position reads as a 100 pixel drag.
        Runtime.Input.FeedPointer(new Vector2(400, 900), true);
        Host.RunFrames(3);
        Runtime.Input.FeedPointer(new Vector2(500, 900), true);
        Host.RunFrames(30);

        var push = Vector3.Normalize(human.body!.Velocity);
        // Distances are rounded, to two places for the push and to one for the heading, which
        // gives the turn more slack.
        Assert.Equal(0f, Vector3.Distance(new Vector3(x, y, z), push), 2);
        Assert.Equal(0f, Vector3.Distance(new Vector3(x, y, z), human.Transform.Forward), 1);
        Assert.Equal(new Vector2(12f, 0f), ui.joystickHandle!.AnchoredPosition);

        Runtime.Input.FeedPointer(new Vector2(500, 900), false);
        Host.RunFrames(3);
        Assert.Equal(Vector2.Zero, ui.joystickHandle.AnchoredPosition);
    }

    [Fact]
    public void A_press_without_moving_gives_no_push_and_leaves_the_knob_centred()
    {
        var ui = VacuumRig.Hud();
        var human = StartRound(VacuumRig.Game());

        Runtime.Input.FeedPointer(new Vector2(300, 300), true);
        Host.RunFrames(20);

        // Compared exactly: a zero drag must give a true zero, and a NaN from normalising an empty
        // vector would fail here.
        Assert.Equal(Vector3.Zero, human.body!.Velocity);
        Assert.Equal(Vector2.Zero, ui.joystickHandle!.AnchoredPosition);
    }

    [Fact]
    public void Held_arrow_keys_steer_like_a_full_drag_when_no_pointer_is_down()
    {
        VacuumRig.Hud();
        var human = StartRound(VacuumRig.Game(), 90f);

        // With the camera heading at 90, up means away from the camera, which is +X on the ground.
        Runtime.Input.FeedKeyPressed(Key.Up);
        Host.RunFrames(30);

        var push = Vector3.Normalize(human.body!.Velocity);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitX, push), 2);
    }

    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(3f, 50f)]
    public void The_camera_backs_off_as_the_vacuum_grows(float size, float distance)
    {
        var game = VacuumRig.Game(size: size);
        // The bounce is switched off so that the distance can settle on one value within the
        // twenty seconds.
        game.useBouncyCamera = false;
        var human = StartRound(game);

        Host.RunSeconds(20);

        Assert.Equal(distance, human.camDist, 1);
        var eye = game.mainCamera!.Transform;
        // The camera sits back along its own view line from a point at height 4. At a pitch of 45
        // and distance 20, Forward.Y is about -0.707, so the eye ends near 4 + 14.1 = 18.1.
        Assert.Equal(4f - eye.Forward.Y * distance, eye.Position.Y, 1);
        Assert.Equal(45f, eye.EulerAnglesWorld.X, 1);
    }

    [Fact]
    public void A_casual_death_freezes_the_game_and_the_vacuum_is_back_five_real_seconds_later()
    {
        var ui = VacuumRig.Hud();
        VacuumRig.House(new Vector3(12, 0, -8));
        var human = StartRound(VacuumRig.Game());

        human.Transform.Position = new Vector3(0, -2, 0);
        Host.RunFrames(1);
        Assert.True(human.isDead);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(ui.gameoverPanel!.ActiveSelf);

        // Time scale is zero here, so the five-second wait has to count real time; scaled time
        // would not advance and the vacuum would stay dead.
        Host.RunSeconds(5.2);

        Assert.False(human.isDead);
        // Coming back does not unfreeze the game: the vacuum is alive at the house's position
        // while time still stands still.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(new Vector3(12, 0, -8), human.Transform.Position);
    }

    [Fact]
    public void The_back_button_leaves_the_round_once_and_is_let_go_when_the_vacuum_is_destroyed()
    {
        var ui = VacuumRig.Hud();
        // The flag is static, so it is set here rather than relying on the value it happens to
        // hold.
        GameManager.reload = false;
        var human = VacuumRig.Human();
        Host.RunFrames(1);
        human.playerState = BasePlayer.State.PLAYING;
        Time.TimeScale = 0f;
        ui.gameoverPanel!.SetActive(true);

        ui.backBtn!.OnClick.Invoke();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(ui.gameoverPanel.ActiveSelf);
        Assert.Equal(BasePlayer.State.GAMEOVER, human.playerState);

        // The panel is reopened after the vacuum is gone. If its click handler were still
        // attached, the second click would close the panel again.
        EngineObject.Destroy(human.GameObject);
        Host.RunFrames(1);
        ui.gameoverPanel.SetActive(true);
        ui.backBtn.OnClick.Invoke();
        Assert.True(ui.gameoverPanel.ActiveSelf);
    }

    [Fact]
    public void Steered_along_a_slot_narrower_than_its_head_is_long_the_vacuum_slides_out_side_on()
    {
        VacuumRig.Hud();
        var game = VacuumRig.Game();
        VacuumRig.Ground();
        VacuumRig.Slot();
        var human = StartRound(game);
        // Grown to the rig's size first: a smaller head would still turn freely in the slot.
        Host.RunSeconds(3f);
        // Facing +Z while the left key pushes along -X makes the vacuum travel side on, so leaving
        // the slot must not depend on first turning its head into the direction of travel.
        human.Transform.Forward = Vector3.UnitZ;

        Runtime.Input.FeedKeyPressed(Key.Left);
        Host.RunSeconds(8f);

        Assert.True(human.Transform.Position.X < -3.5f, $"The vacuum should have left the slot, but it is at {human.Transform.Position}.");
    }
}
