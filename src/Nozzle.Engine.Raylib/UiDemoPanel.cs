/*
 * Builds a demo canvas in code, with a column of widgets on the left and separately placed images,
 * masks and flags on the right. Build creates the canvas and its scaler, makes sure there is an
 * event system, then runs BuildColumn and BuildSide, which fill in the public properties. The
 * column's children are sized by Row or Label and arranged by a vertical layout group, while Place
 * pins the side pieces to a corner of the canvas. Positions are in canvas units with y pointing
 * up, so a negative y moves down from a top anchor.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Raylib;

/// <summary>
/// A screen-space canvas that shows every UI widget once: Chinese and Latin text, a button, a slider, a
/// toggle, an input field, filled images, a pixel sprite and a layout group. For demos and window tests.
/// </summary>
public sealed class UiDemoPanel
{
    private static readonly Color PanelColor = new(0.10f, 0.12f, 0.16f, 0.88f);
    private static readonly Color Accent = Color.FromHex("#FFB020");
    private static readonly Color Light = Color.FromHex("#F2F4F8");

    /// <summary>
    /// Private because the widget properties are still null at this point; callers get an instance
    /// through Build, after both builders have run.
    /// </summary>
    private UiDemoPanel(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }

    public Text Title { get; private set; } = null!;

    /// <summary>A line of Chinese text only, for checks that CJK glyphs reach the screen.</summary>
    public Text ChineseLine { get; private set; } = null!;

    public Button Button { get; private set; } = null!;

    public Slider Slider { get; private set; } = null!;

    public Toggle Toggle { get; private set; } = null!;

    public InputField InputField { get; private set; } = null!;

    public Image Radial { get; private set; } = null!;

    /// <summary>Builds the panel in the scene being built or the active scene; adds an event system if there is none.</summary>
    public static UiDemoPanel Build(int sortOrder = 0)
    {
        var canvas = new GameObject("Demo Canvas").AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        // The positions and sizes below are chosen for a canvas of 1280 by 720 units, and the
        // scaler adapts them to the real screen.
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        if (canvas.GameObject.Runtime.Ui.EventSystem is null)
            new GameObject("EventSystem").AddComponent<EventSystem>();
        var demo = new UiDemoPanel(canvas);
        demo.BuildColumn(canvas.RectTransform);
        demo.BuildSide(canvas.RectTransform);
        return demo;
    }

    private void BuildColumn(RectTransform root)
    {
        // Anchor and pivot are both the top left corner, so the panel covers 24 to 544 across and
        // 24 to 624 down, which fits the 720 units of height.
        var panel = Place(RectTransform.Create("Panel", root), new Vector2(0, 1), new Vector2(24, -24), new Vector2(520, 600));
        var background = panel.GameObject.AddComponent<Image>();
        background.Sprite = Sprite.RoundedRectangle(520, 600, 0.08f);
        background.Color = PanelColor;
        // The layout takes over the children's width, giving 520 - 24 - 24 = 472 instead of the
        // 400 they are created with. Their heights come from Label and Row: the eight add up to
        // 354.4, and with seven gaps of 16 and the padding they need 514.4 of the 600 units. Check
        // this sum before adding a row.
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new UiPadding(24, 24, 24, 24);
        column.Spacing = 16;
        column.ControlChildWidth = true;
        column.ChildForceExpandWidth = true;

        Title = Label(panel, "Title", "Nozzle 吸尘大作战", 40, Accent);
        Title.Effect = TextEffect.Outline;
        Title.EffectColor = Color.Black;
        Title.EffectDistance = new Vector2(2, 2);
        var latin = Label(panel, "Latin", "The quick brown fox jumps over 13 lazy dogs.", 22, Light);
        latin.Effect = TextEffect.Shadow;
        ChineseLine = Label(panel, "Chinese", "寻找匹配中，请稍候……金币 ×1234", 26, Light);

        Button = BuildButton(panel);
        Slider = BuildSlider(panel);
        Toggle = BuildToggle(panel);
        InputField = BuildInputField(panel);
        var lines = Label(panel, "Lines", "第一行 First line\n第二行 Second line", 22, Light);
        // Label makes room for a single line, 22 * 1.3 = 28.6 units, so text with a line break
        // needs its height set by hand.
        lines.RectTransform.SizeDelta = new Vector2(400, 60);
        lines.Alignment = TextAnchor.MiddleCenter;
        lines.Effect = TextEffect.Shadow;
        lines.EffectColor = Color.Black;
    }

    private void BuildSide(RectTransform root)
    {
        var radial = Place(RectTransform.Create("Radial", root), new Vector2(1, 1), new Vector2(-40, -40), new Vector2(160, 160));
        Radial = radial.GameObject.AddComponent<Image>();
        Radial.Sprite = Sprite.Circle(160);
        Radial.Color = Accent;
        // A radial fill on a circle sprite is drawn as a sector. Origin 2 is the top, and 0.7
        // sweeps 252 degrees.
        Radial.Type = ImageType.Filled;
        Radial.FillMethod = FillMethod.Radial360;
        Radial.FillOrigin = 2;
        Radial.FillAmount = 0.7f;
        // This text is fixed and does not follow FillAmount, so change the two together.
        Label(radial, "Percent", "70%", 36, Light).Alignment = TextAnchor.MiddleCenter;

        // The circle takes up 40 to 200 units from the right edge, so an offset of 220 leaves a
        // gap of 20. Having no sprite, this image is filled as a fan that ends at the rectangle's
        // edges.
        var square = Place(RectTransform.Create("RadialSquare", root), new Vector2(1, 1), new Vector2(-220, -60), new Vector2(120, 120));
        var squareFill = square.GameObject.AddComponent<Image>();
        squareFill.Color = new Color(0.3f, 0.7f, 1f);
        squareFill.Type = ImageType.Filled;
        squareFill.FillMethod = FillMethod.Radial360;
        squareFill.FillAmount = 0.4f;
        squareFill.FillClockwise = false;

        var bar = Place(RectTransform.Create("Bar", root), new Vector2(1, 1), new Vector2(-40, -230), new Vector2(300, 24));
        var track = bar.GameObject.AddComponent<Image>();
        track.Sprite = Sprite.RoundedRectangle(300, 24, 1f);
        track.Color = PanelColor;
        var fillRect = RectTransform.Create("Fill", bar);
        // The fill covers the whole track and shows its level through FillAmount rather than its
        // size, so the shared rounded sprite is not squeezed.
        fillRect.Stretch();
        var fill = fillRect.GameObject.AddComponent<Image>();
        fill.Sprite = track.Sprite;
        fill.Color = new Color(0.4f, 0.9f, 0.4f);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.55f;

        var window = Place(RectTransform.Create("Masked", root), new Vector2(1, 1), new Vector2(-40, -360), new Vector2(300, 44));
        var windowImage = window.GameObject.AddComponent<Image>();
        windowImage.Color = PanelColor;
        window.GameObject.AddComponent<Mask>();
        var ticker = Label(window, "Ticker", "滚动文字 Text clipped by its mask", 30, Light);
        // Replaces the size and anchors Label gave. The text box starts 40 units left of the
        // 300-unit window and ends 260 past its right edge, so the mask has something to cut on
        // both sides.
        Place(ticker.RectTransform, new Vector2(0, 0.5f), new Vector2(-40, 0), new Vector2(600, 40));

        var spotlight = Place(RectTransform.Create("Spotlight", root), new Vector2(1, 0), new Vector2(-140, 90), new Vector2(120, 120));
        spotlight.GameObject.AddComponent<Image>();
        var hole = spotlight.GameObject.AddComponent<Mask>();
        // The inverted mask keeps its children out of its own rectangle: the 300 by 220 shade is
        // drawn except for the 120 by 120 square. The image added above serves the mask and is
        // itself hidden by the next setting.
        hole.Inverted = true;
        hole.ShowMaskGraphic = false;
        var shade = RectTransform.Create("Shade", spotlight);
        shade.SizeDelta = new Vector2(300, 220);
        shade.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);

        var row = Place(RectTransform.Create("Flags", root), new Vector2(1, 1), new Vector2(-40, -280), new Vector2(300, 60));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.MiddleRight;
        var red = Color.FromHex("#DE2910");
        var gold = Color.FromHex("#FFDE00");
        // The array holds width times height entries, here 24, row after row. The renderer reads
        // that many when it builds the texture, so keep the count in step with the size.
        var flag = Sprite.FromPixels(6, 4, [red, gold, red, red, red, red, gold, red, gold, red, red, red, red, gold, red, red, red, red, red, red, red, red, red, red], "Flag");
        for (int i = 0; i < 3; i++)
        {
            var cell = RectTransform.Create($"Flag{i}", row);
            var image = cell.GameObject.AddComponent<Image>();
            image.Sprite = flag;
            image.SetNativeSize();
            // Must follow SetNativeSize, which sets the size this multiplies. At one unit per
            // pixel the factors 10, 8 and 6 give flags of 60 by 40, 48 by 32 and 36 by 24.
            cell.SizeDelta *= 10 - 2 * i;
        }
    }

    private static Button BuildButton(RectTransform parent)
    {
        var rect = Row(parent, "Button", 64);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.RoundedRectangle(400, 64, 0.5f);
        image.Color = Accent;
        var button = rect.GameObject.AddComponent<Button>();
        button.PressedColor = new Color(0.55f, 0.55f, 0.55f);
        var label = Label(rect, "Label", "开始游戏 Start", 30, Color.Black);
        label.RectTransform.Stretch();
        label.Alignment = TextAnchor.MiddleCenter;
        // The label covers the whole button, so it is taken out of hit testing to let the pointer
        // reach the button's own image.
        label.RaycastTarget = false;
        return button;
    }

    private static Slider BuildSlider(RectTransform parent)
    {
        var rect = Row(parent, "Slider", 28);
        var track = rect.GameObject.AddComponent<Image>();
        track.Sprite = Sprite.RoundedRectangle(400, 28, 1f);
        track.Color = new Color(1, 1, 1, 0.2f);
        var fill = RectTransform.Create("Fill", rect);
        fill.AnchoredPosition = Vector2.Zero;
        fill.SizeDelta = Vector2.Zero;
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = track.Sprite;
        fillImage.Color = new Color(0.3f, 0.7f, 1f);
        fillImage.RaycastTarget = false;
        var handle = RectTransform.Create("Handle", rect);
        // A height of 8 is an addition to the parent's when the anchors span the track: 28 + 8 =
        // 36, which matches the 36-unit width and keeps the knob round.
        handle.SizeDelta = new Vector2(36, 8);
        var knob = handle.GameObject.AddComponent<Image>();
        knob.Sprite = Sprite.Circle(36);
        knob.Color = Light;
        knob.RaycastTarget = false;
        var slider = rect.GameObject.AddComponent<Slider>();
        // The slider gets its two parts before its value, so they are in place when 0.3 is
        // assigned.
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Value = 0.3f;
        return slider;
    }

    private static Toggle BuildToggle(RectTransform parent)
    {
        var row = Row(parent, "ToggleRow", 36);
        // The box sits inside a row of its own because the column's layout widens its direct
        // children, which would stretch a 36-unit square.
        var box = Place(RectTransform.Create("Toggle", row), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(36, 36));
        box.Pivot = new Vector2(0, 0.5f);
        var background = box.GameObject.AddComponent<Image>();
        background.Sprite = Sprite.RoundedRectangle(36, 36, 0.3f);
        background.Color = Light;
        var mark = RectTransform.Create("Checkmark", box);
        mark.SizeDelta = new Vector2(22, 22);
        var markImage = mark.GameObject.AddComponent<Image>();
        markImage.Sprite = Sprite.RoundedRectangle(22, 22, 0.3f);
        markImage.Color = new Color(0.2f, 0.75f, 0.3f);
        markImage.RaycastTarget = false;
        var label = Label(box, "Label", "音效 Sound", 24, Light);
        // Place puts the pivot on the anchor, here the box's right edge, which would lay the label
        // back over the box. Moving the pivot to the label's left edge afterwards makes it start
        // 14 units to the right of the box.
        Place(label.RectTransform, new Vector2(1, 0.5f), new Vector2(14, 0), new Vector2(300, 30)).Pivot = new Vector2(0, 0.5f);
        label.Alignment = TextAnchor.MiddleLeft;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = markImage;
        return toggle;
    }

    private static InputField BuildInputField(RectTransform parent)
    {
        var rect = Row(parent, "InputField", 52);
        var background = rect.GameObject.AddComponent<Image>();
        background.Sprite = Sprite.RoundedRectangle(400, 52, 0.3f);
        background.Color = Light;
        var text = Label(rect, "Text", "", 26, Color.Black);
        // Text and placeholder share the same inset area, so typed text begins exactly where the
        // hint did.
        Inset(text.RectTransform);
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        var placeholder = Label(rect, "Placeholder", "输入名字 / Your name", 26, new Color(0, 0, 0, 0.4f));
        Inset(placeholder.RectTransform);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        placeholder.RaycastTarget = false;
        var field = rect.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 16;
        return field;
    }

    private static Text Label(RectTransform parent, string name, string value, float size, Color color)
    {
        var rect = RectTransform.Create(name, parent);
        // The height is 1.3 times the font size, 52 for size 40. The width of 400 is a starting
        // value that layouts, Stretch or Place may replace.
        rect.SizeDelta = new Vector2(400, size * 1.3f);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }

    private static RectTransform Row(RectTransform parent, string name, float height)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = new Vector2(400, height);
        return rect;
    }

    private static void Inset(RectTransform rect)
    {
        // Stretch comes first because the offsets are measured from the anchors. The right offset
        // is negative to move inwards, so a 472-unit field leaves 444 for text.
        rect.Stretch();
        rect.OffsetMin = new Vector2(14, 0);
        rect.OffsetMax = new Vector2(-14, 0);
    }

    /// <summary>Anchors a rectangle at one point of its parent with the pivot on the same point.</summary>
    private static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // This overwrites the pivot as well, so a caller that wants another one has to set it
        // after this call.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}
