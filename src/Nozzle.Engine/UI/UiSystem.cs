using System.Numerics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.UI;

/// <summary>
/// The UI of one runtime: its enabled canvases, the text measurer, the event system, and the walk that
/// resolves every visible graphic to screen pixels in drawing order.
/// </summary>
/// <remarks>
/// Drawing and hit-testing use the same walk, so the pointer always reaches what is drawn on top. Within a
/// canvas, objects draw in hierarchy order (a parent before its children, earlier siblings first).
/// Queries write into the caller's list and allocate nothing once the lists have grown.
/// </remarks>
public sealed class UiSystem
{
    private readonly List<Canvas> sorted = [];
    private readonly List<UiElement> scratch = [];

    internal List<Canvas> Canvases { get; } = [];

    /// <summary>Enabled selectables, in the order they were enabled.</summary>
    internal List<Selectable> Selectables { get; } = [];

    /// <summary>Measures text for layout; the window backend replaces the headless default.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new SimpleTextMeasurer();

    /// <summary>The enabled event system, if any.</summary>
    public EventSystem? EventSystem { get; internal set; }

    /// <summary>Clears <paramref name="into"/> and fills it with every visible graphic, first drawn first.</summary>
    public void CollectElements(List<UiElement> into)
    {
        into.Clear();
        SortCanvases();
        foreach (var canvas in sorted)
        {
            if (!canvas.TryGetScreenMapping(out var offset, out float scale))
                continue;
            var rect = canvas.RectTransform;
            var size = canvas.CanvasSize;
            Visit(rect, Vector2.Zero, Vector2.One, size, true, new Walk(offset, scale, 1f, UiClip.None, true, UiClip.None), into);
        }
    }

    /// <summary>The top-most graphic under a screen point that takes the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        CollectElements(scratch);
        return TopAt(scratch, screenPoint);
    }

    /// <summary>The top-most graphic under a screen point that takes the pointer, among elements collected before.</summary>
    internal static Graphic? TopAt(List<UiElement> collected, Vector2 screenPoint)
    {
        for (int i = collected.Count - 1; i >= 0; i--)
        {
            var e = collected[i];
            if (e.Graphic.RaycastTarget && e.BlocksRaycasts && e.Clip.Allows(screenPoint) && e.ScreenRect.Contains(screenPoint))
                return e.Graphic;
        }
        return null;
    }

    /// <summary>The rectangle of <paramref name="rect"/> in screen pixels; false when no visible canvas holds it.</summary>
    public static bool TryGetScreenRect(RectTransform rect, out RectangleF screen)
    {
        screen = default;
        Canvas? canvas = null;
        for (var t = rect.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
                canvas = c;
        }
        if (canvas is null || !canvas.TryGetScreenMapping(out var offset, out float scale))
            return false;
        var r = rect.CanvasRect;
        screen = new RectangleF(offset.X + r.X * scale, offset.Y + r.Y * scale, r.Width * scale, r.Height * scale);
        return true;
    }

    /// <param name="Cutout">Where an image that draws outside its mask may cover: the opposite of the nearest mask's clip.</param>
    private readonly record struct Walk(Vector2 Offset, float Scale, float Alpha, UiClip Clip, bool Blocks, UiClip Cutout);

    private static void Visit(RectTransform rect, Vector2 parentOrigin, Vector2 parentScale, Vector2 parentSize, bool isCanvas, Walk walk, List<UiElement> into)
    {
        var go = rect.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        Vector2 origin, scale, size;
        if (isCanvas)
        {
            (origin, scale, size) = (parentOrigin, parentScale, parentSize);
        }
        else
        {
            rect.Place(parentOrigin, parentScale, parentSize, out origin, out scale, out size);
        }
        var corner = walk.Offset + walk.Scale * origin;
        var screenRect = RectTransform.ToRect(corner, walk.Scale * scale * size);

        if (go.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            walk = walk with { Alpha = walk.Alpha * group.Alpha, Blocks = walk.Blocks && group.BlocksRaycasts };

        var mask = go.GetComponent<Mask>();
        bool masking = mask is { IsActiveAndEnabled: true };
        if (go.GetComponent<Graphic>() is { IsActiveAndEnabled: true } graphic && !(masking && !mask!.ShowMaskGraphic))
        {
            var clip = graphic is Image { DrawsOutsideMask: true } ? walk.Cutout : walk.Clip;
            if (!clip.IsEmpty)
                into.Add(new UiElement(graphic, screenRect, walk.Scale * MathF.Abs(scale.Y), walk.Alpha, clip, walk.Blocks));
        }

        if (masking)
        {
            var inside = walk.Clip.Inside(screenRect);
            var outside = walk.Clip.Outside(screenRect);
            walk = mask!.Inverted ? walk with { Clip = outside, Cutout = inside } : walk with { Clip = inside, Cutout = outside };
        }

        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<RectTransform>() is { } child)
                Visit(child, origin, scale, size, false, walk, into);
        }
    }

    private void SortCanvases()
    {
        // Insertion keeps canvases that compare equal in the order they were enabled.
        sorted.Clear();
        foreach (var canvas in Canvases)
        {
            if (!canvas.IsRoot)
                continue;
            canvas.SortDistance = canvas.RenderMode == CanvasRenderMode.WorldSpace ? DistanceToCamera(canvas) : 0f;
            int at = sorted.Count;
            while (at > 0 && CanvasOrder.Instance.Compare(sorted[at - 1], canvas) > 0)
                at--;
            sorted.Insert(at, canvas);
        }
    }

    private static float DistanceToCamera(Canvas canvas)
    {
        var camera = canvas.WorldCamera ?? Camera.Main;
        return camera is null ? 0f : Vector3.Distance(camera.Transform.Position, canvas.Transform.Position);
    }

    private sealed class CanvasOrder : IComparer<Canvas>
    {
        public static readonly CanvasOrder Instance = new();

        public int Compare(Canvas? a, Canvas? b)
        {
            int byMode = (b!.RenderMode == CanvasRenderMode.WorldSpace).CompareTo(a!.RenderMode == CanvasRenderMode.WorldSpace);
            if (byMode != 0)
                return byMode;
            int byOrder = a.SortOrder.CompareTo(b.SortOrder);
            return byOrder != 0 ? byOrder : b.SortDistance.CompareTo(a.SortDistance);
        }
    }
}
