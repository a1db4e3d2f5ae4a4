/*
 * Covers the values kept in Prefs between launches and the achievements that depend on them.
 * Launch creates the achievement registry and the manager and runs one frame, in which defaults
 * are written, bad numbers clamped and launch dates stored; long-term play is granted about a
 * second later. RecordRound then compares a finished round with the record of its mode and grants
 * achievements for a new best. Stored values must be set before Launch to be seen by the launch
 * checks, while round records are set after it.
 */
using System.Globalization;
using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests.Core;

public sealed class GameManagerRecordTests : GameManagerTests
{
    private static readonly string[] Achievements =
        ["play2", "play3", "play7", "score2000", "score3000", "score5000", "sp_score25", "sp_score50", "sp_score90", "sp_score100"];

    private AchievementManager registry = null!;

    /// <summary>
    /// The registry is created before the manager so that it exists when the manager starts and
    /// Progress can query it afterwards.
    /// </summary>
    private GameManager Launch()
    {
        registry = new GameObject("Achievements").AddComponent<AchievementManager>();
        var game = MakeManager();
        Host.RunFrames(1);
        return game;
    }

    private Dictionary<string, int> Progress() => Achievements.ToDictionary(id => id, id => registry.GetAchievement(id).progress);

    /// <summary>
    /// Gives the full expected table, with zero for every id not listed, so comparing it with
    /// Progress also catches an achievement granted by mistake.
    /// </summary>
    private Dictionary<string, int> Only(params (string Id, int Amount)[] changed)
    {
        var expected = Achievements.ToDictionary(id => id, _ => 0);
        foreach (var (id, amount) in changed)
            expected[id] = amount;
        return expected;
    }

    [Fact]
    public void The_first_launch_writes_the_defaults_and_both_dates_and_grants_nothing()
    {
        Launch();
        Host.RunSeconds(2);

        Assert.Equal(1, Prefs.GetInt("level"));
        Assert.Equal(0, Prefs.GetInt("xp"));
        Assert.True(Prefs.HasKey("bestscore"));
        Assert.Equal("1.3", Prefs.GetString("vacuum.version"));
        // The "o" format is the culture-independent round-trip form, so a stored date can be
        // compared as text without losing precision.
        string now = Now.ToString("o", CultureInfo.InvariantCulture);
        Assert.Equal(now, Prefs.GetString("firstLaunch"));
        Assert.Equal(now, Prefs.GetString("lastLaunch"));
        Assert.Equal(Only(), Progress());
    }

    [Theory]
    [InlineData("1.3")]
    [InlineData(null)]
    public void Stored_level_and_experience_are_kept_with_or_without_the_version_key(string? version)
    {
        if (version is not null)
            Prefs.SetString("vacuum.version", version);
        Prefs.SetInt("level", 5);
        Prefs.SetInt("xp", 12);

        Launch();

        Assert.Equal((5, 12), (Prefs.GetInt("level"), Prefs.GetInt("xp")));
        Assert.Equal("1.3", Prefs.GetString("vacuum.version"));
    }

    [Theory]
    [InlineData("level", int.MaxValue, StoredValues.MaxLevel)]
    [InlineData("level", 0, 1)]
    [InlineData("level", -7, 1)]
    [InlineData("xp", int.MaxValue, StoredValues.MaxAmount)]
    [InlineData("money", -250, 0)]
    [InlineData("bestscoresingle", 20_000, 10_000)]
    [InlineData("achievement.progress.eat1000", -3, 0)]
    [InlineData("upgrade.speed", int.MaxValue, StoredValues.MaxLevel)]
    public void A_stored_number_out_of_range_is_clamped_at_launch_with_a_line_naming_it(string key, int stored, int expected)
    {
        Prefs.SetInt(key, stored);

        Launch();

        Assert.Equal(expected, Prefs.GetInt(key));
        // Matching the quoted key and requiring a single warning shows that the clamp is reported
        // once and names the right value.
        Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"'{key}'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_volume_out_of_range_is_clamped_and_one_in_range_is_left_alone()
    {
        Prefs.SetFloat("Music Volume", 3.5f);
        Prefs.SetFloat("SFX Volume", 0.25f);

        Launch();

        Assert.Equal((1f, 0.25f), (Prefs.GetFloat("Music Volume"), Prefs.GetFloat("SFX Volume")));
        // Only the music volume was out of range, so just one clamp line may appear.
        Assert.Single(LogSink.Entries, e => e.Message.Contains("stored '", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(25, new[] { "play2" })]
    [InlineData(49, new[] { "play2", "play3" })]
    [InlineData(7 * 24, new[] { "play2", "play3", "play7" })]
    [InlineData(23, new string[0])]
    public void A_later_launch_grants_long_term_play_a_second_after_start(int hoursAfterFirst, string[] granted)
    {
        var first = Now.AddHours(-hoursAfterFirst);
        Prefs.SetString("firstLaunch", first.ToString("o", CultureInfo.InvariantCulture));
        Prefs.SetString("lastLaunch", Now.AddHours(-3).ToString("o", CultureInfo.InvariantCulture));

        Launch();
        Host.RunSeconds(0.5);
        // Half a second after launch nothing may have been granted yet; the grants are due by 1.5
        // seconds.
        Assert.Equal(Only(), Progress());
        Host.RunSeconds(1);

        var amounts = new Dictionary<string, int> { ["play2"] = 2, ["play3"] = 3, ["play7"] = 7 };
        Assert.Equal(Only([.. granted.Select(id => (id, amounts[id]))]), Progress());
        // The first date must stay as it was, since the days are counted from it, while the last
        // date moves to the current launch.
        Assert.Equal(first.ToString("o", CultureInfo.InvariantCulture), Prefs.GetString("firstLaunch"));
        Assert.Equal(Now.ToString("o", CultureInfo.InvariantCulture), Prefs.GetString("lastLaunch"));
        Assert.True(LogSink.Contains(LogLevel.Info, "3 hours since app last launched"));
    }

    [Fact]
    public void An_unreadable_stored_date_counts_as_absent_and_is_logged()
    {
        Prefs.SetString("firstLaunch", "13/45/2020 25:99");
        Prefs.SetString("lastLaunch", Now.AddDays(-10).ToString("o", CultureInfo.InvariantCulture));

        Launch();
        Host.RunSeconds(2);

        // The unreadable date is replaced by the current one, so no days have passed since the
        // first launch and nothing is granted, even though the last launch was ten days ago.
        Assert.Equal(Now.ToString("o", CultureInfo.InvariantCulture), Prefs.GetString("firstLaunch"));
        Assert.True(LogSink.Contains(LogLevel.Warning, "firstLaunch"));
        Assert.Equal(Only(), Progress());
    }

    [Theory]
    [InlineData(3500, 1000, true, 3500, new[] { "score2000", "score3000" })]
    [InlineData(3500, 4000, false, 4000, new string[0])]
    [InlineData(4000, 4000, false, 4000, new string[0])]
    [InlineData(6000, 0, true, 6000, new[] { "score2000", "score3000", "score5000" })]
    public void A_casual_round_raises_its_record_only_when_beaten(int score, int record, bool isNew, int stored, string[] granted)
    {
        var game = Launch();
        game.isMultiplayer = true;
        // Starting from the opposite value makes the test fail if RecordRound leaves the flag
        // untouched in either case.
        game.newBestScore1 = !isNew;
        Prefs.SetInt("bestscoreclassic", record);
        MakeHuman(game, score);

        game.RecordRound();

        Assert.Equal(stored, Prefs.GetInt("bestscoreclassic"));
        Assert.Equal(isNew, game.newBestScore1);
        Assert.Equal(1, Prefs.GetInt("games_played"));
        // The digits after the five letters of "score" are both the threshold and the progress
        // expected, so score2000 gives 2000.
        Assert.Equal(Only([.. granted.Select(id => (id, int.Parse(id[5..], CultureInfo.InvariantCulture)))]), Progress());
    }

    [Theory]
    [InlineData(180, 240, 0, 7500, new[] { "sp_score25", "sp_score50", "sp_score90" })]
    [InlineData(1, 3, 0, 3334, new[] { "sp_score25" })]
    [InlineData(300, 240, 0, 10000, new[] { "sp_score25", "sp_score50", "sp_score90", "sp_score100" })]
    [InlineData(180, 240, 7500, 7500, new string[0])]
    public void A_solo_round_records_the_share_in_hundredths_of_a_percent(int pickups, int total, int record, int stored, string[] granted)
    {
        var game = Launch();
        game.totalPickups = total;
        Prefs.SetInt("bestscoresingle", record);
        // The large score must have no effect, because a solo round is judged by pickups alone.
        MakeHuman(game, score: 99999, pickups: pickups);

        game.RecordRound();

        Assert.Equal(stored, Prefs.GetInt("bestscoresingle"));
        Assert.Equal(granted.Length > 0, game.newBestScore3);
        Assert.Equal(Only([.. granted.Select(id => (id, 1))]), Progress());
        Assert.Equal(0, Prefs.GetInt("bestscoreclassic"));
    }

    [Fact]
    public void Survival_keeps_its_own_record_even_in_multiplayer()
    {
        var game = Launch();
        game.isSurvival = true;
        game.isMultiplayer = true;
        // Set in advance to show that a survival round does not touch the casual flag.
        game.newBestScore1 = true;
        Prefs.SetInt("games_played", 4);
        MakeHuman(game, score: 2500);

        game.RecordRound();
        Assert.Equal(2500, Prefs.GetInt("bestscorechampion"));
        Assert.True(game.newBestScore2);

        // The second round only equals the stored 2500, so the flag from the first must be
        // cleared. Both rounds are still counted, taking games_played from 4 to 6.
        game.RecordRound();
        Assert.False(game.newBestScore2);
        Assert.True(game.newBestScore1);
        Assert.Equal(0, Prefs.GetInt("bestscoreclassic"));
        Assert.Equal(6, Prefs.GetInt("games_played"));
        Assert.Equal(Only(), Progress());
    }
}
