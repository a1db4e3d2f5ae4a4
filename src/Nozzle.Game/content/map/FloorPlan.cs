using System.Numerics;

namespace Nozzle.Game;

/// <summary>The ground rectangles (x, z) already taken in a room, so placed things do not overlap.</summary>
internal sealed class FloorPlan
{
    private readonly List<(Vector2 Min, Vector2 Max)> taken = [];

    public IReadOnlyList<(Vector2 Min, Vector2 Max)> Taken => taken;

    public bool Fits(Vector2 min, Vector2 max, float clearance)
    {
        foreach (var (a, b) in taken)
        {
            if (min.X - clearance < b.X && max.X + clearance > a.X && min.Y - clearance < b.Y && max.Y + clearance > a.Y)
                return false;
        }
        return true;
    }

    public void Take(Vector2 min, Vector2 max) => taken.Add((min, max));
}
