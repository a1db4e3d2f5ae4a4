/*
 * Drives the bots' default state, NewAI, through the headless host and checks what it decides:
 * which pickup to target, when to give up, how much to grow off screen, where to head and how to
 * get free of walls. Tests put pickups and walls in place, spawn a bot with BotRig and reach its
 * state through Brain. They steer it by its timer fields, which hold points in game time: 0 makes
 * an action due on the next frame, and float.MaxValue puts it off for the whole test.
 */
using System.Numerics;
using AI;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Bots;

public sealed class NewAITests : GameTest
{
    private readonly GameManager game;

    public NewAITests() => game = BotRig.Round();

    public enum Cover
    {
        None,
        Wall,
        BiggerPickup,
        BelowGround,
    }

    /// <summary>
    /// The expected value is an index into the sizes, or -1 for no target. In the first row the
    /// SMALL pickup at 2 is nearer but too big for a TINY bot, so index 1 at 6 wins. In the third
    /// the bot may take all three, and the one at 3 is nearest. In the last, TINY at 13 is out of
    /// reach and HUGE at 9 is too big.
    /// </summary>
    [Theory]
    [InlineData(SizeClass.TINY, new[] { SizeClass.SMALL, SizeClass.TINY }, new[] { 2f, 6f }, 1)]
    [InlineData(SizeClass.TINY, new[] { SizeClass.SMALL }, new[] { 2f }, -1)]
    [InlineData(SizeClass.MEDIUM, new[] { SizeClass.SMALL, SizeClass.MEDIUM, SizeClass.TINY }, new[] { 4f, 7f, 3f }, 2)]
    [InlineData(SizeClass.LARGE, new[] { SizeClass.TINY, SizeClass.HUGE }, new[] { 13f, 9f }, -1)]
    public void The_search_targets_the_nearest_pickup_the_bot_may_swallow_within_reach(SizeClass botSize, SizeClass[] sizes, float[] distances, int expected)
    {
        // Each item stands one unit to the side of the one before, because a pickup straight in
        // front would hide those behind it.
        var items = sizes.Select((s, i) => BotRig.Item(new Vector3(i - 1f, 0.3f, distances[i]), s)).ToList();
        var bot = BotRig.Bot(Host, Vector3.Zero, botSize);

        Host.RunFrames(1);

        Assert.Same(expected < 0 ? null : items[expected], BotRig.Brain(bot).nearestPickup);
    }

    [Theory]
    [InlineData(Cover.None, true)]
    [InlineData(Cover.Wall, false)]
    [InlineData(Cover.BiggerPickup, false)]
    [InlineData(Cover.BelowGround, false)]
    public void A_pickup_behind_a_wall_behind_another_pickup_or_below_ground_is_not_targeted(Cover cover, bool targeted)
    {
        var item = BotRig.Item(new Vector3(0f, cover == Cover.BelowGround ? -0.3f : 0.3f, 8f), SizeClass.TINY);
        if (cover == Cover.Wall)
            BotRig.Wall(new Vector3(0f, 0.5f, 4f), new Vector3(4f, 1f, 0.2f));
        // A TINY bot may not swallow a HUGE pickup, so this one hides the item without becoming a
        // target itself.
        if (cover == Cover.BiggerPickup)
            BotRig.Item(new Vector3(0f, 0.5f, 4f), SizeClass.HUGE).Transform.LocalScale = new Vector3(4f);
        var bot = BotRig.Bot(Host, Vector3.Zero);

        Host.RunFrames(1);

        Assert.Equal(targeted, BotRig.Brain(bot).nearestPickup == item);
    }

    [Fact]
    public void Close_to_its_target_and_facing_it_a_bot_creeps_for_two_seconds_then_leaves_it_alone_for_a_while()
    {
        var item = BotRig.Item(new Vector3(0f, 0.3f, 3f), SizeClass.TINY);
        var bot = BotRig.Bot(Host, Vector3.Zero);
        var brain = BotRig.Brain(bot);
        // The first frame picks the target and the second reacts to it, so both are needed before
        // the creeping shows.
        Host.RunFrames(2);

        Assert.Same(item, brain.nearestPickup);
        // The length of direction is the thrust: CreepThrust while the bot creeps, and 1 again
        // once it has given up.
        Assert.Equal(NewAI.CreepThrust, brain.direction.Length(), 4);

        float start = Time.GameTime;
        Assert.True(Host.RunUntil(() => brain.nearestPickup is null, 3f), "The bot should give up after two seconds of creeping.");
        // Creeping began up to a frame or so before the clock was read, and time moves in whole
        // frames, hence the margin on both sides.
        Assert.InRange(Time.GameTime - start, NewAI.MaxCreepTime - 0.05f, NewAI.MaxCreepTime + 0.05f);
        Assert.Equal(0f, brain.timeHooveringNearby);
        Assert.Equal(1f, brain.direction.Length(), 4);

        // The next look comes at once and still has the pickup near and in sight.
        Host.RunFrames(1);
        // The search time has moved ahead, so a search did run; the null that follows means the
        // pickup was passed over, not that nobody looked.
        Assert.True(brain.nextPickupSearchTime > Time.GameTime);
        Assert.Null(brain.nearestPickup);

        Host.RunSeconds(NewAI.AbandonTime);
        // The bot drove on in the meantime. It is put back in front of the item and its search
        // made due, so that only the end of the abandon time decides whether it targets the item
        // again.
        bot.Transform.Position = Vector3.Zero;
        BotRig.Aim(bot, Vector3.UnitZ);
        brain.nextPickupSearchTime = 0f;
        Host.RunFrames(2);
        Assert.Same(item, brain.nearestPickup);
    }

    [Fact]
    public void Close_to_a_target_it_does_not_face_a_bot_drops_it_at_once()
    {
        var item = BotRig.Item(new Vector3(0f, 0.3f, 3f), SizeClass.TINY);
        var bot = BotRig.Bot(Host, Vector3.Zero, heading: -Vector3.UnitZ);
        var brain = BotRig.Brain(bot);
        Host.RunFrames(1);
        Assert.Same(item, brain.nearestPickup);

        // The first frame still chose the item although the bot faces away; facing is judged only
        // on the frame after.
        Host.RunFrames(1);

        Assert.Null(brain.nearestPickup);
        Assert.Equal(1f, brain.direction.Length(), 4);
    }

    [Fact]
    public void A_far_target_is_kept_while_in_sight_and_dropped_once_a_wall_hides_it()
    {
        var item = BotRig.Item(new Vector3(0f, 0.3f, 9f), SizeClass.TINY);
        // Starts at a right angle to the item, so a dot product above 0.999, within about 2.6
        // degrees, proves that the bot turned toward it.
        var bot = BotRig.Bot(Host, Vector3.Zero, heading: Vector3.UnitX);
        var brain = BotRig.Brain(bot);
        Host.RunFrames(3);
        Assert.Same(item, brain.nearestPickup);
        Assert.True(Vector3.Dot(brain.direction, Vector3.UnitZ) > 0.999f);

        BotRig.Wall(new Vector3(0f, 0.5f, 6f), new Vector3(4f, 1f, 0.2f));
        Host.RunFrames(2);

        Assert.Null(brain.nearestPickup);
    }

    /// <summary>
    /// A higher roundTimer is a later point in the round: going from 120 to 240 cuts the wait from
    /// 1.2–1.6 s to 0.9–1.2 s, three quarters of it. An intelligence of 0.3 doubles the wait to
    /// 2.4–3.2 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 120f, 1.2f, 1.6f)]
    [InlineData(1f, 240f, 0.9f, 1.2f)]
    [InlineData(0.3f, 120f, 2.4f, 3.2f)]
    public void Growth_ticks_come_sooner_as_the_round_runs_and_slower_for_a_weaker_bot(float intelligence, float roundLength, float soonest, float latest)
    {
        game.roundTimer = roundLength;
        var bot = BotRig.Bot(Host, Vector3.Zero);
        bot.intelligence = intelligence;
        var brain = BotRig.Brain(bot);
        for (int i = 0; i < 20; i++)
        {
            // Makes the tick due, so the next frame sets a new time. The wait varies within its
            // range, so twenty of them are checked.
            brain.nextCheatTime = 0f;
            Host.RunFrames(1);
            Assert.InRange(brain.nextCheatTime - Time.GameTime, soonest, latest);
        }
    }

    /// <summary>
    /// The rows fit a class number of 1 for TINY, 4 for LARGE and 9 for SKYSCRAPER: half of it
    /// rounded up is the least gain, and one more than it the most. For 9 that is 4.5, so 5, up to
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(SizeClass.TINY, 1, 2)]
    [InlineData(SizeClass.LARGE, 2, 5)]
    [InlineData(SizeClass.SKYSCRAPER, 5, 10)]
    public void Off_screen_each_tick_gives_a_bot_level_with_the_human_between_half_and_one_more_than_its_class(SizeClass size, int least, int most)
    {
        var bot = BotRig.Bot(Host, Vector3.Zero, size);
        var gains = TickGains(bot, 60);

        // Minimum and maximum are compared exactly, so both ends of the range have to turn up
        // within the 60 ticks.
        Assert.Equal(least, gains.Min(g => g.Points));
        Assert.Equal(most, gains.Max(g => g.Points));
        Assert.All(gains, g => Assert.Equal(g.Points, g.Growth));
    }

    [Fact]
    public void A_smart_bot_two_classes_behind_the_human_grows_three_times_the_gain_and_catches_up_on_points()
    {
        var human = VacuumRig.DormantHuman();
        human.sizeClass = SizeClass.MASSIVE;
        human.score = 400;
        var bot = BotRig.Bot(Host, Vector3.Zero, SizeClass.LARGE);
        // Read once before the ticks, as the expected points below assume that it stays the same
        // throughout.
        float help = BotRig.Brain(bot).decentAIScoringHelp;

        foreach (var (growth, points) in TickGains(bot, 30))
        {
            // Growth is three times the gain g, while points are twice g times the help, rounded
            // up. With g 3 and a help of 0.8, growth is 9 and points are 4.8 rounded up to 5.
            Assert.Equal(0, growth % 3);
            int g = growth / 3;
            Assert.InRange(g, 2, 5);
            Assert.Equal((int)MathF.Ceiling(2 * g * help), points);
        }
        Assert.InRange(help, 0.6f, 1.1f);
    }

    [Fact]
    public void A_bot_far_ahead_of_the_human_in_the_first_half_gains_nothing()
    {
        var bot = BotRig.Bot(Host, Vector3.Zero, SizeClass.LARGE);
        // At a score of 0 the same class gains 2 to 5 a tick, so the score alone stops it here.
        // TickGains puts the score back after each tick, which holds it at 201.
        bot.score = 201;

        var gains = TickGains(bot, 10);

        Assert.All(gains, g => Assert.Equal((0, 0), g));
    }

    [Fact]
    public void On_screen_a_bot_gains_nothing_but_its_tick_clock_still_runs()
    {
        var eye = new GameObject("Camera");
        eye.Transform.Position = new Vector3(0f, 10f, -10f);
        // Ten up and ten back, looking down at 45 degrees, the camera points straight at the
        // origin, where the bot stands.
        eye.Transform.Forward = Vector3.Normalize(new Vector3(0f, -1f, 1f));
        game.mainCamera = eye.AddComponent<Camera>();
        var bot = BotRig.Bot(Host, Vector3.Zero, SizeClass.LARGE);
        var brain = BotRig.Brain(bot);
        // Confirms the set-up first: zero gains would prove nothing about the screen rule if the
        // bot were out of view.
        Assert.True(game.IsOnScreen(bot.GameObject));

        brain.nextCheatTime = 0f;
        Host.RunFrames(1);

        Assert.True(brain.nextCheatTime > Time.GameTime);
        Assert.Equal(0, bot.score);
        Assert.Equal(0, bot.sizeLevel);
    }

    /// <summary>
    /// The expected value is the index of the node to head for. Counts of 2, 2 and 1 are a tie,
    /// which goes to node 0; with no pickups at all the result is -1, and the bot takes a random
    /// heading instead.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3, 0 }, 1)]
    [InlineData(new[] { 2, 2, 1 }, 0)]
    [InlineData(new[] { 0, 0, 0 }, -1)]
    public void A_massive_bot_heads_for_the_outside_node_with_the_most_pickups_it_can_swallow(int[] pickups, int expected)
    {
        var nodes = pickups.Select((count, i) => NodeWithPickups(new Vector3(30f * (i - 1), 0f, 30f), count)).ToList();
        // Pickups too big for the bot count for nothing.
        NodeWithPickups(new Vector3(0f, 0f, -30f), 5, SizeClass.SKYSCRAPER);
        var bot = BotRig.Bot(Host, Vector3.Zero, SizeClass.MASSIVE, state: BasePlayer.State.MENU);
        game.aiNodesOutside = [.. GameObject.FindObjectsOfType<AINode>()];
        // Scans by hand, after all pickups are placed, instead of running the host for a scan
        // interval.
        foreach (var node in game.aiNodesOutside)
            node.Scan();
        var brain = BotRig.Brain(bot);

        // Enters the state five times: with a best node all headings must agree, and without one
        // all five must differ.
        var headings = Enumerable.Range(0, 5).Select(_ =>
        {
            brain.enter(bot, "Test", null);
            return brain.direction;
        }).ToList();

        if (expected >= 0)
        {
            Assert.All(headings, h => Assert.True(Vector3.Dot(Vector3.Normalize(nodes[expected].Transform.Position), h) > 0.9999f));
            return;
        }
        Assert.Equal(5, headings.Distinct().Count());
        Assert.All(headings, h => Assert.Equal(1f, h.Length(), 4));
    }

    [Fact]
    public void A_smaller_bot_heads_for_an_inside_node_in_plain_view()
    {
        var seen = new GameObject("Seen").AddComponent<AINode>();
        seen.Transform.Position = new Vector3(6f, 0f, 0f);
        var hidden = new GameObject("Hidden").AddComponent<AINode>();
        hidden.Transform.Position = new Vector3(0f, 0f, 6f);
        BotRig.Wall(new Vector3(0f, 0.5f, 3f), new Vector3(2f, 1f, 0.2f));
        // The hidden node comes first in the list, so taking the first entry without a look would
        // fail.
        game.aiNodesInside = [hidden, seen];
        var bot = BotRig.Bot(Host, Vector3.Zero, SizeClass.HUGE, state: BasePlayer.State.MENU);
        var brain = BotRig.Brain(bot);

        // Repeated because a pick that ignored the wall could hit the visible node once by luck.
        for (int i = 0; i < 10; i++)
        {
            brain.enter(bot, "Test", null);
            Assert.True(Vector3.Dot(Vector3.UnitX, brain.direction) > 0.9999f);
        }
    }

    /// <summary>
    /// The case without a wall is the control: a bot that moves freely must keep its course.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bot_pressed_against_a_wall_turns_to_open_ground_within_seconds(bool wall)
    {
        if (wall)
            BotRig.Wall(new Vector3(0f, 0.5f, 0.6f), new Vector3(8f, 1f, 0.2f));
        var bot = BotRig.Bot(Host, Vector3.Zero);
        var brain = BotRig.Brain(bot);
        // Puts off the ordinary change of direction, so a turn can only come from the bot noticing
        // that it is stuck.
        brain.nextDirectionChange = float.MaxValue;

        // Stops 0.1 s short of the window to note where the bot is pressed; the next second covers
        // the end of the window and the way out.
        Host.RunSeconds(StuckWatch.Window - 0.1f);
        var pressed = bot.Transform.Position;
        Host.RunSeconds(1f);

        Assert.Equal(wall, Vector3.Dot(brain.direction, Vector3.UnitZ) < 0.9f);
        if (!wall)
            return;
        Assert.True(Vector3.Distance(pressed, bot.Transform.Position) > 1f, "The bot should get going again.");
        // The wall's near face is at z 0.5, so the bot must have got away on its own side and not
        // through the wall.
        Assert.True(bot.Transform.Position.Z < 0.5f);
    }

    [Fact]
    public void A_way_out_that_just_failed_is_not_offered_again()
    {
        // Walled in close on the south and east and farther on the west: pushed east, the open north is the way
        // out; once north failed as well, it is neither.
        BotRig.Wall(new Vector3(0f, 0.5f, -1f), new Vector3(8f, 1f, 0.2f));
        BotRig.Wall(new Vector3(1f, 0.5f, 0f), new Vector3(0.2f, 1f, 8f));
        BotRig.Wall(new Vector3(-3f, 0.5f, 0f), new Vector3(0.2f, 1f, 8f));
        Host.RunFrames(1);

        for (int i = 0; i < 8; i++)
        {
            Assert.True(Vector3.Dot(EscapeRoute.ClearestHeading(Vector3.Zero, Vector3.UnitX), Vector3.UnitZ) > 0.99f);
            var second = EscapeRoute.ClearestHeading(Vector3.Zero, Vector3.UnitX, [Vector3.UnitZ]);
            // A dot product under 0.9 keeps the second answer more than 25 degrees away from both
            // the failed way out and the blocked push.
            Assert.True(Vector3.Dot(second, Vector3.UnitZ) < 0.9f && Vector3.Dot(second, Vector3.UnitX) < 0.9f, $"Offered {second} again.");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bot_in_a_slot_narrower_than_its_head_is_long_gets_out_along_it(bool wedged)
    {
        VacuumRig.Slot();
        var bot = BotRig.Bot(Host, Vector3.Zero, heading: wedged ? -Vector3.UnitX : Vector3.UnitZ);
        var brain = BotRig.Brain(bot);
        // With both timers put off, neither a change of mind nor a pickup can steer the bot out.
        brain.nextDirectionChange = float.MaxValue;
        brain.nextPickupSearchTime = float.MaxValue;
        Host.RunFrames(1);
        // Changes only the course and not the facing, so in the first case the body still points
        // across the slot while it pushes along it.
        brain.direction = -Vector3.UnitX;

        Host.RunSeconds(8f);

        Assert.True(MathF.Abs(bot.Transform.Position.X) > 3.5f, $"The bot should have left the slot, but it is at {bot.Transform.Position}.");
    }

    /// <summary>Runs <paramref name="ticks"/> growth ticks, each from the same class and progress, and reports what each gave.</summary>
    private List<(int Growth, int Points)> TickGains(AIPlayer bot, int ticks)
    {
        var brain = BotRig.Brain(bot);
        var size = bot.sizeClass;
        var gains = new List<(int, int)>();
        for (int i = 0; i < ticks; i++)
        {
            // Growth from the last tick may have changed class and level, and the gain depends on
            // the class, so both are put back before each tick.
            bot.sizeClass = size;
            bot.sizeLevel = 0;
            int score = bot.score;
            brain.nextCheatTime = 0f;
            Host.RunFrames(1);
            gains.Add((bot.sizeLevel, bot.score - score));
            // Undone as well, because a growing score would change what later ticks give.
            bot.score = score;
        }
        return gains;
    }

    /// <summary>
    /// Lays the pickups in a row from the node, one unit apart. It does not scan, so the caller has
    /// to do that once everything is in place.
    /// </summary>
    private static AINode NodeWithPickups(Vector3 at, int count, SizeClass size = SizeClass.TINY)
    {
        for (int i = 0; i < count; i++)
            BotRig.Item(at + new Vector3(i, 0.3f, 1f), size);
        var node = new GameObject("Node").AddComponent<AINode>();
        node.Transform.Position = at;
        return node;
    }
}
