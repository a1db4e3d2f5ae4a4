using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Holds a blob shadow at a fixed height above the ground, straight under its parent.</summary>
public sealed class Shadow : Behaviour
{
    public float height = 0.02f;

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, height, p.Z);
        Transform.LocalPosition = new Vector3(0f, Transform.LocalPosition.Y, 0f);
    }
}
