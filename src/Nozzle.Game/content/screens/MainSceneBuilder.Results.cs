/*
 * Builds the results screen as two cards under one root, a ranking for casual rounds and a cleared
 * share for solo rounds, and fills a UIEndLeaderboard with their parts. BuildResults adds that
 * component to the root first, since the helpers write their references, rewards and thresholds
 * into it. Both cards start inactive while the root is left active, so the board can show
 * whichever card fits the round. The star particles are the exception to this tree: they hang on
 * the round camera.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.MainSceneWidgets;

namespace Nozzle.Game;

public static partial class MainSceneBuilder
{
    private static readonly Vector2 ResultsCard = new(680f, 640f);

    /// <summary>The results screen: the ranked table of a casual round and the cleared-share bar of a solo round.</summary>
    private static UIEndLeaderboard BuildResults(RectTransform root, Transform roundCamera)
    {
        var results = Fill(root, "Results");
        var board = results.GameObject.AddComponent<UIEndLeaderboard>();
        SetPlaceRewards(board);
        BuildRanking(results, board);
        BuildClearedShare(results, board, roundCamera);
        return board;
    }

    /// <summary>
    /// Every place pays some experience, so a player who seldom wins still reaches level 2, and with it the first
    /// skin, within a few rounds; winning stays worth the most.
    /// </summary>
    private static void SetPlaceRewards(UIEndLeaderboard board)
    {
        (board.scoreFirstPlace, board.scoreSecondPlace, board.scoreThirdPlace, board.scoreFourthPlace) = (30, 20, 15, 10);
        (board.scoreFifthPlace, board.scoreSixthPlace, board.scoreSeventhPlace, board.scoreEighthPlace) = (8, 6, 4, 2);
    }

    /// <summary>
    /// Builds the casual card: headings, a column for the result rows and the two collect buttons.
    /// The column starts without visible rows, because the one row made here is a hidden template.
    /// </summary>
    private static void BuildRanking(RectTransform results, UIEndLeaderboard board)
    {
        var card = Panel(results, "Ranking", Centre, Vector2.Zero, ResultsCard, Cream);
        card.Pivot = Centre;
        board.menuMP = card.GameObject;
        board.title = Label(card, "Title", Top, new Vector2(0f, -18f), new Vector2(600f, 60f), Captions.Get("resultsTitle"), 46f, Grape);
        board.congratsText = Label(card, "Congrats", Top, new Vector2(0f, -74f), new Vector2(600f, 40f), Captions.Get("congrats"), 30f, Sunny);

        // The area holds eight rows, one for each place that has a reward: 8 * 46 + 7 * 4 = 396 of
        // the 400 units. A taller row or wider spacing would run towards the buttons, whose top is
        // only 8 units below the area.
        var rows = Rect(card, "Rows", Top, new Vector2(0f, -120f), new Vector2(600f, 400f));
        var column = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        board.prefabListEntry = ResultRow(rows);

        var buttons = Rect(card, "Buttons", Bottom, new Vector2(0f, 22f), new Vector2(600f, 90f));
        Button(buttons, MainSceneNames.CollectButton, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(280f, 86f), Captions.Get("collect"), Mint,
            static () => UIManager.instance?.OnClickCollect()).FocusFirst = true;
        // The result of CollectDouble is kept on the board so the offer can be handled apart from
        // the plain collect button beside it.
        board.rewardedButtonMP = CollectDouble(buttons, new Vector2(280f, 86f));
        card.GameObject.SetActive(false);
    }

    /// <summary>A result row: a glow halo behind, then place, name and reward, each its own text.</summary>
    /// <summary>The double collect is paid for by a rewarded video, so it exists only where one can play.</summary>
    private static GameObject CollectDouble(RectTransform buttons, Vector2 size)
        => VideoOffer(Button(buttons, "Collect x2", new Vector2(1f, 0.5f), Vector2.Zero, size, Captions.Get("collectDouble"), Coral, static () => { }),
            static () => UIManager.instance?.OnClickCollectx2());

    /// <summary>
    /// Builds the row template and returns it inactive; copies have to be activated and given their
    /// place, name and reward. The child names and the glow path are what other code and the clip
    /// can find the parts by, so they should not be renamed alone.
    /// </summary>
    private static GameObject ResultRow(RectTransform rows)
    {
        var row = RectTransform.Create("Row", rows);
        row.SizeDelta = new Vector2(600f, 46f);
        // A margin of -4 lets the halo stick out 4 units on every side, hence a sprite of 608 by
        // 54 for a row of 600 by 46. It starts at alpha 0, so a row has no halo until the colour
        // is changed.
        var glow = Fill(row, MainSceneClips.GlowPath, -4f);
        Picture(glow, Sunny.WithAlpha(0f), Sprite.RoundedRectangle(608, 54, 1f));
        var strip = Fill(row, "Strip");
        Picture(strip, Ink.WithAlpha(0.12f), Sprite.RoundedRectangle(600, 46, 1f));
        Label(row, "Place", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(90f, 44f), "1st", 38f, Color.White, TextAnchor.MiddleLeft);
        // The three texts share the row without overlapping: the place ends at 104, the name runs
        // from 110 to 470, and the reward starts at 600 - 16 - 110 = 474.
        Label(row, "Name", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(360f, 44f), "", 26f, Color.White, TextAnchor.MiddleLeft);
        Label(row, "Score", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(110f, 44f), "0", 30f, Sunny, TextAnchor.MiddleRight);
        row.GameObject.AddComponent<Animator>().Controller = MainSceneClips.Glow();
        row.GameObject.SetActive(false);
        return row.GameObject;
    }

    /// <summary>
    /// Builds the solo card with its progress bar, star count and buttons, and gives the board the
    /// animator, particles and thresholds it works with. The round camera is needed only for the
    /// particles.
    /// </summary>
    private static void BuildClearedShare(RectTransform results, UIEndLeaderboard board, Transform roundCamera)
    {
        var card = Panel(results, "Cleared", Centre, Vector2.Zero, new Vector2(620f, 420f), Cream);
        card.Pivot = Centre;
        board.menuSP = card.GameObject;
        board.spTitle = Label(card, "Title", Top, new Vector2(0f, -20f), new Vector2(560f, 60f), Captions.Get("cleared"), 46f, Grape);
        board.spProgressSlider = Bar(card, "Progress", Centre, new Vector2(0f, 50f), new Vector2(520f, 54f), Mint);
        board.spProgressText = Label(card, "Percent", Centre, new Vector2(0f, 50f), new Vector2(520f, 54f), "0%", 32f, Color.White);

        var stars = Rect(card, "Stars", Centre, new Vector2(0f, -30f), new Vector2(300f, 64f));
        var icon = Rect(stars, "Icon", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 56f));
        Picture(icon, Sunny, Star);
        board.spProgressStars = Label(stars, "Count", new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(160f, 60f), "", 48f, Sunny, TextAnchor.MiddleLeft);

        var buttons = Rect(card, "Buttons", Bottom, new Vector2(0f, 24f), new Vector2(560f, 90f));
        // Next calls the same OnClickCollect as the collect button of the ranking, so a change to
        // that handler affects both kinds of round.
        board.spNextButton = Button(buttons, MainSceneNames.SoloNextButton, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(260f, 86f), Captions.Get("next"), Mint,
            static () => UIManager.instance?.OnClickCollect());
        board.spNextButton.FocusFirst = true;
        board.rewardedButtonSP = CollectDouble(buttons, new Vector2(260f, 86f));

        var animator = card.GameObject.AddComponent<Animator>();
        animator.Controller = MainSceneClips.ShowHide();
        board.spAnimator = animator;
        board.spStarParticle = StarBurst(roundCamera);
        // The two arrays are read as pairs by index and must keep the same length and rising
        // order: 0.1 goes with 1, 0.5 with 3 and 1 with 5. A share of 0.6, for example, lies past
        // the first three positions, the last of which is paired with 3.
        board.spProgressPositions = [0.1f, 0.25f, 0.5f, 0.75f, 1f];
        board.spProgressPoints = [1, 2, 3, 4, 5];
        card.GameObject.SetActive(false);
    }

    /// <summary>Gold sparks in front of the round camera, emitted in bursts only.</summary>
    private static ParticleSystem StarBurst(Transform camera)
    {
        // The sparks belong to the camera rather than the card, so hiding the card does not hide
        // them and they follow the camera's movement.
        var go = new GameObject("Star Particles");
        // Passing false keeps the local values instead of preserving the world position; the
        // offset and rotation set next are relative to the camera.
        go.Transform.SetParent(camera, false);
        go.Transform.LocalPosition = new Vector3(0f, -0.3f, 4f);
        // Turning -90 degrees about X points the emitter's Z axis up, so the sparks rise before
        // gravity pulls them back.
        go.Transform.LocalRotation = EulerAngles.ToQuaternion(-90f, 0f, 0f);
        var sparks = go.AddComponent<ParticleSystem>();
        // With a rate of zero the system emits nothing by itself; sparks appear only when a burst
        // is asked for.
        sparks.EmissionRate = 0f;
        sparks.StartColor = Sunny;
        sparks.StartSize = 0.12f;
        sparks.StartSpeed = 2.5f;
        sparks.StartLifetime = 0.9f;
        sparks.GravityModifier = 0.6f;
        sparks.SpreadAngle = 50f;
        return sparks;
    }
}
