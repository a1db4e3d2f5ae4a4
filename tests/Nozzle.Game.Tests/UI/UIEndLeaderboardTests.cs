/*
 * Checks the end-of-round results screen in its two forms, the ranked multiplayer list and the
 * solo progress bar. The constructor wires a small widget tree into a UIEndLeaderboard; the screen
 * tests then make a round and its contenders through WidgetRig, call Show and read rows, texts and
 * scores back. Round has to come before Contender, since a contender joins that game's player
 * list, and Player.instance is set before Show where the human matters. Show also writes rewards
 * into the players' scores, so the same field is input before the call and result after it.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.Tests.UI.WidgetRig;

namespace Nozzle.Game.Tests.UI;

/// <summary>
/// xUnit makes a new instance for each test case, so the tree built in the constructor is fresh and
/// no rows carry over between cases.
/// </summary>
public sealed class UIEndLeaderboardTests : GameTest
{
    private readonly UIEndLeaderboard results;
    private readonly RectTransform list;

    public UIEndLeaderboardTests()
    {
        var canvas = Canvas();
        results = new GameObject("Results").AddComponent<UIEndLeaderboard>();
        results.menuMP = Object(canvas, "MP");
        results.menuSP = Object(canvas, "SP");
        list = Panel(RectTransform.Of(results.menuMP), "List");
        list.GameObject.AddComponent<VerticalLayoutGroup>();
        // The template row stays a child of the list, so child counts in the tests are one higher
        // than the number of rows.
        var entry = Object(list, "Entry");
        RectTransform.Of(entry).SizeDelta = new Vector2(300, 40);
        // Cell finds the texts by these child names, so renaming one here breaks the lookups. The
        // size of 48 is what first place keeps, while second place is expected at 32.
        foreach (var child in new[] { "Place", "Name", "Score" })
        {
            var label = Text(RectTransform.Of(entry), child);
            label.FontSize = 48;
            label.RectTransform.SizeDelta = new Vector2(600f, 50f);
        }
        // "Idle" is added first and is therefore the resting state, so a row found in "Glow" was
        // put there by the results screen.
        Animator(entry, "Idle", "Glow");
        results.prefabListEntry = entry;
        results.congratsText = Text(canvas, "Congrats");
        var sp = RectTransform.Of(results.menuSP);
        results.spProgressSlider = RectTransform.Create("Bar", sp).GameObject.AddComponent<Slider>();
        results.spProgressText = Text(sp, "Percent");
        results.spProgressStars = Text(sp, "Stars");
        results.spTitle = Text(sp, "Title");
        results.spNextButton = RectTransform.Create("Next", sp).GameObject.AddComponent<Button>();
        results.spStarParticle = new GameObject("Burst").AddComponent<ParticleSystem>();
        // With no steady emission and a lifetime of 100 seconds, the particle count in the solo
        // test holds just the stars that were burst on purpose, and none expire before they are
        // counted.
        results.spStarParticle.EmissionRate = 0f;
        results.spStarParticle.StartLifetime = 100f;
        Host.RunFrames(1);
    }

    /// <summary>
    /// Rows are in rank order from zero, so row 0 is first place. A missing child or text throws
    /// here and fails the test.
    /// </summary>
    private string Cell(int row, string child) => results.rows[row].Transform.Find(child)!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Rows_rank_by_score_with_ties_in_list_order_and_scores_become_the_rewards()
    {
        var game = Round(multiplayer: true);
        var a = Contender<BasePlayer>(game, "A", 300);
        var b = Contender<BasePlayer>(game, "B", 120);
        var c = Contender<BasePlayer>(game, "C", 120);
        // B and C tie on 120, and B joined first, so B must take second place. Its green colour
        // then shows that the name in row 1 is drawn in that player's own colour.
        b.color = Color.Green;

        results.Show();

        Assert.Equal(["1st", "2nd", "3rd"], [.. Enumerable.Range(0, 3).Select(i => Cell(i, "Place"))]);
        // The name cell keeps the score from the round, "300pts A", while the score cell and
        // a.score hold the reward of 20. The text therefore has to be built from the score as it
        // was before the reward replaced it.
        Assert.Equal(["300pts A", "120pts B", "120pts C"], [.. Enumerable.Range(0, 3).Select(i => Cell(i, "Name"))]);
        Assert.Equal(["20", "10", "5"], [.. Enumerable.Range(0, 3).Select(i => Cell(i, "Score"))]);
        Assert.Equal((20, 10, 5), (a.score, b.score, c.score));
        var place = results.rows[1].Transform.Find("Place")!.GameObject.GetComponent<Text>()!;
        Assert.Equal((new Color(0.76f, 0.76f, 0.76f, 1f), 32f), (place.Color, place.FontSize));
        Assert.Equal(48f, results.rows[0].Transform.Find("Place")!.GameObject.GetComponent<Text>()!.FontSize);
        Assert.Equal(Color.Green, results.rows[1].Transform.Find("Name")!.GameObject.GetComponent<Text>()!.Color);
        Assert.True(results.menuMP!.ActiveSelf);
        Assert.False(results.menuSP!.ActiveSelf);
    }

    [Fact]
    public void An_eighth_place_earns_nothing_and_a_ninth_keeps_its_own_score()
    {
        var game = Round(multiplayer: true);
        // Scores fall from 900 for P1 to 100 for P9, so list order is also rank order. P8 goes
        // from 200 to 0, while P9 lies past the last reward and keeps its 100.
        var players = Enumerable.Range(1, 9).Select(i => Contender<BasePlayer>(game, "P" + i, 1000 - i * 100)).ToList();

        results.Show();

        Assert.Equal([20, 10, 5, 2, 2, 1, 1, 0, 100], players.Select(p => p.score));
        Assert.Equal("9th", Cell(8, "Place"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_winning_human_is_congratulated_and_glows(bool humanWins)
    {
        var game = Round(multiplayer: true);
        Contender<BasePlayer>(game, "Bot", 200);
        var me = Contender<Player>(game, "Me", humanWins ? 300 : 100);
        // The contender sits on an inactive object whose hooks do not run, so the test names it as
        // the human player by hand.
        Player.instance = me;

        results.Show();

        int humanRow = humanWins ? 0 : 1;
        Assert.Equal(humanWins, results.congratsText!.Enabled);
        Assert.Equal(humanWins ? "Glow" : "Idle", results.rows[humanRow].GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(humanWins ? 20 : 10, me.score);
    }

    [Fact]
    public void Rows_slide_up_one_after_another_into_their_layout_places()
    {
        var game = Round(multiplayer: true);
        Contender<BasePlayer>(game, "A", 2);
        Contender<BasePlayer>(game, "B", 1);
        results.Show();
        var first = RectTransform.Of(results.rows[0]);
        var second = RectTransform.Of(results.rows[1]);
        // Three seconds is enough for both slides to end, so the positions read next are the
        // resting places given by the layout.
        Host.RunSeconds(3);
        var home = (first.AnchoredPosition, second.AnchoredPosition);
        Assert.True(home.Item1.Y > home.Item2.Y);

        results.Show();
        first = RectTransform.Of(results.rows[0]);
        second = RectTransform.Of(results.rows[1]);
        // The second Show starts the first row again 800 units below its resting place, with no
        // time run in between.
        Assert.Equal(home.Item1 - new Vector2(0, 800), first.AnchoredPosition);
        // The slides are staggered: at 1.35 seconds the first row has landed and the second is
        // still below its place; at 1.65 seconds the second has landed too.
        Host.RunSeconds(1.35);
        Assert.Equal(home.Item1, first.AnchoredPosition);
        Assert.True(second.AnchoredPosition.Y < home.Item2.Y);
        Host.RunSeconds(0.3);
        Assert.Equal(home.Item2, second.AnchoredPosition);
    }

    [Fact]
    public void Later_results_show_on_the_rows_made_for_earlier_ones_and_wear_their_own_places()
    {
        var game = Round(multiplayer: true);
        var bot = Contender<BasePlayer>(game, "Bot", 200);
        var me = Contender<Player>(game, "Me", 300);
        Player.instance = me;
        results.Show();
        // A copy is needed because Hide empties the rows list; a plain reference would be compared
        // with itself at the end.
        var made = results.rows.ToList();
        Host.RunSeconds(2);
        results.Hide();

        (bot.score, me.score) = (500, 100);
        // The first Show left rewards of 10 and 20 in the score fields, so new scores are set
        // before this one. They also reverse the ranking: the human won before and now comes
        // second.
        results.Show();

        // Compared as sets, because the same row objects must return but not necessarily in the
        // same order.
        Assert.Equal(made.ToHashSet(), results.rows.ToHashSet());
        Assert.Equal(["1st", "2nd"], [.. Enumerable.Range(0, 2).Select(i => Cell(i, "Place"))]);
        Assert.Equal(["500pts Bot", "100pts Me"], [.. Enumerable.Range(0, 2).Select(i => Cell(i, "Name"))]);
        Assert.Equal(["20", "10"], [.. Enumerable.Range(0, 2).Select(i => Cell(i, "Score"))]);
        var places = results.rows.Select(row => row.Transform.Find("Place")!.GameObject.GetComponent<Text>()!.FontSize);
        // A row reused for first place must read 48 even if it was shrunk to 32 for second place
        // before.
        Assert.Equal([48f, 32f], places);
        // The human's row glowed after the first round, so this catches a glow left over on a
        // reused row.
        Assert.All(results.rows, row => Assert.Equal("Idle", row.GetComponent<Animator>()!.CurrentStateName));
        Assert.Equal(3, list.Transform.ChildCount);
    }

    [Fact]
    public void Hiding_drops_the_rows_and_both_panels()
    {
        var game = Round(multiplayer: true);
        Contender<BasePlayer>(game, "A", 2);
        results.Show();

        results.Hide();

        Assert.Empty(results.rows);
        // Only the template is left under the list. The rows are detached but kept, as the same
        // objects come back at the next Show.
        Assert.Equal(1, list.Transform.ChildCount);
        Assert.False(results.menuMP!.ActiveSelf || results.menuSP!.ActiveSelf);
    }

    /// <summary>
    /// With 1000 pickups in the round, 600 gives 0.6, which passes 0.25 and 0.5, so the second
    /// threshold pays 2 points. 375 passes only the first and pays 1, and 0 reaches none. The burst
    /// holds as many particles as stars earned.
    /// </summary>
    [Theory]
    [InlineData(600, 2, 2, "60%", "清扫进度")]
    [InlineData(375, 1, 1, "37.5%", "清扫进度")]
    [InlineData(0, 0, 0, "0%", "还没有清扫")]
    public void Solo_results_fill_the_bar_and_award_the_last_threshold_reached(int swallowed, int stars, int particles, string percent, string title)
    {
        // The two arrays are read as pairs by index: reaching spProgressPositions[i] earns
        // spProgressPoints[i], and the last pair reached replaces the earlier ones instead of
        // adding to them.
        results.spProgressPositions = [0.25f, 0.5f, 0.75f, 1f];
        results.spProgressPoints = [1, 2, 3, 4];
        var game = Round(multiplayer: false);
        game.totalPickups = 1000;
        // The starting 700 matches none of the expected awards, so the check after Show proves
        // that the score was replaced.
        var me = Contender<Player>(game, "Me", 700);
        me.numPickups = swallowed;
        Player.instance = me;

        results.Show();
        Assert.Equal(stars, me.score);
        // The button is hidden straight after Show and must have appeared 2.6 seconds later.
        Assert.False(results.spNextButton!.GameObject.ActiveSelf);
        Host.RunSeconds(2.6);
        Assert.True(results.spNextButton.GameObject.ActiveSelf);
        Assert.Equal(percent, results.spProgressText!.Value);
        Assert.Equal(title, results.spTitle!.Value);
        Assert.Equal(swallowed / 1000f, results.spProgressSlider!.Value, 0.0001f);
        Assert.Equal(particles, results.spStarParticle!.ParticleCount);
        Host.RunSeconds(1);
        Assert.Equal(stars.ToString(), results.spProgressStars!.Value);
        Assert.True(results.menuSP!.ActiveSelf);
        Assert.False(results.menuMP!.ActiveSelf);
    }

    [Fact]
    public void Solo_results_without_thresholds_award_nothing()
    {
        var game = Round(multiplayer: false);
        game.totalPickups = 10;
        var me = Contender<Player>(game, "Me", 70);
        me.numPickups = 10;
        Player.instance = me;

        // Progress is complete at 10 of 10, yet with no thresholds set the score of 70 still drops
        // to 0.
        results.Show();

        Assert.Equal(0, me.score);
    }

    /// <summary>
    /// 11, 12, 13, 111 and 112 take "th" although they end in 1, 2 or 3, while 21, 22 and 101
    /// follow their last digit. Zero and negative numbers come back without a suffix.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(101, "101st")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    [InlineData(0, "0")]
    [InlineData(-3, "-3")]
    public void Ordinals_follow_english(int num, string text) => Assert.Equal(text, UIEndLeaderboard.AddOrdinal(num));
}
