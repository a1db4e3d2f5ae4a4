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
    [NotCloned] private readonly List<RectTransform> children = [];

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
        children.Clear();
        foreach (var child in Transform)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect)
                children.Add(rect);
        }
        if (children.Count == 0)
            return;

        int main = Horizontal ? 0 : 1, cross = 1 - main;
        var inner = new Vector2(size.X - Padding.Left - Padding.Right, size.Y - Padding.Top - Padding.Bottom);
        bool controlMain = Horizontal ? ControlChildWidth : ControlChildHeight;
        bool controlCross = Horizontal ? ControlChildHeight : ControlChildWidth;
        bool expandMain = Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandCross = Horizontal ? ChildForceExpandHeight : ChildForceExpandWidth;

        float total = Spacing * (children.Count - 1);
        foreach (var child in children)
            total += At(controlMain ? Preferred(child) : child.Size, main);
        float free = At(inner, main) - total;
        float share = expandMain && free > 0 ? free / children.Count : 0f;
        float alignMain = Horizontal ? ChildAlignment.Horizontal() : 1f - ChildAlignment.Vertical();
        float alignCross = Horizontal ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        float cursor = share > 0 ? 0f : MathF.Max(0f, free) * alignMain;

        foreach (var child in children)
        {
            var preferred = Preferred(child);
            var current = child.Size;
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

    private static Vector2 Preferred(RectTransform child)
        => child.GameObject.GetComponent<ILayoutElement>() is { } element
            ? new Vector2(element.PreferredWidth, element.PreferredHeight)
            : child.Size;

    private static float At(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
