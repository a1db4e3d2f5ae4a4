using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>A prop the map builder put down: its object, what it is, its variant and the room it stands in.</summary>
public readonly record struct PlacedProp(GameObject Object, PropEntry Entry, int Variant, string Room);
