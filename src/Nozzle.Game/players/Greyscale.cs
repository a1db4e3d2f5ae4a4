using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>An image effect on the round camera that leaves the picture as it is.</summary>
public sealed class Greyscale : Behaviour;
