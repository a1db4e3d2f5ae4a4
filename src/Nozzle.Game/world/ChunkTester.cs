using Nozzle.Engine;
using Nozzle.Engine.Physics;

namespace Nozzle.Game;

/// <summary>The trigger on the track that asks for the next piece whenever something enters it.</summary>
public sealed class ChunkTester : Behaviour
{
    public ChunkSpawnManager? spawn;

    protected override void OnTriggerEnter(Collider other) => spawn?.OnHitTester();
}
