/*
 * Paints the collected UI elements in one pass per frame. The engine's rectangles have y running
 * up and raylib's have y running down, so Draw stores the screen height first and each conversion
 * flips against it. Each element's clip is turned into scissor strips, and the element is drawn
 * whole once per strip. Fonts and sprite textures need an open window, so they are made on demand
 * and kept until Dispose.
 */
using System.Numerics;
using Nozzle.Engine.Raylib.Fonts;
using Nozzle.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Nozzle.Engine.Rendering.Color;
using Image = Nozzle.Engine.UI.Image;
using RectangleF = Nozzle.Engine.Rendering.RectangleF;

namespace Nozzle.Engine.Raylib;

/// <summary>
/// Draws the runtime's canvases over the 3D scene: shapes, sprites, fills and text, clipped by masks
/// through the scissor (an inverted mask draws its children around the hole in up to four strips).
/// </summary>
/// <remarks>
/// Call <see cref="Draw"/> inside BeginDrawing, after the 3D pass. It installs a font-based text measurer
/// in the runtime when created, and builds fonts and sprite textures when first needed. Steady frames
/// allocate nothing.
/// </remarks>
public sealed class UiRenderer : IDisposable
{
    private const int RoundSegments = 12;
    private const int RadialSteps = 64;

    private readonly Runtime runtime;
    private readonly List<UiElement> elements = [];
    private readonly Dictionary<Sprite, Texture2D> textures = [];
    /// <summary>
    /// Shared scratch space: Regions overwrites it for each element, so its contents hold only
    /// until the next call.
    /// </summary>
    private readonly Rectangle[] strips = new Rectangle[4];
    private FontSet? fonts;
    /// <summary>
    /// Set at the start of Draw; the conversions to raylib space are wrong if they run before that.
    /// </summary>
    private int screenHeight;

    public UiRenderer(Runtime runtime)
    {
        this.runtime = runtime;
        // A delegate rather than a font set, so the renderer can be created before the window is
        // ready.
        runtime.Ui.TextMeasurer = new FontTextMeasurer(() => Fonts);
    }

    /// <summary>
    /// A null result is not kept, so each access tries again until the window is ready.
    /// </summary>
    private FontSet? Fonts => fonts ??= IsWindowReady() ? FontSet.Load(runtime.Log) : null;

    public void Draw()
    {
        // Reading the property loads the fonts, which is what lets DrawText use the field without
        // a null check.
        if (Fonts is null)
            return;
        screenHeight = runtime.Screen.Height;
        runtime.Ui.CollectElements(elements);
        foreach (var e in elements)
        {
            var clip = e.Clip;
            // A linear fill narrows the clip instead of the shape, so a quarter-full bar shows a
            // quarter of the sprite rather than a squeezed one.
            if (e.Graphic is Image { Type: ImageType.Filled, FillMethod: not FillMethod.Radial360 } filled)
                clip = clip.Inside(LinearFill(filled, e.ScreenRect));
            if (clip.IsEmpty)
                continue;
            // Zero when a hole covers the whole clip, and then the element is not drawn.
            int regions = Regions(clip);
            for (int r = 0; r < regions; r++)
            {
                if (clip.Clips || clip.HasHole)
                    BeginScissorMode((int)strips[r].X, (int)strips[r].Y, (int)strips[r].Width, (int)strips[r].Height);
                DrawElement(e);
                if (clip.Clips || clip.HasHole)
                    EndScissorMode();
            }
        }
        // Comes last and outside any scissor, so no element covers the ring and no mask cuts it.
        DrawFocusRing();
    }

    /// <summary>A light ring with a dark rim around the focused widget, readable on light and dark panels alike.</summary>
    private void DrawFocusRing()
    {
        if (runtime.Ui.EventSystem is not { FocusVisible: true, Focused: { } focused } || !FocusNavigator.TryRect(focused, out var area))
            return;
        var rect = ToRaylib(area);
        // raylib draws the line outside the rectangle: white from 4 to 10 pixels out, then a dark rim.
        var inner = new Rectangle(rect.X - 4, rect.Y - 4, rect.Width + 8, rect.Height + 8);
        var outer = new Rectangle(rect.X - 10, rect.Y - 10, rect.Width + 20, rect.Height + 20);
        // The white band ends 4 + 6 = 10 pixels out, where this 3 pixel rim begins.
        DrawRectangleRoundedLinesEx(outer, 0.5f, RoundSegments, 3f, new Color(20, 24, 40, 255));
        DrawRectangleRoundedLinesEx(inner, 0.5f, RoundSegments, 6f, new Color(255, 255, 255, 255));
    }

    /// <summary>
    /// Must run while the window is still open, because unloading textures needs the graphics
    /// context; WindowHost.Close keeps that order.
    /// </summary>
    public void Dispose()
    {
        fonts?.Dispose();
        foreach (var texture in textures.Values)
            UnloadTexture(texture);
        textures.Clear();
    }

    private void DrawElement(in UiElement e)
    {
        // Tested after rounding to a byte, so an alpha of 0.001 counts as invisible. For text this
        // also skips the effect and the caret.
        var color = ToRaylib(e.Graphic.DrawColor(e.Alpha));
        if (color.A == 0)
            return;
        switch (e.Graphic)
        {
            case Image image:
                DrawImage(image, e.ScreenRect, color);
                break;
            case Text text:
                DrawText(text, e, color);
                break;
        }
    }

    private void DrawImage(Image image, RectangleF area, Color color)
    {
        var rect = ToRaylib(area);
        var sprite = image.Sprite;
        // Checked before the sprite's shape, since a radial fill replaces the normal drawing of
        // every shape.
        if (image is { Type: ImageType.Filled, FillMethod: FillMethod.Radial360 })
        {
            DrawRadial(image, rect, color);
            return;
        }
        switch (sprite?.Shape)
        {
            case SpriteShape.RoundedRectangle:
                DrawRectangleRounded(rect, sprite.Roundness, RoundSegments, color);
                break;
            case SpriteShape.Circle:
                // raylib takes a whole-pixel centre here, while the radii may stay fractional.
                DrawEllipse((int)MathF.Round(rect.X + rect.Width / 2), (int)MathF.Round(rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2, color);
                break;
            case SpriteShape.Pixels:
                var texture = TextureOf(sprite);
                DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0f, color);
                break;
            default:
                DrawRectangleRec(rect, color);
                break;
        }
    }

    /// <summary>A sweep around the centre: a circle sector for round sprites, else a fan clipped to the rectangle (in the tint colour only).</summary>
    private static void DrawRadial(Image image, Rectangle rect, Color color)
    {
        float sweep = 360f * image.FillAmount;
        if (sweep <= 0)
            return;
        // raylib angles run clockwise on screen from +x; the fill origins are bottom, right, top, left.
        float origin = image.FillOrigin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        // Angles are drawn upwards from start, so an anticlockwise fill starts a sweep early. A
        // quarter from the bottom (90) covers 90 to 180, the lower left, when clockwise, and 0 to
        // 90, the lower right, otherwise.
        float start = image.FillClockwise ? origin : origin - sweep;
        var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        if (image.Sprite?.Shape == SpriteShape.Circle)
        {
            DrawCircleSector(center, MathF.Min(rect.Width, rect.Height) / 2, start, start + sweep, RadialSteps, color);
            return;
        }
        // The step count shrinks with the fill: a quarter takes 16 triangles, and a tiny fill
        // still gets one.
        int steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * image.FillAmount));
        var previous = EdgePoint(center, rect, start);
        for (int i = 1; i <= steps; i++)
        {
            var next = EdgePoint(center, rect, start + sweep * i / steps);
            // raylib culls triangles that are not anticlockwise; the angles advance clockwise on
            // screen, so next goes before previous.
            DrawTriangle(center, next, previous, color);
            previous = next;
        }
    }

    /// <summary>Where a ray from the centre at an angle (raylib screen degrees) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Vector2 center, Rectangle rect, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Distance along the ray to the left or right side; ty is the same for top and bottom, and
        // the nearer one is hit first. In a 100x40 rectangle at 45 degrees they are about 70.7 and
        // 28.3, giving an offset of (20, 20). A near-zero component would divide by zero, so that
        // side is put out of reach.
        float tx = MathF.Abs(direction.X) > 1e-6f ? rect.Width / 2 / MathF.Abs(direction.X) : float.MaxValue;
        float ty = MathF.Abs(direction.Y) > 1e-6f ? rect.Height / 2 / MathF.Abs(direction.Y) : float.MaxValue;
        return center + direction * MathF.Min(tx, ty);
    }

    private static RectangleF LinearFill(Image image, RectangleF r)
    {
        float t = image.FillAmount;
        // Origin 1 is the right or, with y up, the top. A width of 100 at x 10, filled 0.3 from
        // the end, gives x 80 and width 30.
        bool fromEnd = image.FillOrigin == 1;
        if (image.FillMethod == FillMethod.Horizontal)
            return new RectangleF(fromEnd ? r.XMax - r.Width * t : r.X, r.Y, r.Width * t, r.Height);
        return new RectangleF(r.X, fromEnd ? r.YMax - r.Height * t : r.Y, r.Width, r.Height * t);
    }

    private void DrawText(Text text, in UiElement e, Color color)
    {
        var value = text.Chars;
        // Empty text with a caret goes on, because the line loop below works out where the caret
        // stands.
        if (value.IsEmpty && !text.ShowsCaret)
            return;
        var set = fonts!;
        set.Ensure(value);
        float pixelSize = text.FontSize * e.PixelsPerUnit;
        var atlas = set.Atlas(pixelSize);
        // The effect fades with the text, whether its colour, its tint or a canvas group fades it.
        var effect = ToRaylib(text.EffectColor.WithAlpha(text.EffectColor.A * text.DrawColor(e.Alpha).A));
        var distance = text.EffectDistance * e.PixelsPerUnit;

        int lines = 1;
        foreach (char c in value)
        {
            if (c == '\n')
                lines++;
        }
        float lineStep = pixelSize * (1 + FontSet.LineGap);
        // Gaps lie only between lines: three lines of 20 pixels take 60 plus two gaps.
        float blockHeight = lines * pixelSize + (lines - 1) * pixelSize * FontSet.LineGap;
        var area = e.ScreenRect;
        // Top of the block with y up; a vertical alignment of 0 is the bottom and 1 the top. A
        // block of 40 centred in 0..100 has its top at 70.
        float topUp = area.YMax - (area.Height - blockHeight) * (1f - text.Alignment.Vertical());
        float y = MathF.Round(screenHeight - topUp);
        float caretX = area.X;

        // The test includes the length itself, so empty text and the empty line after a final
        // newline still get a pass.
        for (int start = 0; start <= value.Length;)
        {
            int end = value[start..].IndexOf('\n');
            end = end < 0 ? value.Length : start + end;
            float width = FontSet.LineWidth(atlas, value, start, end, pixelSize);
            var pen = new Vector2(MathF.Round(area.X + (area.Width - width) * text.Alignment.Horizontal()), y);
            // Drawn before the line so that the text covers it.
            DrawEffect(text.Effect, atlas, value, start, end, pen, pixelSize, distance, effect);
            FontSet.DrawLine(atlas, value, start, end, pen, pixelSize, color);
            caretX = pen.X + width;
            y += lineStep;
            start = end + 1;
        }
        // The caret follows the last line; y has already moved one step past it, hence the step
        // back.
        if (text.ShowsCaret)
            DrawRectangleRec(new Rectangle(caretX + 1, y - lineStep, MathF.Max(1, pixelSize / 12), pixelSize), color);
    }

    private static void DrawEffect(TextEffect effect, GlyphAtlas atlas, ReadOnlySpan<char> value, int start, int end, Vector2 pen, float size, Vector2 distance, Color color)
    {
        if (effect == TextEffect.None || color.A == 0)
            return;
        if (effect == TextEffect.Shadow)
        {
            // The distance has y up, the pen y down.
            FontSet.DrawLine(atlas, value, start, end, pen + new Vector2(distance.X, -distance.Y), size, color);
            return;
        }
        // At least one pixel each way, or a small outline would vanish behind the text.
        float dx = MathF.Max(1, MathF.Abs(distance.X)), dy = MathF.Max(1, MathF.Abs(distance.Y));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            // Eight copies, 45 degrees apart; a distance of (2, 2) gives offsets such as (2, 0)
            // and (1, 1).
            var offset = new Vector2(MathF.Round(MathF.Cos(a) * dx), MathF.Round(MathF.Sin(a) * dy));
            FontSet.DrawLine(atlas, value, start, end, pen + offset, size, color);
        }
    }

    /// <summary>Fills <see cref="strips"/> with the scissor rectangles (raylib screen space) that make up a clip.</summary>
    private int Regions(UiClip clip)
    {
        // Without a clip rectangle the screen is the outer bound that a hole is cut from.
        var bounds = clip.Clips ? clip.Rect : new RectangleF(0, 0, runtime.Screen.Width, screenHeight);
        if (!clip.HasHole)
        {
            strips[0] = ToScissor(bounds);
            return 1;
        }
        var h = clip.Hole;
        int count = 0;
        Add(new RectangleF(bounds.X, bounds.Y, bounds.Width, h.Y - bounds.Y));
        Add(new RectangleF(bounds.X, h.YMax, bounds.Width, bounds.YMax - h.YMax));
        // The side strips span only the hole's height within the bounds. With bounds 0..100 both
        // ways and a hole at x 20..60, y 30..50, the strips are y 0..30, y 50..100, and between
        // them x 0..20 and x 60..100.
        float low = MathF.Max(bounds.Y, h.Y), high = MathF.Min(bounds.YMax, h.YMax);
        Add(new RectangleF(bounds.X, low, h.X - bounds.X, high - low));
        Add(new RectangleF(h.XMax, low, bounds.XMax - h.XMax, high - low));
        return count;

        // Crops to the bounds and drops empty or negative strips, which is how a hole reaching
        // past or lying outside the bounds is handled.
        void Add(RectangleF r)
        {
            float x = MathF.Max(r.X, bounds.X), xMax = MathF.Min(r.XMax, bounds.XMax);
            float y = MathF.Max(r.Y, bounds.Y), yMax = MathF.Min(r.YMax, bounds.YMax);
            if (xMax > x && yMax > y)
                strips[count++] = ToScissor(new RectangleF(x, y, xMax - x, yMax - y));
        }
    }

    private Rectangle ToScissor(RectangleF r)
    {
        // Rounds outwards to whole pixels, since Draw casts to int: x from 10.4 to 20.2 becomes 10
        // with width 11.
        float x = MathF.Floor(r.X), y = MathF.Floor(screenHeight - r.YMax);
        return new Rectangle(x, y, MathF.Ceiling(r.XMax) - x, MathF.Ceiling(screenHeight - r.Y) - y);
    }

    private unsafe Texture2D TextureOf(Sprite sprite)
    {
        // Pixels are uploaded once per sprite; later changes to them do not reach the cached
        // texture.
        if (textures.TryGetValue(sprite, out var texture))
            return texture;
        var pixels = new Color[sprite.Width * sprite.Height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = ToRaylib(sprite.Pixels[i]);
        // The array stays pinned while raylib reads it for the upload. It is managed memory, so
        // the image must not be passed to UnloadImage.
        fixed (Color* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(image);
        }
        SetTextureFilter(texture, TextureFilter.Point);
        textures[sprite] = texture;
        return texture;
    }

    /// <summary>
    /// The upper edge becomes the origin: y 10..30 on a screen 100 high starts at 70.
    /// </summary>
    private Rectangle ToRaylib(RectangleF r) => new(r.X, screenHeight - r.YMax, r.Width, r.Height);

    private static Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Clamped before the cast, so 1.2 gives 255 rather than an overflowed byte.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
