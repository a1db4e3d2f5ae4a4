/*
 * Exercises BasePlayer through its life in a round: eating, growing, dying, respawning, resetting
 * and leaving. VacuumRig supplies the game, the vacuums and a spawn house, while some tests use
 * bare BasePlayer components where no model is needed. After building a vacuum, tests run at least
 * one frame before acting on it, so that it has started. Timed behaviour is checked by advancing
 * the host's simulated clock, not by waiting.
 */
using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Players;

public sealed class PlayerCoreTests : GameTest
{
    /// <summary>
    /// A MEDIUM bot may eat a SMALL bot but not a SMALL human, for whom LARGE is still too little
    /// and HUGE is needed. With only smaller ones allowed, the MEDIUM bot has to go down to TINY
    /// prey, while the results against the human stay the same.
    /// </summary>
    [Theory]
    // eater, prey, prey is the human, only smaller ones, may eat
    [InlineData(SizeClass.MEDIUM, SizeClass.SMALL, false, false, true)]
    [InlineData(SizeClass.MEDIUM, SizeClass.SMALL, true, false, false)]
    [InlineData(SizeClass.HUGE, SizeClass.SMALL, true, false, true)]
    [InlineData(SizeClass.LARGE, SizeClass.SMALL, true, false, false)]
    [InlineData(SizeClass.MEDIUM, SizeClass.TINY, false, true, true)]
    [InlineData(SizeClass.MEDIUM, SizeClass.SMALL, false, true, false)]
    [InlineData(SizeClass.HUGE, SizeClass.SMALL, true, true, true)]
    [InlineData(SizeClass.LARGE, SizeClass.SMALL, true, true, false)]
    [InlineData(SizeClass.SMALL, SizeClass.SMALL, false, false, false)]
    public void Who_may_eat_whom_depends_on_the_class_gap_and_on_the_prey_being_the_human(
        SizeClass eater, SizeClass prey, bool preyIsHuman, bool onlySmaller, bool expected)
    {
        VacuumRig.Game().onlyEatPlayersSmaller = onlySmaller;
        var hunter = new GameObject("Hunter").AddComponent<BasePlayer>();
        hunter.isAI = true;
        hunter.sizeClass = eater;
        var target = new GameObject("Target").AddComponent<BasePlayer>();
        target.isAI = !preyIsHuman;
        target.sizeClass = prey;

        Assert.Equal(expected, hunter.CanEat(target));
        Assert.False(hunter.CanEat(hunter));
        // Set last, because death overrules the size comparison tested above.
        target.dead = true;
        Assert.False(hunter.CanEat(target));
    }

    [Fact]
    public void Eating_players_in_quick_succession_builds_a_combo_that_lapses_after_three_seconds()
    {
        // A high level-up amount keeps the hunter from climbing a class, so sizeLevel stays the
        // plain sum of the gains: 10 + 20 + 30 + 10 = 70.
        var game = VacuumRig.Game(levelUp: 1000);
        var hunter = new GameObject("Hunter").AddComponent<BasePlayer>();
        hunter.isAI = true;
        hunter.sizeClass = SizeClass.HUGE;
        Host.RunSeconds(10);

        var gains = new List<int>();
        // Waits before each meal: gaps of 2 and 1 seconds keep the combo alive and raise the gain
        // to 20 and 30, while 4 seconds exceeds the three-second limit and brings it back to 10.
        foreach (float wait in new[] { 0f, 2f, 1f, 4f })
        {
            Host.RunSeconds(wait);
            var prey = new GameObject("Prey").AddComponent<BasePlayer>();
            prey.isAI = true;
            int before = hunter.score;
            Assert.True(hunter.ConsumePlayer(prey));
            Assert.True(prey.isDead);
            gains.Add(hunter.score - before);
        }

        Assert.Equal([10, 20, 30, 10], gains);
        Assert.Equal(70, hunter.sizeLevel);
        Assert.False(hunter.ConsumePlayer(null));
        Assert.NotNull(game);
    }

    [Fact]
    public void Growing_past_the_needed_amount_climbs_exactly_one_class_and_drops_the_excess()
    {
        VacuumRig.Game(levelUp: 30);
        var bot = VacuumRig.Bot();
        Host.RunFrames(1);

        // 1000 is far more than the 30 needed, so carrying the excess over would show as a
        // non-zero level or a class beyond SMALL.
        bot.SizeUp(1000, false);

        Assert.Equal(SizeClass.SMALL, bot.sizeClass);
        Assert.Equal(0, bot.sizeLevel);
        Assert.Equal(190f, bot.MoveSpeed);
    }

    [Fact]
    public void Points_show_the_share_of_the_way_to_the_next_class_on_the_tag_and_the_bar()
    {
        VacuumRig.Game(levelUp: 20);
        var bot = VacuumRig.Bot();
        Host.RunFrames(1);
        // 7 of the 20 needed gives 35%. The 5 points added next raise the score but not the level,
        // so the share must not move.
        bot.sizeLevel = 7;

        bot.AddPoints(5);

        Assert.Equal("5 pts (35%)", bot.hudPlayerScore!.Value);
        Assert.Equal("35%", bot.levelBarText!.Value);
        Assert.Equal(0.35f, bot.levelBar!.Value, 4);
    }

    [Fact]
    public void A_vacuum_that_falls_off_the_world_dies_by_itself_and_comes_back_at_the_best_spawn_with_its_score()
    {
        VacuumRig.Game();
        // The only spawn the test sets up, which makes the respawn position predictable.
        VacuumRig.House(new Vector3(30, 0, 30));
        var bot = VacuumRig.Bot();
        Host.RunFrames(1);
        bot.score = 120;
        bot.sizeClass = SizeClass.MEDIUM;

        bot.Transform.Position = new Vector3(2, -1.5f, 2);
        Host.RunFrames(1);
        Assert.True(bot.isDead);
        var shrink = bot.GetComponent<AnimScale>();
        Assert.NotNull(shrink);
        // The shrinking body sinks three units below the place of death: -1.5 - 3 = -4.5.
        Assert.Equal(new Vector3(2, -4.5f, 2), shrink.targetPos);

        // The two runs bracket the respawn delay: still dead after 4.8 seconds, back after 5.2.
        Host.RunSeconds(4.8f);
        Assert.True(bot.isDead);
        Host.RunSeconds(0.4f);

        Assert.False(bot.isDead);
        Assert.Equal(new Vector3(30, 0, 30), bot.Transform.Position);
        Assert.Equal(120, bot.score);
        Assert.Equal(SizeClass.MEDIUM, bot.sizeClass);
        // The trail bone must again be a sibling of the vacuum, not its child or an orphan.
        Assert.Equal(bot.Transform.Parent, bot.trailBone1!.Transform.Parent);
    }

    [Fact]
    public void Every_death_of_a_vacuum_shrinks_it_by_the_same_component_which_waits_between_deaths()
    {
        VacuumRig.Game();
        VacuumRig.House(new Vector3(30, 0, 30));
        var bot = VacuumRig.Bot();
        Host.RunFrames(1);
        var shrinks = new List<AnimScale>();

        for (int death = 0; death < 2; death++)
        {
            bot.OnDeath(bot);
            var shrink = bot.GetComponent<AnimScale>()!;
            Host.RunFrames(1);
            Assert.True(shrink.Enabled);
            shrinks.Add(shrink);
            // One second is enough for the shrink to finish and switch itself off; the component
            // stays on the vacuum for the next death.
            Host.RunSeconds(1);
            Assert.False(shrink.Enabled);
            bot.OnRespawn();
        }

        Assert.Same(shrinks[0], shrinks[1]);
        Assert.Single(bot.GameObject.GetComponents<AnimScale>());
        // The shrink must not leave its end scale behind once the vacuum is back.
        Assert.NotEqual(Vector3.Zero, bot.Transform.LocalScale);
    }

    [Fact]
    public void In_survival_an_eaten_vacuum_stays_dead()
    {
        VacuumRig.Game().isSurvival = true;
        var bot = VacuumRig.Bot();
        Host.RunFrames(1);

        bot.OnDeath(bot);
        // Six seconds outlasts the normal respawn delay, and the direct call after it shows that
        // OnRespawn itself refuses in survival.
        Host.RunSeconds(6);
        bot.OnRespawn();

        Assert.True(bot.isDead);
    }

    [Fact]
    public void A_bot_in_solo_mode_removes_itself_and_a_started_vacuum_leaves_the_round_when_destroyed()
    {
        var game = VacuumRig.Game();
        game.isMultiplayer = false;
        var bot = VacuumRig.Bot();
        var human = VacuumRig.Human();
        // The bot can remove itself only once it has started, so frames must run before the
        // checks.
        Host.RunFrames(2);

        Assert.False(bot.GameObject.Exists());
        Assert.Equal([human], game.players);
        Assert.Same(human, human.trailBone1!.GetComponent<PlayerRef>()!.ply);
        Assert.Contains(human, EventManager.receivers);

        EngineObject.Destroy(human.GameObject);
        // Destroy takes effect with the frame, so the player and receiver lists are read only
        // afterwards.
        Host.RunFrames(1);
        Assert.Empty(game.players);
        Assert.DoesNotContain(human, EventManager.receivers);
    }

    [Fact]
    public void Refreshing_the_stars_shows_that_many_under_the_star_row_up_to_ten()
    {
        VacuumRig.Game();
        var bot = VacuumRig.Bot();
        Host.RunFrames(1);

        bot.RefreshStars(3);
        // The second call replaces the first row: seven stars are expected, not ten.
        bot.RefreshStars(7);
        Host.RunFrames(1);

        Assert.Equal(7, bot.stars.Count);
        Assert.All(bot.stars, star => Assert.True(star.ActiveInHierarchy));
        var row = bot.prefabStar!.Transform.Parent!;
        // Seven stars plus the template they are made from, which sits in the same row and stays
        // inactive.
        Assert.Equal(8, row.ChildCount);
        Assert.False(bot.prefabStar.ActiveSelf);

        // A huge count must be cut to MaxStars instead of creating that many objects.
        bot.RefreshStars(int.MaxValue);
        Host.RunFrames(1);
        Assert.Equal(BasePlayer.MaxStars, bot.stars.Count);
    }

    [Fact]
    public void A_reset_puts_the_vacuum_back_to_the_smallest_class_with_its_trail_in_line_behind_the_head()
    {
        VacuumRig.Game();
        var bot = VacuumRig.Bot();
        bot.playerName = "Player";
        Host.RunFrames(1);
        bot.sizeClass = SizeClass.LARGE;
        bot.score = 50;

        bot.Reset();

        // A vacuum named "Player" is shown under a Chinese label, as these tests run with "zh" as
        // the system language.
        Assert.Equal("自己", bot.hudPlayerName!.Value);
        Assert.Equal("0 pts", bot.hudPlayerScore!.Value);
        Assert.Equal(SizeClass.TINY, bot.sizeClass);
        Assert.Equal(0, bot.score);
        Assert.Equal(new Vector3(1.4f), bot.Transform.LocalScale);
        var forward = bot.Transform.Forward;
        // The first bone belongs one unit behind the head. Its expected place is flattened to the
        // ground, as the head sits higher than the trail.
        var bone1 = bot.HeadPosition - forward * 1f;
        Assert.Equal(0f, Vector3.Distance(bone1 with { Y = 0f }, bot.trailBone1!.Transform.Position), 3);
        Assert.Equal(0.05f, bot.trailBone3!.Transform.Position.Y, 4);
        Assert.True(bot.flag!.GameObject.ActiveSelf);
    }
}
