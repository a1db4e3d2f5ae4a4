/*
 * Builds the upgrades card and hands its live parts to the managers: the balance label joins the
 * money manager's displays, and each catalogue entry receives the widget of its own button. The
 * catalogue must be loaded before BuildUpgradeCard runs, since it makes one button per entry found
 * then. BuildUpgradeButton creates the objects, and UpgradeButtonClips animates them by path, so
 * object names and the arrow's resting position have to agree between the two.
 */
using System.Numerics;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.MainSceneWidgets;

namespace Nozzle.Game;

public static partial class MainSceneBuilder
{
    public const string UpgradeCardName = "Upgrades";

    /// <summary>
    /// Child of the button's root that carries the graphics. The clips scale this child, leaving
    /// the root to the layout group that places it.
    /// </summary>
    private const string UpgradeFace = "Button";
    private static readonly Vector2 UpgradeButtonSize = new(392f, 150f);

    /// <summary>
    /// Drawn when the first button asks for it, then shared by the later ones.
    /// </summary>
    private static readonly Lazy<Sprite> ArrowShape = PixelSprite.Drawn("Arrow",
    [
        "....#....",
        "...###...",
        "..#####..",
        ".#######.",
        "#########",
        "..#####..",
        "..#####..",
        "..#####..",
    ]);

    /// <summary>
    /// The upgrades card beside the skins list: its title, the balance that pays for the upgrades, one button
    /// per catalogue entry, stacked in catalogue order, and a word on levels kept per map.
    /// </summary>
    private static void BuildUpgradeCard(RectTransform shade, UpgradeManager upgrades, MoneyManager money)
    {
        var card = Panel(shade, UpgradeCardName, Centre, new Vector2(390f, 0f), new Vector2(440f, 690f), Cream);
        Label(card, "Title", TopLeft, new Vector2(30f, -18f), new Vector2(240f, 60f), Captions.Get("upgrades"), 40f, Grape, TextAnchor.MiddleLeft);
        var wallet = Panel(card, "Money", TopRight, new Vector2(-24f, -22f), new Vector2(150f, 52f), Sunny, 0.6f);
        money.uiMoneyDisplays.Add(FillLabel(wallet, "Text", MoneyManager.Format(0), 28f, Color.White));

        // Three buttons take 3 * 150 + 2 * 16 = 482, ending 578 below the card's top, clear of the
        // hint that starts at 630. A fourth would end at 744, past the card's height of 690.
        var list = Rect(card, "Items", Top, new Vector2(0f, -96f), new Vector2(UpgradeButtonSize.X, 560f));
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 16f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // The widget is stored on the entry itself, not looked up by id, so entries with equal ids
        // would still get a button each. An empty catalogue leaves the list blank.
        foreach (var upgrade in upgrades.newUpgrades)
            upgrade.uiElement = BuildUpgradeButton(list, upgrade.id);

        var hint = Label(card, "Hint", Bottom, new Vector2(0f, 24f), new Vector2(392f, 36f), Captions.Get("upgradeHint"), 22f, Muted);
        hint.Effect = TextEffect.None;
    }

    /// <summary>
    /// One upgrade button: a coloured face ("BG") with an arrow ("BG/Triangle") on a white badge, the name,
    /// the level, the effect and the price of the next level on a pill.
    /// </summary>
    private static UIUpgrade BuildUpgradeButton(RectTransform list, string name)
    {
        var size = UpgradeButtonSize;
        // The zero position is only a start; the list's layout group sets the real one.
        var root = Rect(list, name, TopLeft, Vector2.Zero, size);
        var widget = root.GameObject.AddComponent<UIUpgrade>();

        var face = Fill(root, UpgradeFace);
        Picture(face, Ink, Sprite.RoundedRectangle((int)size.X, (int)size.Y, 0.3f, "Outline"), takesPointer: true);
        // The inset of 4 on each side leaves the dark face showing as a rim. It goes with the 8
        // taken off the sprite's width and height below, so change them together.
        var background = Fill(face, UIUpgrade.BackgroundPath, 4f);
        Picture(background, Color.White, Sprite.RoundedRectangle((int)size.X - 8, (int)size.Y - 8, 0.3f));
        var badge = Rect(background, "Badge", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(96f, 96f));
        Outline(badge, new Vector2(96f, 96f), Color.White, 1f);
        // Added after the badge so that it draws on top, and centred on it: the badge spans 14 to
        // 110 and the arrow 38 to 86, both around 62.
        var arrow = Rect(background, "Triangle", new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(48f, 44f));
        Picture(arrow, Color.White, ArrowShape.Value);
        var button = face.GameObject.AddComponent<Button>();
        // The face takes the pointer, but the press tint goes to the background, so the rim keeps
        // its colour. The background's picture must exist before this lookup.
        button.TargetGraphic = background.GameObject.GetComponent<Image>();
        button.PressedColor = new Color(0.8f, 0.8f, 0.8f);
        widget.uiUpgradeButton = button;
        face.GameObject.AddComponent<ButtonSound>();

        widget.uiName = Label(face, "Name", TopLeft, new Vector2(126f, -10f), new Vector2(252f, 44f), "", 30f, Color.White, TextAnchor.MiddleLeft);
        Label(face, "Level Caption", TopLeft, new Vector2(126f, -54f), new Vector2(56f, 34f), Captions.Get("levelShort"), 22f, Color.White, TextAnchor.MiddleLeft);
        widget.uiLevel = Label(face, "Level", TopLeft, new Vector2(180f, -52f), new Vector2(60f, 38f), "0", 28f, Color.White, TextAnchor.MiddleLeft);
        // Measured from the right edge, it spans 244 to 374 on the 392 wide face, just clear of
        // the level number, which ends at 240.
        widget.uiProgressString = Label(face, "Effect", TopRight, new Vector2(-18f, -52f), new Vector2(130f, 38f), "", 28f, Sunny, TextAnchor.MiddleRight);

        var pill = Panel(face, "Price", BottomRight, new Vector2(-14f, 14f), new Vector2(252f, 46f), Cream, 1f);
        var price = FillLabel(pill, "Text", "", 26f, Ink);
        price.Effect = TextEffect.None;
        widget.uiPrice = price;

        // The animator sits on the root because the clip paths start with the face's name.
        root.GameObject.AddComponent<Animator>().Controller = UpgradeButtonClips();
        return widget;
    }

    /// <summary>
    /// Resting, a bobbing arrow while the next level is affordable, and a pop on a purchase that settles into
    /// whichever of the two the boolean "Available" names.
    /// </summary>
    private static AnimatorController UpgradeButtonClips()
    {
        const string arrow = UpgradeFace + "/" + UIUpgrade.TrianglePath;
        // Must equal the position the arrow is built at, or the first state would shift it off the
        // badge.
        var rest = new Vector2(38f, 0f);
        var controller = new AnimatorController().AddBool("Available");
        // Writes both animated properties even though nothing moves, so a bob or pop cut short
        // leaves no offset or scale behind. Neither this state nor "Available" gets a transition
        // here, so setting the boolean alone does not switch between them.
        controller.AddState("Idle", new AnimationClip("Idle", 0f)
            .Animate(UpgradeFace, AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One))
            .Animate(arrow, AnimatedProperty.AnchoredPosition, new Keyframe(0f, rest)));
        // Starts and ends at rest, so the loop has no jump; the arrow is 8 higher at the half
        // second.
        controller.AddState("Available", new AnimationClip("Available", 1f)
            .Animate(UpgradeFace, AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One))
            .Animate(arrow, AnimatedProperty.AnchoredPosition,
                new Keyframe(0f, rest), new Keyframe(0.5f, rest + new Vector2(0f, 8f), Ease.InOutQuad), new Keyframe(1f, rest, Ease.InOutQuad)), StateEnd.Loop);
        // The face swells from 0.92 to 1.06 and settles at 1 while the arrow drops from 18 above.
        // The two transitions test opposite values at the clip's end, so one of them applies
        // whichever way the boolean stands by then.
        controller.AddState("Buy", new AnimationClip("Buy", 0.35f)
            .Animate(UpgradeFace, AnimatedProperty.LocalScale,
                new Keyframe(0f, new Vector3(0.92f)), new Keyframe(0.15f, new Vector3(1.06f), Ease.OutQuad), new Keyframe(0.35f, Vector3.One, Ease.OutBack))
            .Animate(arrow, AnimatedProperty.AnchoredPosition, new Keyframe(0f, rest + new Vector2(0f, 18f)), new Keyframe(0.35f, rest, Ease.OutQuad)))
            .AddTransition("Available", "Available", true, atEnd: true)
            .AddTransition("Idle", "Available", false, atEnd: true);
        return controller;
    }
}
