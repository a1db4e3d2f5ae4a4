using System.Numerics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object: anchors in the parent's rectangle, a pivot, a position relative to
/// the anchors and a size difference to them. Every UI object carries one beside its <see cref="Transform"/>.
/// </summary>
/// <remarks>
/// Canvas units are y up with the origin at the bottom left of the canvas. The object's transform
/// contributes its local scale (around the pivot); its position and rotation are ignored, the rectangle
/// places the object. The rectangle of a canvas's own object is driven by the canvas.
/// </remarks>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The point of the rectangle that sits at the anchored position and that scaling keeps fixed, 0..1 of its size.</summary>
    public Vector2 Pivot { get; set; } = Half;

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size of the rectangle minus the distance between the anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The parent's rectangle, or null at the root of a canvas.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The rectangle's size in its own units (before scaling).</summary>
    public Vector2 Size
    {
        get
        {
            Resolve(out _, out _, out var size);
            return size;
        }
    }

    /// <summary>The rectangle relative to the pivot, in its own units.</summary>
    public RectangleF Rect
    {
        get
        {
            var size = Size;
            return new RectangleF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in canvas units, scales of this object and its parents applied.</summary>
    public RectangleF CanvasRect
    {
        get
        {
            Resolve(out var origin, out var scale, out var size);
            return ToRect(origin, scale * size);
        }
    }

    /// <summary>Sets anchors, offsets and pivot so the rectangle fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Changes the size delta so the rectangle gets <paramref name="size"/>, keeping its anchors.</summary>
    public void SetSize(Vector2 size)
    {
        Resolve(out _, out _, out var current);
        SizeDelta += size - current;
    }

    /// <summary>Adds a rectangle to <paramref name="go"/> unless it has one.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Creates a UI object with a rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, RectTransform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Where the rectangle is: canvas units = <paramref name="origin"/> + <paramref name="scale"/> × local units,
    /// local units measured from the rectangle's lower-left corner.
    /// </summary>
    internal void Resolve(out Vector2 origin, out Vector2 scale, out Vector2 size)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRoot)
        {
            origin = Vector2.Zero;
            scale = Vector2.One;
            size = canvas.CanvasSize;
            return;
        }
        var parent = ParentRect;
        if (parent is null)
        {
            Place(Vector2.Zero, Vector2.One, Vector2.Zero, out origin, out scale, out size);
            return;
        }
        parent.Resolve(out var parentOrigin, out var parentScale, out var parentSize);
        Place(parentOrigin, parentScale, parentSize, out origin, out scale, out size);
    }

    /// <summary>Places this rectangle inside a parent whose placement is known.</summary>
    internal void Place(Vector2 parentOrigin, Vector2 parentScale, Vector2 parentSize, out Vector2 origin, out Vector2 scale, out Vector2 size)
    {
        Span(parentSize, out var min, out size);
        var pivotPoint = min + size * Pivot;
        var own = Transform.LocalScale;
        scale = parentScale * new Vector2(own.X, own.Y);
        origin = parentOrigin + parentScale * pivotPoint - scale * (Pivot * size);
    }

    /// <summary>The size of this rectangle inside a parent of <paramref name="parentSize"/>, as <see cref="Size"/> tells it.</summary>
    internal Vector2 SizeIn(Vector2 parentSize)
    {
        if (GetComponent<Canvas>() is { IsRoot: true } canvas)
            return canvas.CanvasSize;
        Span(parentSize, out _, out var size);
        return size;
    }

    /// <summary>The lower-left corner and the size of this rectangle, in its parent's units from the parent's corner.</summary>
    private void Span(Vector2 parentSize, out Vector2 min, out Vector2 size)
    {
        min = parentSize * AnchorMin + OffsetMin;
        var max = parentSize * AnchorMax + OffsetMax;
        size = max - min;
    }

    internal static RectangleF ToRect(Vector2 corner, Vector2 extent)
    {
        float x = extent.X < 0 ? corner.X + extent.X : corner.X;
        float y = extent.Y < 0 ? corner.Y + extent.Y : corner.Y;
        return new RectangleF(x, y, MathF.Abs(extent.X), MathF.Abs(extent.Y));
    }
}
