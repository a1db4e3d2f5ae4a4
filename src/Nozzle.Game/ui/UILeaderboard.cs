using System.Globalization;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>The live ranking panel of the HUD, rebuilt whenever a score changes.</summary>
public sealed class UILeaderboard : Behaviour
{
    public static UILeaderboard? instance;

    /// <summary>Bar length every row has at a score of 0.</summary>
    private const float BaseBarLength = 120f;

    public GameObject? prefabListEntry;
    public int maxDisplayRows = 3;
    public float maxWidth = 150f;
    public List<GameObject> rows = [];

    [NotCloned] private readonly List<BasePlayer> ranked = [];
    [NotCloned] private readonly List<GameObject> made = [];
    // A row's text is formatted here and shown from here, so a changed score makes no string.
    [NotCloned] private char[] line = new char[64];

    protected override void Awake() => instance = this;

    protected override void Start() => prefabListEntry?.SetActive(false);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public void Refresh()
    {
        Clear();
        if (GameManager.instance is not { } game)
            return;
        var human = Player.instance;
        if (!game.isMultiplayer)
        {
            if (human is not null)
                ShowClearedShare(game, human);
            return;
        }

        RankByScore(game.players, ranked);
        bool humanShown = false;
        for (int i = 1; i <= ranked.Count; i++)
        {
            var player = ranked[i - 1];
            AddRow(ScoreText(player), player.color, Math.Clamp(player.score / 1500f, 0f, 1f));
            player.crown?.SetActive(i == 1);
            humanShown |= player == human;
            if (i >= maxDisplayRows)
                break;
        }
        if (!humanShown && human is not null)
            AddRow(ScoreText(human), human.color, Math.Clamp(human.score / 1000f, 0f, 1f));
        ranked.Clear();
    }

    /// <summary>Hides the rows at once; they wait, in the order they were made, for the next rows to reuse them.</summary>
    public void Clear()
    {
        foreach (var row in rows)
            row.SetActive(false);
        rows.Clear();
    }

    /// <summary>One bar in <paramref name="color"/>, growing leftward from the right edge by <paramref name="width"/> (0..1).</summary>
    public void AddRow(ReadOnlySpan<char> text, Color color, float width)
    {
        if (prefabListEntry is null)
            return;
        var row = NextRow(prefabListEntry);
        if (row.GetComponentInChildren<Image>(true) is { } bar)
        {
            bar.Color = color;
            PinToRightEdge(bar.RectTransform, maxWidth * width + BaseBarLength);
        }
        if (row.GetComponentInChildren<Text>(true) is { } label)
            label.SetFitted(text);
        rows.Add(row);
    }

    /// <summary>
    /// The first made row not shown yet, or a new clone. Rows are taken in the order they were made, which is
    /// their order among the template's siblings, so the layout stacks them as they are added.
    /// </summary>
    private GameObject NextRow(GameObject template)
    {
        int next = rows.Count;
        while (next < made.Count && made[next].IsDestroyed)
            made.RemoveAt(next);
        if (next < made.Count)
        {
            made[next].SetActive(true);
            return made[next];
        }
        var row = TemplateClones.UnderParent(template, resetPlacement: false);
        made.Add(row);
        return row;
    }

    /// <summary>Players by score, highest first; equal scores keep their order in the round's list.</summary>
    public static void RankByScore(List<BasePlayer> players, List<BasePlayer> result)
    {
        result.Clear();
        foreach (var player in players)
        {
            int at = result.Count;
            while (at > 0 && result[at - 1].score < player.score)
                at--;
            result.Insert(at, player);
        }
    }

    /// <summary>The human is listed under its own name; anyone else named "Player…" is listed as the human too.</summary>
    public static string DisplayName(BasePlayer player)
    {
        if (player is Player)
            return player.ShownPlayerName;
        return player.playerName.Contains(PlayerNames.Placeholder, StringComparison.Ordinal) ? PlayerNames.Default : player.playerName;
    }

    /// <summary>The row text of a player, "123 pts - Name".</summary>
    private ReadOnlySpan<char> ScoreText(BasePlayer player)
    {
        int written;
        while (!line.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"{player.score} pts - {DisplayName(player)}", out written))
            line = new char[line.Length * 2];
        return line.AsSpan(0, written);
    }

    private void ShowClearedShare(GameManager game, Player human)
    {
        // A map without pickups has nothing to clear; it reads as 0 rather than as an undefined share.
        float ratio = game.totalPickups > 0 ? Math.Clamp((float)human.numPickups / game.totalPickups, 0f, 1f) : 0f;
        double percent = Math.Round(ratio * 10000.0, MidpointRounding.ToEven) / 100.0;
        AddRow(percent.ToString(CultureInfo.InvariantCulture) + "% - " + DisplayName(human), human.color, ratio);
    }

    private static void PinToRightEdge(RectTransform rect, float length)
    {
        rect.AnchorMin = rect.AnchorMin with { X = 1f };
        rect.AnchorMax = rect.AnchorMax with { X = 1f };
        rect.SizeDelta = rect.SizeDelta with { X = length };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = -length * (1f - rect.Pivot.X) };
    }

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
