using System.Numerics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.UI;

/// <summary>
/// Finds where keyboard and pad focus may go: enabled, interactable, navigable selectables whose centre is
/// not covered by other UI, so a modal panel's shade keeps the focus on the panel.
/// </summary>
internal sealed class FocusNavigator(UiSystem ui)
{
    private readonly List<UiElement> elements = [];
    private readonly List<(Selectable Widget, RectangleF Rect)> candidates = [];
    private readonly List<(Selectable Widget, RectangleF Rect)> reachable = [];

    /// <summary>Gathers the reachable selectables of this frame's screen.</summary>
    public void Refresh()
    {
        reachable.Clear();
        candidates.Clear();
        foreach (var widget in ui.Selectables)
        {
            if (widget.Navigable && widget.IsActiveAndEnabled && widget.IsInteractable()
                && TryRect(widget, out var rect) && rect.Width > 0 && rect.Height > 0)
                candidates.Add((widget, rect));
        }
        // Screens without a navigable widget (a round's HUD) skip the walk over every graphic.
        if (candidates.Count == 0)
            return;
        ui.CollectElements(elements);
        foreach (var (widget, rect) in candidates)
        {
            if (Covers(UiSystem.TopAt(elements, Centre(rect)), widget))
                reachable.Add((widget, rect));
        }
    }

    public bool IsReachable(Selectable? widget)
    {
        foreach (var (candidate, _) in reachable)
        {
            if (candidate == widget)
                return true;
        }
        return false;
    }

    /// <summary>The widget marked to take the focus first, else the first in reading order; null on a screen without any.</summary>
    public Selectable? First()
    {
        Selectable? first = null;
        RectangleF firstRect = default;
        foreach (var (widget, rect) in reachable)
        {
            if (widget.FocusFirst)
                return widget;
            if (first is null || ReadsBefore(rect, firstRect))
                (first, firstRect) = (widget, rect);
        }
        return first;
    }

    /// <summary>The nearest reachable widget from <paramref name="from"/> in a screen direction (y up), or null.</summary>
    public Selectable? Toward(Selectable from, Vector2 direction)
    {
        if (!TryRect(from, out var fromRect))
            return First();
        var origin = Centre(fromRect);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var (widget, rect) in reachable)
        {
            var offset = Centre(rect) - origin;
            float along = Vector2.Dot(offset, direction);
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Only widgets within a wide cone count as lying that way, so Down from the bottom row goes nowhere.
            if (widget == from || along <= 1f || across > 2f * along)
                continue;
            // Sideways distance weighs double, so the focus keeps to a row or a column before it jumps across.
            float score = along + 2f * across;
            if (score < bestScore)
                (best, bestScore) = (widget, score);
        }
        return best;
    }

    /// <summary>The next reachable widget after <paramref name="from"/> in reading order, round to the first.</summary>
    public Selectable? Next(Selectable? from)
    {
        if (from is null || !TryRect(from, out var fromRect))
            return First();
        Selectable? next = null;
        RectangleF nextRect = default;
        foreach (var (widget, rect) in reachable)
        {
            if (widget != from && ReadsBefore(fromRect, rect) && (next is null || ReadsBefore(rect, nextRect)))
                (next, nextRect) = (widget, rect);
        }
        if (next is not null)
            return next;
        Selectable? first = null;
        RectangleF firstRect = default;
        foreach (var (widget, rect) in reachable)
        {
            if (first is null || ReadsBefore(rect, firstRect))
                (first, firstRect) = (widget, rect);
        }
        return first;
    }

    public static bool TryRect(Selectable widget, out RectangleF rect)
    {
        rect = default;
        return widget.GetComponent<RectTransform>() is { } own && UiSystem.TryGetScreenRect(own, out rect);
    }

    private static Vector2 Centre(RectangleF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    /// <summary>Top to bottom (y up), then left to right; widgets whose centres are within a few pixels share a row.</summary>
    private static bool ReadsBefore(RectangleF a, RectangleF b)
    {
        float dy = Centre(a).Y - Centre(b).Y;
        if (MathF.Abs(dy) > 4f)
            return dy > 0;
        return Centre(a).X < Centre(b).X;
    }

    private static bool Covers(Graphic? top, Selectable widget)
        => top is not null && (top.GameObject == widget.GameObject || top.Transform.IsChildOf(widget.Transform));
}
