using System.Numerics;

namespace Nozzle.Game;

/// <summary>
/// One closed lane of a street network: node positions in driving order (the last node leads back to the first)
/// and the cars the builder put down on it.
/// </summary>
public sealed class StreetLoop(string name, IReadOnlyList<Vector3> nodes)
{
    public string Name { get; } = name;

    public IReadOnlyList<Vector3> Nodes { get; } = nodes;

    public List<PlacedProp> Cars { get; } = [];
}
