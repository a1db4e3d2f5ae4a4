using System.Numerics;

namespace Nozzle.Engine;

/// <summary>The current runtime's seeded random source, for game code.</summary>
public static class Rng
{
    /// <summary>An integer n with min ≤ n &lt; max.</summary>
    public static int Range(int min, int max) => Runtime.Current.Random.Range(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Runtime.Current.Random.Value;

    public static Vector3 OnUnitSphere => Runtime.Current.Random.OnUnitSphere;

    public static Vector3 InsideUnitSphere => Runtime.Current.Random.InsideUnitSphere;

    public static Vector2 InsideUnitCircle => Runtime.Current.Random.InsideUnitCircle;
}
