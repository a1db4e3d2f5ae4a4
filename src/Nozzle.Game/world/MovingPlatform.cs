using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Slides its object at a constant world-space velocity unless paused.</summary>
public sealed class MovingPlatform : Behaviour
{
    public Vector3 movement;
    public bool paused;

    protected override void Update()
    {
        if (!paused)
            Transform.Position += movement * Time.DeltaTime;
    }
}
