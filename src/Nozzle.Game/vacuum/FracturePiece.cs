using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Marks a pre-cut piece of a fractured model, so that <see cref="BreakablePickup.AutoFill"/> can tell pieces from the whole.</summary>
public sealed class FracturePiece : Component
{
}
