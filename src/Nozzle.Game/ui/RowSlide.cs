using System.Numerics;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>Slides a results row up into its place in the list; it stays on the row to slide it in at the next results.</summary>
public sealed class RowSlide : BaseAnimate
{
    private RectTransform? rect;
    private Vector2 from;
    private Vector2 to;

    /// <summary>Moves <paramref name="target"/> from <paramref name="start"/> to <paramref name="end"/> in one second, after <paramref name="delay"/>.</summary>
    public void Slide(RectTransform target, Vector2 start, Vector2 end, float delay)
    {
        rect = target;
        from = start;
        to = end;
        Animate(1f, delay, null);
    }

    public override void OnAnimUpdate(float dt) => rect!.AnchoredPosition = Vector2.Lerp(from, to, dt);

    protected override bool StaysWhenFinished => true;
}
