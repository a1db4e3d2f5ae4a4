/*
 * Tests the leaderboard shown during a round, which lists contenders by score, or a single line
 * with the cleared share in solo mode. Each test sets up a round and its contenders and then calls
 * Refresh, which fills the rows from the round's state, sizes the bars and moves the crown. The
 * constructor supplies a row template with a bar and a label inside the panel. Some tests read the
 * board's own row list and others what the panel has on show, because a row can still exist while
 * it is not displayed.
 */
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.Tests.UI.WidgetRig;

namespace Nozzle.Game.Tests.UI;

public sealed class UILeaderboardTests : GameTest
{
    private readonly UILeaderboard board;
    private readonly RectTransform panel;

    public UILeaderboardTests()
    {
        panel = Panel(Canvas(), "Leaderboard");
        var entry = Object(panel, "Entry");
        Image(RectTransform.Of(entry), "Bar");
        Text(RectTransform.Of(entry), "Label").RectTransform.SizeDelta = new System.Numerics.Vector2(400f, 40f);
        board = new GameObject("Board").AddComponent<UILeaderboard>();
        board.prefabListEntry = entry;
        Host.RunFrames(1);
    }

    /// <summary>
    /// Reads the board's own list in ranking order, whether or not a row is visible.
    /// </summary>
    private List<string> Texts => [.. board.rows.Select(r => r.GetComponentInChildren<Text>()!.Value)];

    /// <summary>The texts of the rows on show, top to bottom in the panel.</summary>
    private List<string> ShownTexts => [.. panel.GameObject.GetComponentsInChildren<Text>().Select(t => t.Value)];

    /// <summary>
    /// A bar is 120 long at zero points and grows by up to 150, so a full bar measures 270.
    /// </summary>
    private float BarLength(int row) => board.rows[row].GetComponentInChildren<Image>()!.RectTransform.Size.X;

    [Fact]
    public void Ranked_rows_keep_ties_in_list_order_crown_the_leader_and_add_the_human_below()
    {
        var game = Round(multiplayer: true);
        var a = Contender<BasePlayer>(game, "A", 500);
        var b = Contender<BasePlayer>(game, "B", 900);
        var c = Contender<BasePlayer>(game, "C", 900);
        var d = Contender<Player>(game, "D", 100);
        Player.instance = d;
        // The crowns start on the wrong heads, so the test sees Refresh take them from A and C as
        // well as give one to B.
        a.crown!.SetActive(true);
        c.crown!.SetActive(true);
        d.crown!.SetActive(true);
        b.color = Color.Blue;

        board.Refresh();

        Assert.Equal(["900 pts - B", "900 pts - C", "500 pts - A", "100 pts - D"], Texts);
        // D comes in as the extra row for the human, below the ranked rows, and its crown is left
        // as it was.
        Assert.Equal((true, false, false, true), (b.crown!.ActiveSelf, c.crown.ActiveSelf, a.crown.ActiveSelf, d.crown.ActiveSelf));
        Assert.Equal(Color.Blue, board.rows[0].GetComponentInChildren<Image>()!.Color);
        // 900 of 1500 points is a share of 0.6, giving 90 + 120 = 210.
        Assert.Equal(150f * 0.6f + 120f, BarLength(0), 0.01f);
        // 100 of 1500 is about 0.067, yet the bar uses 0.1, so the share is not taken unrounded.
        Assert.Equal(150f * 0.1f + 120f, BarLength(3), 0.01f);
        var bar = board.rows[0].GetComponentInChildren<Image>()!.RectTransform.CanvasRect;
        // The bar's right edge meets the row's right edge, so bars grow towards the left.
        Assert.Equal(RectTransform.Of(board.rows[0]).CanvasRect.XMax, bar.XMax, 0.01f);
    }

    /// <summary>
    /// The share stops at 1, so 4000 points give the same 270 as 1500, and zero points still leave
    /// a bar of 120.
    /// </summary>
    [Theory]
    [InlineData(1500, 270f)]
    [InlineData(4000, 270f)]
    [InlineData(0, 120f)]
    public void A_ranked_bar_is_full_at_fifteen_hundred_points(int score, float length)
    {
        var game = Round(multiplayer: true);
        Player.instance = Contender<Player>(game, "Me", score);

        board.Refresh();

        Assert.Equal(length, BarLength(0), 0.01f);
    }

    [Fact]
    public void A_bound_of_zero_rows_still_shows_the_leader_and_rebuilding_replaces_the_rows()
    {
        var game = Round(multiplayer: true);
        Contender<BasePlayer>(game, "Bot", 50);
        Player.instance = Contender<Player>(game, "Me", 10);
        // Even with a bound of 0 the leader gets a row, and the human is added below it, which
        // makes two.
        board.maxDisplayRows = 0;

        board.Refresh();
        board.Refresh();
        // Counted before any frame has run: the second Refresh must not leave the first one's rows
        // on show, not even for the rest of the current frame.
        Assert.Equal(2, ShownTexts.Count);
        Host.RunFrames(1);

        Assert.Equal(["50 pts - Bot", "10 pts - Me"], Texts);
        // The two rows and the template make three children, so repeated refreshes do not pile up
        // objects.
        Assert.Equal(3, panel.Transform.ChildCount);
    }

    [Fact]
    public void Refreshing_with_fewer_then_more_rows_reuses_them_in_ranking_order_with_fresh_texts()
    {
        var game = Round(multiplayer: true);
        var a = Contender<BasePlayer>(game, "A", 300);
        var b = Contender<BasePlayer>(game, "B", 200);
        var c = Contender<BasePlayer>(game, "C", 100);
        a.color = Color.Red;
        c.color = Color.Green;
        board.Refresh();
        // A copy of the list is kept, so that later changes to the board's list cannot alter what
        // it is compared with.
        var first = board.rows.ToList();

        board.maxDisplayRows = 1;
        board.Refresh();
        // This test sets no human, so no extra row is added and a bound of 1 shows one row.
        Assert.Equal(["300 pts - A"], ShownTexts);

        board.maxDisplayRows = 3;
        c.score = 1500;
        b.playerName = "Bee";
        board.Refresh();
        Host.RunFrames(1);

        // The row objects are the same and in the same order; the ranking changes their contents,
        // so the row that showed A now shows C.
        Assert.Equal(first, board.rows);
        Assert.Equal(["1500 pts - C", "300 pts - A", "200 pts - Bee"], ShownTexts);
        // C has moved into a row that was red for A, so colour, bar length and text must all be
        // written again on reuse.
        Assert.Equal(Color.Green, board.rows[0].GetComponentInChildren<Image>()!.Color);
        Assert.Equal(270f, BarLength(0), 0.01f);
        Assert.Equal(150f * 0.2f + 120f, BarLength(1), 0.01f);
        Assert.Equal((true, false), (c.crown!.ActiveSelf, a.crown!.ActiveSelf));
        Assert.Equal(4, panel.Transform.ChildCount);
    }

    [Fact]
    public void Anyone_named_Player_is_listed_as_the_human()
    {
        var game = Round(multiplayer: true);
        Contender<BasePlayer>(game, "Player 2", 30);
        Contender<BasePlayer>(game, "player", 20);
        Player.instance = Contender<Player>(game, "Player", 10);

        board.Refresh();

        // The name decides, not the human instance: "Player 2" is relabelled as well, while
        // "player" in lower case keeps its name.
        Assert.Equal(["30 pts - 自己", "20 pts - player", "10 pts - 自己"], Texts);
    }

    /// <summary>
    /// The share comes from pickups and not from the score, which is 0 here: 307 of 10000 gives
    /// 3.07%, and trailing zeros are dropped, as in 100%. A total of 0 reads 0% instead of dividing
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(123, 1000, "12.3% - Me")]
    [InlineData(1000, 1000, "100% - Me")]
    [InlineData(307, 10000, "3.07% - Me")]
    [InlineData(5, 0, "0% - Me")]
    public void Solo_mode_shows_the_cleared_share_in_one_row(int swallowed, int total, string text)
    {
        var game = Round(multiplayer: false);
        game.totalPickups = total;
        var me = Contender<Player>(game, "Me", 0);
        me.numPickups = swallowed;
        Player.instance = me;

        board.Refresh();

        Assert.Equal([text], Texts);
    }
}
