using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>A post that marks a spot while a level is looked at in the debug view: a line straight up from the object.</summary>
public sealed class Marker : Behaviour
{
    public Color color = Color.White;
    public float height = 5f;

    protected override void OnDrawGizmos()
    {
        Gizmos.Color = color;
        var from = Transform.Position;
        Gizmos.DrawLine(from, from + Vector3.UnitY * height);
    }
}
