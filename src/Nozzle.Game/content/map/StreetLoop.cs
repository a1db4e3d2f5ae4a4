using System.Numerics;

namespace Nozzle.Game;

/// <summary>
/// One closed lane of a street network: node positions in driving order (the last node leads back to the first)
/// and how far apart its cars drive.
/// </summary>
public sealed class StreetLoop(string name, IReadOnlyList<Vector3> nodes, float spawnGap)
{
    public string Name { get; } = name;

    public IReadOnlyList<Vector3> Nodes { get; } = nodes;

    /// <summary>Metres along the lane between two cars when the traffic starts.</summary>
    public float SpawnGap { get; } = spawnGap;

    /// <summary>The lane's length once round, in metres.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 0; i < Nodes.Count; i++)
                length += Vector3.Distance(Nodes[i], Nodes[(i + 1) % Nodes.Count]);
            return length;
        }
    }
}
