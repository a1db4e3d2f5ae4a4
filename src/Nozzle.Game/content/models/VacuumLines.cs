using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>
/// The hose from the body to the head and the thin power cord along the trail, as still lines through the
/// attach points where they stand now: enough to judge the look where nothing moves (showcases, stills).
/// </summary>
public static class VacuumLines
{
    public const float HoseWidth = 0.15f;
    public const float WireWidth = 0.05f;

    /// <summary>Adds "Hose" and "Wire" under the vacuum's root, on the line layer, for the body of <paramref name="skinName"/>.</summary>
    public static (LineRenderer Hose, LineRenderer Wire) Add(VacuumParts parts, string skinName, Color hoseColor)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var material = new Material(hoseColor, name: "Hose");
        var hose = Line(parts.Root.Transform, "Hose", HoseWidth, material);
        hose.SetPositions([parts.BodyHoseAttachPoint(skinName).Position, parts.HeadHoseAttachPoint.Position]);
        var wire = Line(parts.Root.Transform, "Wire", WireWidth, material);
        wire.SetPositions([parts.WireStart.Position, parts.TrailBone2.Position, parts.WireEnd.Position]);
        return (hose, wire);
    }

    private static LineRenderer Line(Transform root, string name, float width, Material material)
    {
        var go = new GameObject(name) { Layer = GameLayers.Hoses };
        go.Transform.SetParent(root, false);
        var line = go.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = width;
        line.Material = material;
        line.UseWorldSpace = true;
        return line;
    }
}
