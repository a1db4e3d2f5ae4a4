/*
 * Takes the game manager through a round: the clock, the ways a round can end, the choice of
 * winner and pausing. StartedRound loads a map and leaves the clock full; the clock starts to run
 * only when OnCountdownComplete is called. When it reaches zero, OnLevelProgress is broadcast, and
 * the manager handles it by recording the round and raising OnLevelComplete or OnLevelFail.
 * Several tests call the manager's OnLevelProgress directly, which ends the round without that
 * broadcast, so Recorder then sees only the outcome.
 */
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Core;

public sealed class GameManagerRoundTests : GameManagerTests
{
    private GameManager StartedRound(float roundTimer = 120f)
    {
        RegisterMap(bots: 0);
        // Clearing the flag skips the warm-up and its second load, so half a second is enough for
        // the map to be ready.
        GameManager.reload = false;
        var game = MakeManager(g => g.roundTimer = roundTimer);
        MakeHuman(game);
        Host.RunFrames(1);
        game.StartGame(true);
        Host.RunSeconds(0.5);
        Assert.Equal(roundTimer, game.currentRoundTimer);
        return game;
    }

    [Fact]
    public void The_clock_shows_119_as_the_countdown_ends_and_ends_the_round_once_when_it_reaches_0()
    {
        var ui = MakeUi();
        var game = StartedRound();

        game.OnCountdownComplete();
        // The first second is taken off at once as the countdown ends, without a frame in between.
        Assert.Equal(119f, game.currentRoundTimer);
        Assert.Equal("01:59", ui.hudRoundTimer!.Value);

        // After 118 more one-second steps the clock is at 1, and the step that falls due at 119
        // seconds ends the round.
        Host.RunSeconds(118.5);
        Assert.Equal(1f, game.currentRoundTimer);
        Assert.DoesNotContain("OnLevelProgress", Recorder.Events);

        Host.RunSeconds(1);
        Assert.Equal(0f, game.currentRoundTimer);
        // The outcome comes first because the manager raises it while still handling
        // OnLevelProgress, so the nested event reaches the recorder before the outer one does.
        Assert.Equal(["OnLevelComplete", "OnLevelProgress"], Recorder.Events);
        Assert.Equal(GameManager.State.END_LEADERBOARD, game.state);

        Host.RunSeconds(5);
        Assert.Equal(0f, game.currentRoundTimer);
        Assert.Single(Recorder.Events, "OnLevelProgress");
    }

    [Fact]
    public void The_countdown_end_puts_every_player_in_play()
    {
        var game = StartedRound();
        var bot = MakeBot(game, "bot");

        game.OnCountdownComplete();

        Assert.All(game.players, p => Assert.Equal(BasePlayer.State.PLAYING, p.playerState));
        Assert.Same(bot, game.players[1]);
    }

    /// <summary>
    /// Ways in which a running clock can be cut off: by the clock of a following round, by a reset,
    /// or by ending the round before time.
    /// </summary>
    public enum ClockEnd { NextRoundClock, Reset, EarlyEnd }

    [Theory]
    [InlineData(ClockEnd.NextRoundClock, 1)]
    [InlineData(ClockEnd.Reset, 0)]
    [InlineData(ClockEnd.EarlyEnd, 0)]
    public void A_round_clock_does_not_outlive_its_round(ClockEnd end, int expectedEnds)
    {
        var game = StartedRound(roundTimer: 10f);
        game.OnCountdownComplete();
        Host.RunSeconds(3.5);
        // The countdown end takes the clock from 10 to 9, and three whole seconds take it to 6.
        Assert.Equal(6f, game.currentRoundTimer);

        switch (end)
        {
            case ClockEnd.NextRoundClock:
                game.OnLoadComplete();
                game.OnCountdownComplete();
                break;
            case ClockEnd.Reset:
                game.ResetGame();
                break;
            case ClockEnd.EarlyEnd:
                game.OnLevelProgress();
                break;
        }
        // Twenty seconds is long enough for an old clock left running to reach zero as well. One
        // broadcast is expected when a new clock was started; a reset starts none, and the early
        // end was a direct call that the recorder does not see.
        Host.RunSeconds(20);
        Assert.Equal(expectedEnds, Recorder.Events.Count(e => e == "OnLevelProgress"));
    }

    [Fact]
    public void A_second_end_in_the_same_round_leaves_records_and_results_alone()
    {
        var game = StartedRound();
        var human = Player.instance!;
        human.score = 3000;

        game.OnLevelProgress();
        // The higher score would show up in the stored record if the second end were processed.
        human.score = 9000;
        game.OnLevelProgress();

        Assert.Equal(3000, Prefs.GetInt("bestscoreclassic"));
        Assert.Equal(1, Prefs.GetInt("games_played"));
        Assert.Single(Recorder.Events, "OnLevelComplete");
    }

    [Theory]
    [InlineData(true, "OnLevelComplete")]
    [InlineData(false, "OnLevelFail")]
    public void Equal_top_scores_go_to_the_player_that_came_first(bool humanFirst, string expected)
    {
        var game = MakeManager(g => g.isMultiplayer = true);
        Host.RunFrames(1);
        // The human and a bot tie at 500, and only the order in which they join differs. The first
        // in the list wins, so the human completes the level when added first and fails it when
        // added second.
        if (!humanFirst)
            MakeBot(game, "bot", score: 500);
        MakeHuman(game, score: 500);
        if (humanFirst)
            MakeBot(game, "bot", score: 500);
        MakeBot(game, "last", score: 100);

        game.OnLevelProgress();

        Assert.Same(game.players[0], game.RoundWinner());
        Assert.Equal([expected], Recorder.Events);
    }

    [Fact]
    public void A_solo_round_ends_complete_and_records_the_cleared_share()
    {
        var game = MakeManager(g => g.isMultiplayer = false);
        Host.RunFrames(1);
        // 180 of 240 pickups is 75%, stored as 7500, and a solo round completes without comparing
        // scores.
        game.totalPickups = 240;
        MakeHuman(game, score: 0, pickups: 180);

        game.OnLevelProgress();

        Assert.Equal(["OnLevelComplete"], Recorder.Events);
        Assert.Equal(7500, Prefs.GetInt("bestscoresingle"));
        Assert.True(game.newBestScore3);
    }

    [Fact]
    public void Pause_stops_the_game_clock_and_the_round_clock_with_it()
    {
        var game = StartedRound(roundTimer: 10f);
        game.OnCountdownComplete();

        game.SetPaused(true);
        Host.RunSeconds(5);
        Assert.Equal(GameManager.State.PAUSED, game.state);
        // The clock stays at the 9 left by the countdown end, although five seconds pass on the
        // host.
        Assert.Equal(9f, game.currentRoundTimer);

        game.SetPaused(false);
        // Two whole steps fit into 2.5 seconds, taking the clock from 9 to 7, so the paused time
        // is not made up afterwards.
        Host.RunSeconds(2.5);
        Assert.Equal(GameManager.State.PLAYING, game.state);
        Assert.Equal(7f, game.currentRoundTimer);
    }
}
