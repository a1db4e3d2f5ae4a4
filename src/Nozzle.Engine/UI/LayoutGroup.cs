using System.Numerics;

namespace Nozzle.Engine.UI;

/// <summary>
/// Arranges the active child rectangles in a row or a column inside the padding, in sibling order
/// (a row left to right, a column top to bottom).
/// </summary>
/// <remarks>
/// Runs in LateUpdate, so the frame's drawing sees the arrangement and the pointer sees it from the next
/// frame on; call <see cref="Rebuild"/> (or <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>) to read
/// positions at once. Children are anchored to the group's lower-left corner and sized by the group when it
/// controls their size: their preferred size (<see cref="ILayoutElement"/>, else their current size), or an
/// equal share of the free space when force-expanded.
/// </remarks>
public abstract class LayoutGroup : Behaviour
{
    [NotCloned] private readonly List<Slot> children = [];
    [NotCloned] private readonly List<(GameObject Child, int Components)> seen = [];

    public UiPadding Padding { get; set; }

    /// <summary>Space between neighbouring children, in canvas units.</summary>
    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>True for a row, false for a column.</summary>
    protected abstract bool Horizontal { get; }

    /// <summary>Arranges the children now.</summary>
    public void Rebuild()
    {
        var own = RectTransform.Of(GameObject);
        var size = own.Size;
        if (!SameChildren())
            FindChildren();
        if (children.Count == 0)
            return;

        int main = Horizontal ? 0 : 1, cross = 1 - main;
        var inner = new Vector2(size.X - Padding.Left - Padding.Right, size.Y - Padding.Top - Padding.Bottom);
        bool controlMain = Horizontal ? ControlChildWidth : ControlChildHeight;
        bool controlCross = Horizontal ? ControlChildHeight : ControlChildWidth;
        bool expandMain = Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandCross = Horizontal ? ChildForceExpandHeight : ChildForceExpandWidth;

        float total = Spacing * (children.Count - 1);
        for (int i = 0; i < children.Count; i++)
        {
            var entry = children[i];
            entry.Current = entry.Rect.SizeIn(size);
            entry.Preferred = entry.Element is { } element ? new Vector2(element.PreferredWidth, element.PreferredHeight) : entry.Current;
            children[i] = entry;
            total += At(controlMain ? entry.Preferred : entry.Current, main);
        }
        float free = At(inner, main) - total;
        float share = expandMain && free > 0 ? free / children.Count : 0f;
        float alignMain = Horizontal ? ChildAlignment.Horizontal() : 1f - ChildAlignment.Vertical();
        float alignCross = Horizontal ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        float cursor = share > 0 ? 0f : MathF.Max(0f, free) * alignMain;

        foreach (var entry in children)
        {
            var child = entry.Rect;
            var preferred = entry.Preferred;
            var current = entry.Current;
            float slot = At(controlMain ? preferred : current, main) + share;
            float length = controlMain ? slot : At(current, main);
            float thickness = controlCross ? (expandCross ? At(inner, cross) : At(preferred, cross)) : At(current, cross);
            float alongMain = cursor + (slot - length) * alignMain;
            float alongCross = (At(inner, cross) - thickness) * alignCross;
            cursor += slot + Spacing;

            Vector2 childSize, corner;
            if (Horizontal)
            {
                childSize = new Vector2(length, thickness);
                corner = new Vector2(Padding.Left + alongMain, Padding.Bottom + alongCross);
            }
            else
            {
                childSize = new Vector2(thickness, length);
                corner = new Vector2(Padding.Left + alongCross, size.Y - Padding.Top - alongMain - length);
            }
            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.Zero;
            child.SizeDelta = childSize;
            child.AnchoredPosition = corner + childSize * child.Pivot;
        }
    }

    protected internal override void LateUpdate() => Rebuild();

    /// <summary>
    /// True when the active children are still the ones last found, each with as many components as then, so
    /// the look-ups of their rectangles and layout elements still hold.
    /// </summary>
    private bool SameChildren()
    {
        int found = 0;
        foreach (var child in Transform)
        {
            var go = child.GameObject;
            if (!go.ActiveSelf)
                continue;
            if (found == seen.Count || seen[found] != (go, go.Components.Count))
                return false;
            found++;
        }
        return found == seen.Count;
    }

    private void FindChildren()
    {
        children.Clear();
        seen.Clear();
        foreach (var child in Transform)
        {
            var go = child.GameObject;
            if (!go.ActiveSelf)
                continue;
            seen.Add((go, go.Components.Count));
            if (go.GetComponent<RectTransform>() is { } rect)
                children.Add(new Slot(rect, go.GetComponent<ILayoutElement>()));
        }
    }

    private static float At(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>An arranged child, its layout element if it has one, and its current and preferred sizes in this arrangement.</summary>
    private record struct Slot(RectTransform Rect, ILayoutElement? Element)
    {
        public Vector2 Current { get; set; }

        public Vector2 Preferred { get; set; }
    }
}
