/*
 * Runs complete rounds from the launch scene to the results and judges them by what the recorder
 * noted. PlayRounds sets up the scenes, recorder and autopilot, then runs the host until enough
 * rounds are recorded; the last test does this itself, because it has to change the pilot's mode
 * between rounds. The recorder and pilot are created before the scene is loaded, so they are
 * present from the first menu on.
 */
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Autoplay;

/// <summary>Whole rounds through the real scenes, menus and buttons, with the autopilot at the pointer.</summary>
public sealed class RoundPlayTests : GameTest
{
    private RoundRecorder PlayRounds(AutopilotMode mode, int rounds)
    {
        GameScenes.Register(Runtime);
        var recorder = RoundRecorder.Create();
        Autopilot.Create(mode, rounds);
        Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        // The limit grows with the number of rounds, 400 for one and 800 for two, and the message
        // tells how many were completed.
        Assert.True(Host.RunUntil(() => recorder.rounds.Count >= rounds, rounds * 400), $"Only {recorder.rounds.Count} of {rounds} rounds finished.");
        return recorder;
    }

    [Theory]
    [InlineData(AutopilotMode.Casual, "casual")]
    [InlineData(AutopilotMode.Solo, "solo")]
    [InlineData(AutopilotMode.Survival, "survival")]
    public void A_whole_round_ends_once_with_the_human_grown_and_scored(AutopilotMode mode, string expectedMode)
    {
        var round = PlayRounds(mode, 1).rounds.Single();

        Assert.Equal(expectedMode, round.Mode);
        // A value above 1 would mean that the same round had ended more than once.
        Assert.Equal(1, round.Ends);
        var human = round.Players.Single(p => p.IsHuman);
        Assert.True(human.SizeClass > SizeClass.SMALL, $"The human should have grown past SMALL, ended {human.SizeClass}.");
        Assert.True(human.Score > 0);
        Assert.True(round.PickupsSwallowed > 0 && round.PickupsSwallowed <= round.TotalPickups);
        Assert.NotEmpty(round.HumanClassEvery20Seconds);
        // Comparing the samples with their sorted copy shows that the size class never drops from
        // one sample to the next; equal neighbours are fine.
        Assert.Equal(round.HumanClassEvery20Seconds.Order(), round.HumanClassEvery20Seconds);
    }

    [Fact]
    public void Two_rounds_in_a_row_run_one_clock_each_and_return_to_the_menu()
    {
        var recorder = PlayRounds(AutopilotMode.Casual, 2);

        Assert.All(recorder.rounds, r => Assert.Equal(1, r.Ends));
        Assert.True(Host.RunUntil(() => UIManager.instance!.dialogMainMenu!.ActiveInHierarchy, 10), "Collect should lead back to the start screen.");
        Assert.Equal(2, Prefs.GetInt("games_played"));
    }

    [Fact]
    public void Three_rounds_in_a_row_each_take_the_mode_set_on_the_menu()
    {
        GameScenes.Register(Runtime);
        var recorder = RoundRecorder.Create();
        var pilot = Autopilot.Create(AutopilotMode.Casual, 3);
        Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        AutopilotMode[] modes = [AutopilotMode.Casual, AutopilotMode.Solo, AutopilotMode.Survival];

        for (int round = 0; round < modes.Length; round++)
        {
            // The first pass sets the mode before any round; later passes set it as soon as the
            // previous round is recorded, in time for the next one.
            pilot.mode = modes[round];
            Assert.True(Host.RunUntil(() => recorder.rounds.Count > round, 400), $"Round {round + 1} did not finish.");
        }

        Assert.Equal(["casual", "solo", "survival"], recorder.rounds.Select(r => r.Mode));
        Assert.All(recorder.rounds, r => Assert.Equal(1, r.Ends));
        Assert.True(Host.RunUntil(() => UIManager.instance!.dialogMainMenu!.ActiveInHierarchy, 10));
        // Survival was played last, and it leaves the casual toggle off and the solo toggle on.
        Assert.Equal((false, true), (UIManager.instance!.toggleCasualMode!.IsOn, UIManager.instance.toggleSoloMode!.IsOn));
    }
}
