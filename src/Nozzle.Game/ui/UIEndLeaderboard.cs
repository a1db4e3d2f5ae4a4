using System.Globalization;
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;
using static Nozzle.Game.TemplateClones;

namespace Nozzle.Game;

/// <summary>The results screen: ranked rows and place rewards, or the cleared share with stars in solo mode.</summary>
/// <remarks>
/// Opening it rewrites every player's score to its reward; that reward is what the round pays out. Rows are made
/// once and wait, out of the list, for the next results to show them again.
/// </remarks>
public sealed class UIEndLeaderboard : Behaviour
{
    public static UIEndLeaderboard? instance;

    private const float SlideDistance = 800f;
    private static readonly Color Gold = new(1f, 0.95f, 0.37f, 1f);
    private static readonly Color Silver = new(0.76f, 0.76f, 0.76f, 1f);
    private static readonly Color Bronze = new(0.87f, 0.62f, 0.16f, 1f);
    private static readonly TextCache<int> Ordinals = new(AddOrdinal);

    public GameObject? menuMP;
    public Text? title;
    public Text? congratsText;
    public GameObject? rewardedButtonMP;
    public GameObject? rewardedButtonSP;
    public GameObject? prefabListEntry;
    public int scoreFirstPlace = 20;
    public int scoreSecondPlace = 10;
    public int scoreThirdPlace = 5;
    public int scoreFourthPlace = 2;
    public int scoreFifthPlace = 2;
    public int scoreSixthPlace = 1;
    public int scoreSeventhPlace = 1;
    public int scoreEighthPlace;
    public GameObject? menuSP;
    public Text? spTitle;
    public Slider? spProgressSlider;
    public Text? spProgressText;
    public Text? spProgressStars;
    public Animator? spAnimator;
    public Button? spNextButton;
    public ParticleSystem? spStarParticle;
    /// <summary>
    /// Paired by index with spProgressPoints: a cleared fraction from 0 to 1 and the star total it
    /// earns. Keep the positions ascending, since StarsFor takes the last match and the bar's tween
    /// steps through them in order.
    /// </summary>
    public List<float> spProgressPositions = [];
    public List<int> spProgressPoints = [];
    public List<GameObject> rows = [];
    public Text? idleMoney;

    [NotCloned] private readonly List<BasePlayer> ranked = [];
    [NotCloned] private readonly List<GameObject> spareRows = [];
    [NotCloned] private GameObject? spareHolder;
    [NotCloned] private char[] line = new char[64];

    protected override void Awake()
    {
        instance = this;
        spareHolder = new GameObject("Spare rows");
        spareHolder.Transform.SetParent(Transform, worldPositionStays: false);
        spareHolder.SetActive(false);
    }

    protected override void Start() => prefabListEntry?.SetActive(false);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    /// <summary>Shows the round's results; the live board, timer and pause button go, so no number contradicts them.</summary>
    public void Show()
    {
        if (GameManager.instance is not { } game)
            return;
        UIManager.instance?.hud?.SetActive(false);
        if (game.isMultiplayer)
            ShowRanking(game);
        else
            ShowClearedShare(game);
    }

    public void Hide()
    {
        // Clear comes before the rebuild, which then works on a layout without the old rows and
        // with its group enabled again.
        Clear();
        if (RowLayout is { } layout)
            LayoutRebuilder.ForceRebuildLayoutImmediate(layout);
        menuMP?.SetActive(false);
        menuSP?.SetActive(false);
    }

    /// <summary>Takes the rows out of the list at once and gives the row layout its arranging back.</summary>
    public void Clear()
    {
        foreach (var row in rows)
        {
            row.Transform.SetParent(spareHolder!.Transform, worldPositionStays: false);
            spareRows.Add(row);
        }
        rows.Clear();
        if (RowLayout?.GameObject.GetComponent<LayoutGroup>() is { } group)
            group.Enabled = true;
    }

    /// <summary>The row of the player in <paramref name="place"/> (from 1): "300pts Name" in its colour, and its reward.</summary>
    private void AddRow(int place, BasePlayer player, int reward)
    {
        if (prefabListEntry is null)
            return;
        var row = NextRow(prefabListEntry);
        if (Label(row, "Name") is { } name)
        {
            int written;
            while (!line.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"{player.score}pts {UILeaderboard.DisplayName(player)}", out written))
                line = new char[line.Length * 2];
            name.SetFitted(line.AsSpan(0, written));
            name.Color = player.color;
        }
        if (Label(row, "Score") is { } score)
        {
            Span<char> digits = stackalloc char[11];
            reward.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
            score.SetChars(digits[..written]);
        }
        if (Label(row, "Place") is { } placeText)
        {
            placeText.Value = Ordinals.Get(place);
            placeText.Color = place switch { 1 => Gold, 2 => Silver, 3 => Bronze, _ => Color.White };
            placeText.FontSize = place == 1 ? Label(prefabListEntry, "Place")!.FontSize : 32;
        }
        rows.Add(row);
    }

    /// <summary>A row shown at the end of the list: one that waits from earlier results, or a new clone.</summary>
    private GameObject NextRow(GameObject template)
    {
        if (spareRows.Count == 0)
            return TemplateClones.UnderParent(template, resetPlacement: false);
        var row = spareRows[^1];
        spareRows.RemoveAt(spareRows.Count - 1);
        row.Transform.SetParent(template.Transform.Parent, worldPositionStays: false);
        return row;
    }

    /// <summary>The English ordinal of a positive number (1st, 2nd, 11th, 21st); 0 and below stay bare.</summary>
    public static string AddOrdinal(int num)
    {
        string digits = num.ToString(CultureInfo.InvariantCulture);
        if (num <= 0)
            return digits;
        // The teens are tested before the last digit: 111 % 100 is 11 and gives 111th, where the
        // last digit alone would give 111st.
        if (num % 100 is 11 or 12 or 13)
            return digits + "th";
        return digits + (num % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
    }

    /// <summary>The reward for a place counted from 1; past eighth a player keeps its own score.</summary>
    public int Reward(int place, int ownScore) => place switch
    {
        1 => scoreFirstPlace,
        2 => scoreSecondPlace,
        3 => scoreThirdPlace,
        4 => scoreFourthPlace,
        5 => scoreFifthPlace,
        6 => scoreSixthPlace,
        7 => scoreSeventhPlace,
        8 => scoreEighthPlace,
        _ => ownScore,
    };

    /// <summary>Stars for a cleared fraction: the points of the last threshold reached, 0 below all.</summary>
    public int StarsFor(float cleared)
    {
        int stars = 0;
        for (int k = 0; k < spProgressPositions.Count && k < spProgressPoints.Count; k++)
        {
            // Reaching a threshold exactly counts. With positions 0.3, 0.6, 0.9 and points 1, 2,
            // 3, a share of 0.7 passes the first two and yields 2.
            if (cleared >= spProgressPositions[k])
                stars = spProgressPoints[k];
        }
        return stars;
    }

    private RectTransform? RowLayout => prefabListEntry?.Transform.Parent?.GameObject.GetComponent<RectTransform>();

    private void ShowRanking(GameManager game)
    {
        menuMP?.SetActive(true);
        menuSP?.SetActive(false);
        if (congratsText is not null)
            congratsText.Enabled = false;
        Clear();

        UILeaderboard.RankByScore(game.players, ranked);
        for (int n = 1; n <= ranked.Count; n++)
        {
            var player = ranked[n - 1];
            int reward = Reward(n, player.score);
            AddRow(n, player, reward);
            if (player == Player.instance && n == 1)
            {
                if (congratsText is not null)
                    congratsText.Enabled = true;
                if (rows.Count > 0)
                    rows[^1].GetComponent<Animator>()?.Play("Glow");
            }
            player.score = reward;
        }
        ranked.Clear();
        SlideRowsIn();
    }

    private void SlideRowsIn()
    {
        if (RowLayout is { } layout)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(layout);
            // The layout would put the rows back every frame; the tweens own their positions until the next Clear.
            if (layout.GameObject.GetComponent<LayoutGroup>() is { } group)
                group.Enabled = false;
        }
        float delay = 0.2f;
        foreach (var row in rows)
        {
            var rect = RectTransform.Of(row);
            var home = rect.AnchoredPosition;
            var away = home - new Vector2(0f, SlideDistance);
            rect.AnchoredPosition = away;
            (row.GetComponent<RowSlide>() ?? row.AddComponent<RowSlide>()).Slide(rect, away, home, delay);
            delay += 0.3f;
        }
    }

    private void ShowClearedShare(GameManager game)
    {
        menuMP?.SetActive(false);
        menuSP?.SetActive(true);
        spNextButton?.GameObject.SetActive(false);
        if (spProgressSlider is not null)
            spProgressSlider.Value = 0f;
        SetText(spProgressStars, "");
        SetText(spProgressText, "0%");

        var human = Player.instance;
        // A map without pickups has nothing to clear; it reads as 0 rather than as an undefined share.
        float percent = human is not null && game.totalPickups > 0
            ? Math.Clamp((float)human.numPickups / game.totalPickups, 0f, 1f)
            : 0f;
        // Nothing swallowed is nothing cleared; the title does not say otherwise.
        SetText(spTitle, Captions.Get(percent > 0f ? "cleared" : "clearedNothing"));
        // Taken from the final share, not from the animation, so the score is right even if the
        // screen closes early.
        int stars = StarsFor(percent);
        if (human is not null)
            human.score = stars;

        // Falls back to this object when there is no slider, since the same tween brings up the
        // next button when it ends.
        var bar = spProgressSlider?.GameObject ?? GameObject;
        // Captured by the callback, so they keep their values from one step of the tween to the
        // next.
        int passed = 0, passedPoints = 0;
        bar.AddComponent<BaseAnimate>().Animate(2.5f, 0f, t =>
        {
            float shown = percent * t;
            if (spProgressSlider is not null)
                spProgressSlider.Value = shown;
            // Cuts to two decimals instead of rounding: 0.45678 becomes 4567, then 45.67%. The
            // display thus does not run ahead of the bar.
            SetText(spProgressText, (MathF.Floor(shown * 10000f) / 100.0).ToString(CultureInfo.InvariantCulture) + "%");
            // Handles at most one threshold per step. Points are running totals, so the burst is
            // the difference: going from 1 to 3 emits 2 particles.
            if (passed < spProgressPositions.Count && passed < spProgressPoints.Count && spProgressPositions[passed] <= shown)
            {
                spStarParticle?.Emit(spProgressPoints[passed] - passedPoints);
                passedPoints = spProgressPoints[passed];
                passed++;
            }
        }, () => spNextButton?.GameObject.SetActive(true));

        if (spProgressStars is not null)
        {
            var text = spProgressStars;
            // Starts a second after the bar and ends at 3.5 s, a second after the next button
            // appears. Flooring holds back the full count until t is 1: 3 stars at t 0.5 show 1.
            text.GameObject.AddComponent<BaseAnimate>().Animate(2.5f, 1f, t => text.Value = Decimal((int)MathF.Floor(stars * t)), null);
        }
    }

    /// <summary>
    /// Gives null when the row has no such child or no text in it; AddRow then leaves that part
    /// out.
    /// </summary>
    private static Text? Label(GameObject row, string child)
        => row.Transform.Find(child)?.GameObject.GetComponentInChildren<Text>(true);

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
