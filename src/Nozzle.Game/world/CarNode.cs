using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>A point of a street network; cars drive on to the first of its links.</summary>
public sealed class CarNode : Behaviour
{
    public Color pathColor = Color.Yellow;
    public List<CarNode> links = [];

    [NotCloned]
    public bool visited;

    /// <summary>Each link as a line in <see cref="pathColor"/>.</summary>
    protected override void OnDrawGizmos()
    {
        Gizmos.Color = pathColor;
        foreach (var link in links)
            Gizmos.DrawLine(Transform.Position, link.Transform.Position);
    }
}
