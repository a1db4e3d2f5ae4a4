using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Lays out a row of objects drawn from templates, <see cref="gap"/> apart, each nudged by a random offset.</summary>
public sealed class AutoRepeat : Behaviour
{
    public GameObject[] prefabMarker = [];
    public Vector3 gap;
    public Vector3 randomSpread;
    public int amount = 10;

    /// <summary>Replaces every child by <see cref="amount"/> fresh clones, the i-th at gap × i plus the random offset.</summary>
    public void MakeMarkers()
    {
        for (int c = Transform.ChildCount - 1; c >= 0; c--)
            DestroyImmediate(Transform.GetChild(c).GameObject);
        if (prefabMarker.Length == 0)
        {
            Log.Warning($"AutoRepeat '{Name}' has no templates.");
            return;
        }
        for (int i = 0; i < amount; i++)
        {
            var clone = Instantiate(prefabMarker[Rng.Range(0, prefabMarker.Length)]);
            clone.SetActive(true);
            var spread = new Vector3(Spread(randomSpread.X), Spread(randomSpread.Y), Spread(randomSpread.Z));
            clone.Transform.Position = gap * i + spread;
            clone.Transform.SetParent(Transform, worldPositionStays: true);
        }
    }

    private static float Spread(float half) => Rng.Range(-half, half);
}
