using System.Globalization;
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>Lays out a row of a hundred labelled posts, one every ten metres along +Z, for judging distances in a level.</summary>
public sealed class DistanceMarkers : Behaviour
{
    public const int Count = 100;
    public const float Step = 10f;

    /// <summary>The post's template; it carries a text label somewhere below it.</summary>
    public GameObject? prefabMarker;

    [NotCloned]
    private readonly List<GameObject> markers = [];

    public IReadOnlyList<GameObject> Markers => markers;

    /// <summary>Replaces the posts made before by fresh ones at (8, 0, d) for d = 10, 20 … 1000, each labelled "d m".</summary>
    public void MakeMarkers()
    {
        foreach (var marker in markers)
        {
            if (marker.Exists())
                DestroyImmediate(marker);
        }
        markers.Clear();
        if (prefabMarker is null)
        {
            Log.Warning($"DistanceMarkers '{Name}' has no marker template.");
            return;
        }
        for (int i = 1; i <= Count; i++)
        {
            float d = i * Step;
            var marker = Instantiate(prefabMarker);
            marker.SetActive(true);
            marker.Transform.Position = new Vector3(8f, 0f, d);
            marker.Transform.SetParent(Transform, worldPositionStays: true);
            if (marker.GetComponentInChildren<Text>(includeInactive: true) is { } label)
                label.Value = d.ToString(CultureInfo.InvariantCulture) + "m";
            markers.Add(marker);
        }
    }
}
