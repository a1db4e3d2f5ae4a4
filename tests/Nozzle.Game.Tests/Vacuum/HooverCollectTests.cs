/*
 * Tests what happens when something reaches a vacuum's mouth: an item is swallowed and scored, a
 * solid house wall blocks the nozzle, or another player is eaten. Swallowing builds the usual
 * scene, with ground, round, vacuum at the origin and one item; the wall and player tests assemble
 * their own. Contact is noticed while time runs, so each scene test waits 0.1 seconds before
 * reading the score, size, layer or state. The marker text is checked as a plain function.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;

namespace Nozzle.Game.Tests.Vacuum;

public sealed class HooverCollectTests : GameTest
{
    /// <summary>A vacuum whose mouth is its whole field, with an item dropped straight into it unless placed elsewhere.</summary>
    private (VacuumRig Rig, Pickup Item) Swallowing(SizeClass vacuum, bool human, Action<Pickup> set, Vector3? at = null)
    {
        VacuumRig.Ground();
        VacuumRig.Round();
        // A bot's scene gets a separate, dormant human; otherwise the vacuum itself is the
        // human's.
        if (!human)
            VacuumRig.DormantHuman();
        var rig = VacuumRig.Build(Host, Vector3.Zero, vacuum, human, mouthRadius: 1f);
        // The caller's action runs on a TINY item and may change its size and points. The default
        // place is about 0.36 m from the origin, well inside the mouth radius of 1.
        var item = VacuumRig.Item(at ?? new Vector3(0.3f, 0.2f, 0f), SizeClass.TINY, set);
        return (rig, item);
    }

    [Theory]
    [InlineData(0, "+6")]
    [InlineData(1, "+6 哇")]
    public void The_marker_shows_the_points_and_any_message_of_the_object(int messageCount, string expected)
    {
        Assert.Equal(expected, HooverCollect.MarkerText(6, [.. Enumerable.Repeat("哇", messageCount)]));
    }

    /// <summary>
    /// HUGE is the size just stopped and MASSIVE the one let through. While stopped, checkWall is
    /// true and suction is disabled; moving the wall 20 m away must undo both.
    /// </summary>
    [Theory]
    [InlineData(SizeClass.HUGE, true)]
    [InlineData(SizeClass.MASSIVE, false)]
    public void A_solid_house_wall_stops_the_nozzle_of_a_vacuum_too_small_to_break_through(SizeClass vacuum, bool stopped)
    {
        VacuumRig.Round();
        var rig = VacuumRig.Build(Host, Vector3.Zero, vacuum, mouthRadius: 0.5f);
        var wall = new GameObject("Solid") { Tag = GameTags.HouseSolidWall };
        wall.Transform.Position = new Vector3(0f, 0.5f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 0.3f);

        Host.RunSeconds(0.1);
        Assert.Equal(stopped, rig.Collect!.checkWall);
        Assert.Equal(!stopped, rig.Suck.Enabled);

        wall.Transform.Position = new Vector3(0f, 0.5f, 20f);
        Host.RunSeconds(0.1);
        Assert.False(rig.Collect.checkWall);
        Assert.True(rig.Suck.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_already_taken_out_of_play_is_ignored_by_a_second_nozzle(bool takenOut)
    {
        // Starts 5 m away and static, so that the layer can be changed before the nozzle ever
        // touches the item.
        var (_, item) = Swallowing(SizeClass.HUGE, human: false, p => p.startStatic = true, new Vector3(5f, 0.2f, 0f));
        Host.RunFrames(1);
        if (takenOut)
            item.GameObject.Layer = GameLayers.Default;
        item.Transform.Position = new Vector3(0.3f, 0.2f, 0f);

        Host.RunSeconds(0.1);

        // True when there is no AnimScale or only a finished one, so it reads as "not shrinking".
        // An item in play is shrinking at this point and gone 0.4 seconds later; one already on
        // the Default layer is left alone and still exists.
        Assert.Equal(takenOut, item.GetComponent<AnimScale>() is not { finished: false });
        Host.RunSeconds(0.4);
        Assert.Equal(takenOut, item.Exists());
    }

    [Fact]
    public void A_swallowed_object_scores_size_times_multiplier_grows_by_its_size_and_leaves_play()
    {
        var (rig, item) = Swallowing(SizeClass.MEDIUM, human: true, p =>
        {
            p.size = SizeClass.MEDIUM;
            p.pointsMultiplier = 2;
        });

        Host.RunSeconds(0.1);

        // The layer changes as soon as the item is swallowed, while it is still shrinking, which
        // keeps a second nozzle from scoring it as well.
        Assert.Equal(GameLayers.Default, item.GameObject.Layer);
        Assert.Single(item.GameObject.GetComponents<AnimScale>(), shrink => !shrink.finished);
        // MEDIUM is worth 3, so the multiplier of 2 gives 6 points, but growth takes the bare 3.
        Assert.Equal(6, rig.Owner.score);
        Assert.Equal(3, rig.Owner.sizeLevel);
        Assert.Equal(1, rig.Owner.numPickups);
        Host.RunSeconds(0.4);
        Assert.False(item.GameObject.Exists());
    }

    [Fact]
    public void A_wall_piece_scores_one_point_and_no_growth()
    {
        var (rig, _) = Swallowing(SizeClass.MASSIVE, human: true, p =>
        {
            // A LARGE size makes the two flags matter: the score stays at 1 and the size level at
            // 0 whatever the size is worth.
            p.size = SizeClass.LARGE;
            p.forceOnePoint = true;
            p.dontCountTowardSizeUp = true;
        });

        Host.RunSeconds(0.1);

        Assert.Equal((1, 0), (rig.Owner.score, rig.Owner.sizeLevel));
    }

    /// <summary>
    /// Against a human score of 0, a lead of 300 earns the bot nothing and a lead of 150 still
    /// counts the pickup. The item leaves play in both cases, so a bot held back still clears the
    /// floor.
    /// </summary>
    [Theory]
    [InlineData(300, 0)]
    [InlineData(150, 1)]
    public void A_bot_far_ahead_at_the_start_of_the_round_gains_nothing(int botScore, int gained)
    {
        var human = VacuumRig.DormantHuman();
        var (rig, item) = Swallowing(SizeClass.SMALL, human: false, _ => { });
        human.score = 0;
        rig.Owner.score = botScore;

        Host.RunSeconds(0.1);

        Assert.Equal(GameLayers.Default, item.GameObject.Layer);
        Assert.Equal(gained, rig.Owner.numPickups);
    }

    [Fact]
    public void Touching_a_players_body_tries_to_eat_that_player()
    {
        VacuumRig.Round();
        var eater = VacuumRig.Build(Host, Vector3.Zero, SizeClass.HUGE, mouthRadius: 1f);
        // The victim's vacuum stands 10 m off, out of reach; the body position passed below, about
        // 0.42 m from the eater, is what brings the two together.
        var victim = VacuumRig.Build(Host, new Vector3(10f, 0f, 0f), SizeClass.TINY);
        GameManager.instance!.players.AddRange([eater.Owner, victim.Owner]);
        HooverSuckTests.Body(victim.Owner, new Vector3(0.3f, 0.3f, 0f));

        Host.RunSeconds(0.1);

        Assert.True(victim.Owner.isDead);
        Assert.True(eater.Owner.score > 0);
    }
}
