using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>
/// The town's traffic: one street network per lane the builder laid ("Game/Map/Traffic/Street Inner", ...), its
/// nodes linked round in driving order, filled with cars from the car templates when the map starts.
/// </summary>
public static class MapTraffic
{
    public const float CarSpeed = 8f;

    /// <summary>Adds a <see cref="CarPath"/> for every street loop of <paramref name="layout"/>, in the scene being built.</summary>
    public static List<CarPath> Add(MapLayout layout, PropLibrary library)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(library);
        var templates = CarTemplates(library);
        var traffic = new GameObject("Traffic");
        traffic.Transform.SetParent(layout.Map.Transform, false);
        var paths = new List<CarPath>();
        foreach (var loop in layout.StreetLoops)
            paths.Add(Street(traffic.Transform, loop, templates));
        return paths;
    }

    /// <summary>A driving version of every colour of every car in the library.</summary>
    public static List<GameObject> CarTemplates(PropLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var templates = new List<GameObject>();
        foreach (var entry in library.Entries.Where(e => e.IsCar))
        {
            for (int variant = 0; variant < entry.VariantCount; variant++)
                templates.Add(CarTemplate(entry, variant, library.Material));
        }
        return templates;
    }

    /// <summary>
    /// A car on the cars layer, solid and moved by its driver rather than by physics, carrying the pickup it becomes
    /// once a suction field stops it; until then the pickup is off, so nothing pulls or swallows a driving car.
    /// </summary>
    public static GameObject CarTemplate(PropEntry entry, int variant, Material material)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(material);
        var mesh = entry.Mesh(variant);
        var car = GameObject.CreateTemplate(entry.Name);
        car.Layer = GameLayers.Cars;
        var renderer = car.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        var box = car.AddComponent<BoxCollider>();
        box.Center = mesh.Bounds.Center;
        box.Size = mesh.Bounds.Size;
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<CameraActive>();
        var pickup = Pickup.AddTo(car);
        pickup.size = entry.Size;
        pickup.isCar = true;
        pickup.startStatic = entry.StartStatic;
        pickup.Enabled = false;
        return car;
    }

    private static CarPath Street(Transform parent, StreetLoop loop, List<GameObject> templates)
    {
        var street = new GameObject("Street " + loop.Name);
        street.Transform.SetParent(parent, false);
        new GameObject("Cars").Transform.SetParent(street.Transform, false);
        var nodes = new List<CarNode>();
        for (int i = 0; i < loop.Nodes.Count; i++)
        {
            var point = new GameObject("Node " + i);
            point.Transform.SetParent(street.Transform, false);
            point.Transform.LocalPosition = loop.Nodes[i];
            nodes.Add(point.AddComponent<CarNode>());
        }
        for (int i = 0; i < nodes.Count; i++)
            nodes[i].links.Add(nodes[(i + 1) % nodes.Count]);
        var path = street.AddComponent<CarPath>();
        path.carSpeed = CarSpeed;
        path.spawnGap = loop.SpawnGap;
        path.prefabCars = templates;
        path.injectionPoint = nodes.Count > 0 ? nodes[0] : null;
        return path;
    }
}
