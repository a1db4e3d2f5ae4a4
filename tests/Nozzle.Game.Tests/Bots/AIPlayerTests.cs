/*
 * Tests the bot around its brain: joining a round, switching and logging states, sight lines, free
 * distance and the identity drawn on a reset. The constructor publishes the round before a test
 * spawns its first bot. State tests swap the default NewAI for a RecordingState through ForceState
 * and read its counters. Sight tests place boxes, pickups and bots, run a frame and then query the
 * bot, often in the MENU state so that it stays where it was put.
 */
using System.Numerics;
using AI;
using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.Bots;

public sealed class AIPlayerTests : GameTest
{
    private readonly GameManager game;

    public AIPlayerTests() => game = BotRig.Round();

    /// <summary>Counts its calls and answers every event with <see cref="next"/>.</summary>
    private sealed class RecordingState(string name = "Recording") : BaseState
    {
        /// <summary>
        /// While null, the state answers no event and the bot stays in it; set to the state itself,
        /// each event becomes a transition back into the same state.
        /// </summary>
        public BaseState? next;
        public int frames;
        public int fixedFrames;
        public int exits;
        public string? enteredWith;
        public BaseState? enteredFrom;

        public override BaseState? handleEvent(AIPlayer ai, string evt, GameObject? subject) => next;

        public override void frame(AIPlayer ai) => frames++;

        public override void fixedFrame(AIPlayer ai) => fixedFrames++;

        public override void enter(AIPlayer ai, string evt, BaseState? lastState)
        {
            enteredWith = evt;
            enteredFrom = lastState;
        }

        public override void exit(AIPlayer ai) => exits++;

        public override string debug() => name;
    }

    [Fact]
    public void A_bot_starts_as_a_bot_in_its_default_state_and_joins_the_round()
    {
        var bot = BotRig.Bot(Host, Vector3.Zero);

        Assert.True(bot.isAI);
        Assert.IsType<NewAI>(bot.currentState);
        // Two reads give two different objects. A state holds its own bot's timers and target, so
        // bots sharing one would steer each other.
        Assert.NotSame(bot.defaultState, bot.defaultState);
        Assert.Contains(bot, game.players);
        Assert.Equal("Idle", bot.currentState!.debug());
    }

    [Fact]
    public void In_solo_mode_a_bot_removes_itself_and_never_joins_the_round()
    {
        game.isMultiplayer = false;
        // The helper still aims the bot through its NewAI state, so that state has to be in place
        // even on a bot that is about to remove itself.
        var bot = BotRig.Bot(Host, Vector3.Zero);
        Host.RunFrames(1);

        Assert.True(bot.IsDestroyed);
        Assert.Empty(game.players);
    }

    [Fact]
    public void A_state_that_answers_nothing_keeps_the_state_and_the_log()
    {
        var bot = BotRig.Bot(Host, Vector3.Zero);
        var state = BotRig.Brain(bot);

        Assert.Null(bot.handleEvent("OnUpcomingObstacle", null));
        Assert.Same(state, bot.currentState);
        // An empty log also shows that entering the default state at the start is not recorded,
        // unlike a forced state.
        Assert.Empty(bot.debugEvents);
    }

    [Fact]
    public void A_transition_exits_the_old_state_enters_the_new_one_and_is_logged()
    {
        var bot = BotRig.Bot(Host, Vector3.Zero);
        var first = new RecordingState("first");
        var second = new RecordingState("second");
        bot.ForceState(first);
        first.next = second;

        Assert.Same(second, bot.handleEvent("Spotted", null));

        Assert.Same(second, bot.currentState);
        Assert.Equal(1, first.exits);
        Assert.Equal("Spotted", second.enteredWith);
        Assert.Same(first, second.enteredFrom);
        // A forced entry shows the text of debug(), here "first", while a transition entry shows
        // the type names, so both ends read RecordingState.
        Assert.Equal(["ForceState() => first", "RecordingState => Spotted => RecordingState"], bot.debugEvents);
        Assert.Equal("second\n\nEvents:\nForceState() => first\nRecordingState => Spotted => RecordingState\n", bot.debug());
    }

    [Fact]
    public void The_transition_log_keeps_the_last_ten_entries()
    {
        var bot = BotRig.Bot(Host, Vector3.Zero);
        var looping = new RecordingState();
        looping.next = looping;
        bot.ForceState(looping);
        // ForceState logs one entry and the loop adds ten, eleven in all. The oldest is dropped,
        // so index 0 holds E0 and not the forced entry.
        for (int i = 0; i < 10; i++)
            bot.handleEvent("E" + i, null);

        Assert.Equal(10, bot.debugEvents.Count);
        Assert.Equal("RecordingState => E0 => RecordingState", bot.debugEvents[0]);
        Assert.Equal("RecordingState => E9 => RecordingState", bot.debugEvents[^1]);
    }

    [Fact]
    public void Forcing_a_state_exits_the_current_one_and_enters_with_the_force_event()
    {
        var bot = BotRig.Bot(Host, Vector3.Zero);
        var old = bot.currentState;
        var forced = new RecordingState();

        bot.ForceState(forced);

        Assert.Equal("ForceState", forced.enteredWith);
        Assert.Same(old, forced.enteredFrom);
    }

    [Theory]
    [InlineData(BasePlayer.State.MENU, false)]
    [InlineData(BasePlayer.State.PLAYING, true)]
    [InlineData(BasePlayer.State.GAMEOVER, false)]
    public void The_state_runs_only_while_the_bot_plays(BasePlayer.State playerState, bool runs)
    {
        var bot = BotRig.Bot(Host, Vector3.Zero, state: playerState);
        var state = new RecordingState();
        // Forced only after the spawn, because BotRig.Bot aims the bot through NewAI and would
        // fail on another state. The counters therefore start at zero with playerState already
        // set.
        bot.ForceState(state);

        Host.RunFrames(30);

        Assert.Equal(runs, state.frames > 0);
        Assert.Equal(runs, state.fixedFrames > 0);
    }

    [Fact]
    public void A_bot_that_does_not_play_neither_moves_nor_runs_its_timers()
    {
        var bot = BotRig.Bot(Host, Vector3.Zero, state: BasePlayer.State.MENU);
        var brain = BotRig.Brain(bot);
        // Zero is overdue, so a running brain would move it ahead on its first frame; finding it
        // still 0 after 120 frames shows that the tick code did not run.
        brain.nextCheatTime = 0f;

        Host.RunFrames(120);

        Assert.Equal(0f, brain.nextCheatTime);
        Assert.Equal(0f, brain.nextPickupSearchTime);
        Assert.Equal(Vector3.Zero, bot.Transform.Position);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_pickup_is_seen_unless_a_wall_or_another_pickup_is_in_front(bool wall, bool pickupInFront, bool seen)
    {
        var target = BotRig.Item(new Vector3(0f, 0.3f, 6f), SizeClass.TINY);
        if (wall)
            BotRig.Wall(new Vector3(0f, 0.5f, 3f), new Vector3(4f, 1f, 0.2f));
        // The blocker stands halfway, enlarged three times so that it covers the line to the
        // target.
        if (pickupInFront)
            BotRig.Item(new Vector3(0f, 0.3f, 3f), SizeClass.LARGE).Transform.LocalScale = new Vector3(3f);
        var bot = BotRig.Bot(Host, Vector3.Zero);
        Host.RunFrames(1);

        Assert.Equal(seen, bot.IsVisible(target.Transform));
    }

    [Theory]
    [InlineData(GameLayers.Walls, false)]
    [InlineData(GameLayers.Pickups, false)]
    [InlineData(GameLayers.Obstacles, true)]
    [InlineData(GameLayers.Default, true)]
    public void A_bare_point_is_seen_only_with_nothing_on_the_walls_and_pickups_layers_between(int layer, bool seen)
    {
        // The box is the same in each case and stands halfway to the point; only its layer
        // differs, so the result rests on the layers the sight test looks at.
        BotRig.Wall(new Vector3(0f, 0.5f, 3f), new Vector3(4f, 1f, 0.2f), layer);
        var bot = BotRig.Bot(Host, Vector3.Zero);
        Host.RunFrames(1);

        Assert.Equal(seen, bot.IsVisible(new Vector3(0f, 0f, 6f), null));
    }

    [Fact]
    public void The_nearest_visible_player_skips_a_nearer_one_behind_a_wall()
    {
        var bot = BotRig.Bot(Host, Vector3.Zero, state: BasePlayer.State.MENU);
        BotRig.Bot(Host, new Vector3(0f, 0f, 4f), state: BasePlayer.State.MENU);
        // This bot is 7 units away and the hidden one only 4. The wall spans x from -1.5 to 1.5 at
        // z 2, so it cuts the line to the nearer bot and leaves this one open.
        var seen = BotRig.Bot(Host, new Vector3(-7f, 0f, 0f), state: BasePlayer.State.MENU);
        BotRig.Wall(new Vector3(0f, 0.5f, 2f), new Vector3(3f, 1f, 0.2f));
        Host.RunFrames(1);

        Assert.Same(seen, bot.NearestVisiblePlayer());
    }

    [Fact]
    public void With_every_other_player_behind_walls_no_player_is_visible()
    {
        var bot = BotRig.Bot(Host, Vector3.Zero, state: BasePlayer.State.MENU);
        BotRig.Bot(Host, new Vector3(0f, 0f, 4f), state: BasePlayer.State.MENU);
        BotRig.Wall(new Vector3(0f, 0.5f, 2f), new Vector3(3f, 1f, 0.2f));
        Host.RunFrames(1);

        // The bot must return neither the hidden player nor itself, although it is in the round
        // too.
        Assert.Null(bot.NearestVisiblePlayer());
    }

    [Theory]
    [InlineData(GameLayers.Obstacles, 4.5f)]
    [InlineData(GameLayers.ObstaclesAlt, 4.5f)]
    [InlineData(GameLayers.Walls, float.MaxValue)]
    [InlineData(GameLayers.Pickups, float.MaxValue)]
    public void The_free_distance_counts_only_obstacles_on_layers_8_and_9(int layer, float expected)
    {
        // One unit deep and centred at z 5, the box has its near face at 4.5, which is the
        // distance expected for the layers that count.
        BotRig.Wall(new Vector3(0f, 0.5f, 5f), new Vector3(4f, 1f, 1f), layer);
        var bot = BotRig.Bot(Host, new Vector3(0f, 0.2f, 0f), state: BasePlayer.State.MENU);
        Host.RunFrames(1);

        Assert.Equal(expected, bot.MoveableDistance(Vector3.UnitZ), 3);
        // Nothing stands behind the bot; the literal is float.MaxValue, the answer for a clear
        // path.
        Assert.Equal(3.4028235e38f, bot.MoveableDistance(-Vector3.UnitZ));
    }

    [Fact]
    public void A_reset_draws_a_fresh_identity_for_each_bot()
    {
        Managers();
        var bots = new[] { BotRig.Bot(Host, Vector3.Zero), BotRig.Bot(Host, new Vector3(5f, 0f, 0f)) };
        foreach (var bot in bots)
        {
            // Set away from 1 beforehand, so that the check below proves Reset restores full
            // skill.
            bot.intelligence = 0.2f;
            bot.Reset();
        }

        Assert.Equal(2, bots.Select(b => b.playerName).Distinct().Count());
        Assert.All(bots, b => Assert.Contains(b.playerName, BotNames.All));
        Assert.Equal(2, bots.Select(b => b.skin!.skin!.name).Distinct().Count());
        foreach (var bot in bots)
        {
            var worn = bot.skin!.skin!;
            Assert.NotEqual(SkinManager.DefaultSkin, worn.name);
            Assert.Equal(worn.color, bot.color);
            Assert.Equal(worn.color, bot.hudPlayerName!.Color);
            Assert.Equal(1f, bot.intelligence);
            Assert.InRange(bot.stars.Count, 1, 9);
            Assert.False(bot.hudPlayerScore!.Enabled);
            Assert.False(bot.levelBar!.GameObject.ActiveSelf);
            Assert.True(bot.flag!.GameObject.ActiveSelf);
            Assert.Equal(BasePlayer.State.MENU, bot.playerState);
        }
        Assert.Equal(2, bots.Select(b => b.flag!.Sprite).Distinct().Count());
    }

    [Fact]
    public void Star_counts_run_from_one_to_nine()
    {
        Managers();
        var bot = BotRig.Bot(Host, Vector3.Zero);
        var counts = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            // Each Reset takes a name and a skin, so both pools are refilled every time; 200 draws
            // would otherwise outrun the 150 names.
            ColorManager.instance!.ResetRandomNames();
            SkinManager.instance!.ResetUniqueSkins();
            bot.Reset();
            counts.Add(bot.stars.Count);
        }

        // Comparing the whole sorted set checks two things: each value from 1 to 9 turned up, and
        // nothing outside them did. With even draws, the chance of missing a value in 200 resets
        // is below one in a billion.
        Assert.Equal(Enumerable.Range(1, 9), counts.Order());
    }

    private static void Managers()
    {
        // Only the shop's skins, which the test vacuums carry models for.
        var skins = VacuumRig.SkinManager();
        skins.ai_skins.Clear();
        // Has to follow the Clear, so that the pool of unique skins is rebuilt without the removed
        // ones.
        skins.ResetUniqueSkins();
        var go = new GameObject("ColorManager");
        // Switched off before the component is added and on again once flags is filled, so the
        // manager wakes with its list in place.
        go.SetActive(false);
        var colors = go.AddComponent<ColorManager>();
        colors.flags = [.. Enumerable.Range(0, 4).Select(i => Sprite.Circle(8, $"flag{i}"))];
        go.SetActive(true);
    }
}
