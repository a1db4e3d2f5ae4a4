using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>A small brush under a moving object: every frame it wipes a faint stamp onto the paint floor beneath it.</summary>
public sealed class PrintTester : Behaviour
{
    private const float ReachDown = 100f;
    private const float BrushSize = 2f;
    private const float Opacity = 0.1f;

    private static readonly Color Wipe = new(1f, 1f, 1f, 0f);

    protected override void Update()
    {
        if (!Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, ReachDown, 1 << GameLayers.PaintFloor))
            return;
        hit.Collider.GetComponent<TexturePrinter>()?.Draw(hit.TextureCoord, BrushSize, Wipe, Opacity);
    }
}
