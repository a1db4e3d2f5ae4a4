using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// The small widget kit of the main scene's screens: outlined rounded panels, outlined labels, chunky
/// buttons and bars, all placed by anchor so they keep their corner when the window changes shape.
/// </summary>
internal static class MainSceneWidgets
{
    public static readonly Color Ink = Color.FromHex("#2B2340");
    public static readonly Color Cream = Color.FromHex("#FFF8EC");
    public static readonly Color Sunny = Color.FromHex("#FFC93C");
    public static readonly Color Mint = Color.FromHex("#43D9A3");
    public static readonly Color Coral = Color.FromHex("#FF6B6B");
    public static readonly Color Sky = Color.FromHex("#5BC0F8");
    public static readonly Color Grape = Color.FromHex("#9B7BFF");
    public static readonly Color Shade = new(0.17f, 0.14f, 0.25f, 0.55f);

    /// <summary>The size the game's screens are laid out in; their canvases scale it to the window.</summary>
    public static readonly Vector2 ScreenDesignSize = new(1280f, 720f);

    // How a pressed button or switch darkens its face.
    private static readonly Color PressedTint = new(0.75f, 0.75f, 0.75f);

    private const float OutlineWidth = 4f;

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    private static readonly Lazy<Sprite> StarShape = PixelSprite.Drawn("Star",
    [
        "....#....",
        "...###...",
        "...###...",
        "#########",
        ".#######.",
        "..#####..",
        "..#####..",
        ".###.###.",
        "##.....##",
    ]);

    private static readonly Lazy<Sprite> PadlockShape = PixelSprite.Drawn("Padlock",
    [
        "...kkkk...",
        "..k####k..",
        ".k#kkkk#k.",
        ".k#k..k#k.",
        ".k#k..k#k.",
        "kkkkkkkkkk",
        "k########k",
        "k###kk###k",
        "k###kk###k",
        "k####k###k",
        "k########k",
        "k########k",
        "kkkkkkkkkk",
    ], Ink);

    /// <summary>A white five-pointed star, to be tinted.</summary>
    public static Sprite Star => StarShape.Value;

    /// <summary>A white padlock with a dark outline, to be tinted.</summary>
    public static Sprite Padlock => PadlockShape.Value;

    /// <summary>Face of a mode switch while it is off.</summary>
    public static readonly Color Muted = Color.FromHex("#8A80A8");

    /// <summary>A plain rectangle object under <paramref name="parent"/>, pinned at one anchor point with the pivot there too.</summary>
    public static RectTransform Rect(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(RectTransform parent, string name, float inset = 0f)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    public static Image Picture(RectTransform rect, Color color, Sprite? sprite = null, bool takesPointer = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = takesPointer;
        return image;
    }

    /// <summary>A rounded panel with a dark outline; returns the outer rectangle, which content goes under.</summary>
    /// <summary>A modal card: a shade over the whole screen that takes the pointer, and a cream card centred on it; returns the shade and the card.</summary>
    public static (RectTransform Shade, RectTransform Card) ShadedCard(RectTransform parent, string name, Vector2 size)
    {
        var shade = Fill(parent, name);
        Picture(shade, Shade, takesPointer: true);
        var card = Panel(shade, "Card", Centre, Vector2.Zero, size, Cream);
        card.Pivot = Centre;
        return (shade, card);
    }

    public static RectTransform Panel(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float roundness = 0.25f)
    {
        var rect = Rect(parent, name, anchor, position, size);
        Outline(rect, size, fill, roundness, takesPointer: true);
        return rect;
    }

    /// <summary>Gives <paramref name="rect"/> an outline image and a fill child drawn inside it.</summary>
    public static Image Outline(RectTransform rect, Vector2 size, Color fill, float roundness, bool takesPointer = false)
    {
        Picture(rect, Ink, Sprite.RoundedRectangle((int)size.X, (int)size.Y, roundness, "Outline"), takesPointer);
        var inner = Fill(rect, "Fill", OutlineWidth);
        return Picture(inner, fill, Sprite.RoundedRectangle((int)(size.X - 2 * OutlineWidth), (int)(size.Y - 2 * OutlineWidth), roundness));
    }

    /// <summary>An outlined label that never takes the pointer.</summary>
    public static Text Label(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Rect(parent, name, anchor, position, size);
        return Words(rect, value, fontSize, color, alignment);
    }

    /// <summary>A label filling <paramref name="parent"/>.</summary>
    public static Text FillLabel(RectTransform parent, string name, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
        => Words(Fill(parent, name), value, fontSize, color, alignment);

    private static Text Words(RectTransform rect, string value, float fontSize, Color color, TextAnchor alignment)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.Effect = TextEffect.Outline;
        text.EffectColor = Ink;
        text.EffectDistance = new Vector2(2f, 2f);
        return text;
    }

    /// <summary>A big friendly button: outlined rounded face in <paramref name="face"/> with a white caption.</summary>
    public static Button Button(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color face, Action onClick)
    {
        var rect = Rect(parent, name, anchor, position, size);
        Picture(rect, Ink, Sprite.RoundedRectangle((int)size.X, (int)size.Y, 0.6f, "Outline"), takesPointer: true);
        var faceRect = Fill(rect, "Face", OutlineWidth);
        faceRect.OffsetMin = new Vector2(OutlineWidth, OutlineWidth + 4f);
        var faceImage = Picture(faceRect, face, Sprite.RoundedRectangle((int)size.X, (int)size.Y, 0.6f));
        FillLabel(faceRect, "Label", caption, MathF.Min(34f, size.Y * 0.45f), Color.White);
        var button = rect.GameObject.AddComponent<Button>();
        // The face shows pressed and disabled; the outline stays dark either way.
        button.TargetGraphic = faceImage;
        button.DisabledColor = new Color(0.62f, 0.62f, 0.66f, 1f);
        button.PressedColor = PressedTint;
        button.OnClick.AddListener(onClick);
        rect.GameObject.AddComponent<ButtonSound>();
        return button;
    }

    /// <summary>Makes <paramref name="button"/> an offer of <paramref name="reward"/> for a rewarded video; returns its object.</summary>
    public static GameObject VideoOffer(Button button, Action reward)
    {
        var offer = button.GameObject.AddComponent<VideoOfferButton>();
        offer.reward = reward;
        button.OnClick.AddListener(offer.Press);
        return button.GameObject;
    }

    /// <summary>
    /// A switch drawn like a button: muted while off, <paramref name="face"/> while on. It starts off; the
    /// caller turns it on without notifying.
    /// </summary>
    public static Toggle Switch(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color face, Action<bool> onChange)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var shape = Sprite.RoundedRectangle((int)size.X, (int)size.Y, 0.6f);
        Picture(rect, Ink, shape, takesPointer: true);
        var offFace = Fill(rect, "Off", OutlineWidth);
        Picture(offFace, Muted, shape);
        var onFace = Fill(rect, "On", OutlineWidth);
        var mark = Picture(onFace, face, shape);
        FillLabel(rect, "Label", caption, MathF.Min(32f, size.Y * 0.42f), Color.White);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        toggle.TargetGraphic = mark;
        toggle.PressedColor = PressedTint;
        toggle.SetIsOnWithoutNotify(false);
        toggle.OnValueChanged.AddListener(onChange);
        rect.GameObject.AddComponent<ButtonSound>();
        return toggle;
    }

    /// <summary>A rounded bar with a fill that a slider drives; not draggable.</summary>
    public static Slider Bar(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var track = Sprite.RoundedRectangle((int)size.X, (int)size.Y, 1f);
        Picture(rect, Ink, track);
        var area = Fill(rect, "Fill Area", OutlineWidth);
        var fillRect = Fill(area, "Fill");
        Picture(fillRect, fill, track);
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.Interactable = false;
        slider.Value = 0f;
        return slider;
    }

    /// <summary>A bar the pointer drags: pressing anywhere on it sets the value there, and a round knob marks it.</summary>
    public static Slider DragBar(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Action<float> onChange)
    {
        var slider = Bar(parent, name, anchor, position, size, fill);
        slider.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        var area = RectTransform.Of(slider.GameObject.Transform.Find("Fill Area")!.GameObject);
        var knob = Rect(area, "Handle", Centre, Vector2.Zero, new Vector2(size.Y + 8f, size.Y + 8f));
        knob.Pivot = Centre;
        Picture(knob, Ink, Sprite.Circle((int)size.Y + 8));
        Picture(Fill(knob, "Face", OutlineWidth), Color.White, Sprite.Circle((int)size.Y));
        slider.HandleRect = knob;
        slider.Interactable = true;
        slider.OnValueChanged.AddListener(onChange);
        return slider;
    }

    /// <summary>A pill badge with a caption, hidden until the game shows it.</summary>
    public static GameObject Badge(RectTransform parent, string name, Vector2 anchor, Vector2 position, string caption, Color face)
    {
        var size = new Vector2(84f, 34f);
        var rect = Rect(parent, name, anchor, position, size);
        Outline(rect, size, face, 1f);
        FillLabel(rect, "Label", caption, 20f, Color.White);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }
}
