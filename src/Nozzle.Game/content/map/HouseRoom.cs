using System.Numerics;

namespace Nozzle.Game;

/// <summary>A quarter of the house: its name, its square on the ground (x, z) and the free floor inside its walls.</summary>
internal sealed record HouseRoom(string Name, Vector2 Min, Vector2 Max, Vector2 InnerMin, Vector2 InnerMax)
{
    public Vector2 Center => (Min + Max) / 2f;

    public bool ContainsInside(Vector2 point, float margin = 0f)
        => point.X >= InnerMin.X + margin && point.X <= InnerMax.X - margin && point.Y >= InnerMin.Y + margin && point.Y <= InnerMax.Y - margin;
}
