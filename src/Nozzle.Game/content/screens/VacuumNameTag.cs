/*
 * Puts together the object tree of one name tag as a child of the vacuum it is given. Build lays
 * out the parts in canvas units, calling BuildLevelBar and BuildNewBadge for the two nested
 * pieces; Place, Picture and Label are the helpers that pin each part by its centre. The values
 * set here are only the starting state: score 0, empty ring and bar, star and badge hidden. The
 * tags share one lazily drawn star sprite, while the objects belong to each vacuum.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// The name tag over a vacuum: a world-space canvas with the star row, flag and name, the score, the
/// progress ring and the level bar, and the hidden "NEW" badge. Nothing on it takes the pointer.
/// </summary>
internal static class VacuumNameTag
{
    /// <summary>Canvas units per world unit at the vacuum's scale 1.</summary>
    private const float UnitsToWorld = 0.004f;

    /// <summary>
    /// In canvas units; times UnitsToWorld this is 1.2 by 0.6 world units on a vacuum of scale 1.
    /// </summary>
    private static readonly Vector2 Size = new(300f, 150f);
    private static readonly Color Shade = new(0.08f, 0.09f, 0.12f, 0.75f);
    private static readonly Color Gold = Color.FromHex("#FFD23F");

    /// <summary>
    /// Drawn in white when the first tag is built and reused by later ones; Build tints it gold.
    /// </summary>
    private static readonly Lazy<Sprite> StarSprite = PixelSprite.Drawn("Star",
    [
        "...#...",
        "..###..",
        "#######",
        ".#####.",
        "..###..",
        ".##.##.",
        "#.....#",
    ]);

    /// <summary>
    /// Call it once per vacuum: each call adds another "Canvas" child, with no check for an
    /// existing one.
    /// </summary>
    public static void Build(Transform vacuum)
    {
        var go = VacuumTemplate.Child(vacuum, "Canvas", new Vector3(0f, 0.95f, -0.45f));
        go.Layer = GameLayers.Hoses;
        go.Transform.LocalScale = new Vector3(UnitsToWorld);
        // ReadableTag gets the same scale the transform was just given, so both must come from the
        // one constant.
        go.AddComponent<ReadableTag>().baseScale = UnitsToWorld;
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rect = canvas.RectTransform;
        rect.SizeDelta = Size;
        // With the pivot at the bottom centre, the tag extends upwards from its position 0.95
        // above the vacuum's origin, and a change of scale leaves its lower edge in place.
        rect.Pivot = new Vector2(0.5f, 0f);

        // Positions count from the tag's lower left corner. This row is centred at 150 of 300 and
        // spans 80 to 220 across and 124 to 148 up, just under the top edge at 150.
        var stars = Place(rect, "Stars", new(150f, 136f), new(140f, 24f));
        var row = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 4f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var star = Picture(stars, "Star", new(10f, 12f), new(22f, 22f), Gold, StarSprite.Value);
        // The row starts with a single star that is switched off, so a new tag shows none.
        star.GameObject.SetActive(false);

        Picture(rect, "Flag", new(38f, 102f), new(36f, 24f), Color.White, null);
        Label(rect, "Name", new(165f, 102f), new(220f, 36f), 28f, Color.White, BasePlayer.HumanName);
        Label(rect, "Score", new(150f, 72f), new(200f, 28f), 22f, Color.FromHex("#FFF4C2"), "0");

        Picture(rect, "LevelUpCircleBack", new(40f, 32f), new(42f, 42f), Shade, Sprite.Circle(64));
        var ring = Picture(rect, "LevelUpCircle", new(40f, 32f), new(42f, 42f), Color.White, Sprite.Circle(64));
        // The ring is a full disc revealed by angle. At a fill amount of 0 nothing of it shows,
        // and only the shaded disc behind it is seen.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0f;
        // Covers the middle of the disc so that it reads as a ring: 26 across inside 42 leaves a
        // band 8 units wide. As a child of the ring it is drawn over it, and (21, 21) is the
        // centre of the 42 by 42 parent.
        Picture(ring.RectTransform, "Hole", new(21f, 21f), new(26f, 26f), Shade, Sprite.Circle(64));

        BuildLevelBar(rect);
        BuildNewBadge(rect);
    }

    private static void BuildLevelBar(RectTransform tag)
    {
        var track = Sprite.RoundedRectangle(200, 20, 1f);
        var bar = Picture(tag, "LevelBar", new(170f, 32f), new(200f, 20f), Shade, track).RectTransform;
        var fill = RectTransform.Of(VacuumTemplate.Child(bar.Transform, "Fill", Vector3.Zero));
        fill.Stretch();
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = track;
        fillImage.RaycastTarget = false;
        var percent = Label(bar, "Text", new(100f, 10f), new(200f, 20f), 15f, Color.White, "0%");
        // Replaces the pinned placement from Label, so the percentage follows the bar's size. The
        // label is created after the fill and is therefore drawn on top of it.
        percent.RectTransform.Stretch();
        var slider = bar.GameObject.AddComponent<Slider>();
        // The slider is for display only: it sizes the fill from its value and takes no input.
        slider.Interactable = false;
        slider.FillRect = fill;
        slider.Value = 0f;
    }

    private static void BuildNewBadge(RectTransform tag)
    {
        // Spans 230 to 294 across and 123 to 149 up, which keeps it inside the tag's upper right
        // corner.
        var badge = Picture(tag, "New", new(262f, 136f), new(64f, 26f), Color.FromHex("#FF3B30"), Sprite.RoundedRectangle(64, 26, 1f)).RectTransform;
        var label = Label(badge, "Text", new(32f, 13f), new(64f, 26f), 17f, Color.White, "NEW");
        label.RectTransform.Stretch();
        badge.GameObject.SetActive(false);
    }

    /// <summary>
    /// Pins a new child to the parent's lower left corner, with centre measured from there in
    /// canvas units. The parent may be a part of the tag, as with the bar's text, and the position
    /// is then relative to that part.
    /// </summary>
    private static RectTransform Place(RectTransform parent, string name, Vector2 centre, Vector2 size)
    {
        var rect = RectTransform.Of(VacuumTemplate.Child(parent.Transform, name, Vector3.Zero));
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        return rect;
    }

    private static Image Picture(RectTransform parent, string name, Vector2 centre, Vector2 size, Color color, Sprite? sprite)
    {
        var image = Place(parent, name, centre, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(RectTransform parent, string name, Vector2 centre, Vector2 size, float fontSize, Color color, string value)
    {
        var text = Place(parent, name, centre, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Effect = TextEffect.Outline;
        text.EffectColor = new Color(0f, 0f, 0f, 0.85f);
        text.EffectDistance = new Vector2(2f, 2f);
        text.RaycastTarget = false;
        return text;
    }
}
