using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;

namespace Nozzle.Game;

/// <summary>
/// One street network: when the map starts it walks the route from <see cref="injectionPoint"/> and puts a
/// car every <see cref="spawnGap"/> units, under its child "Cars"; a closed loop is filled once round.
/// </summary>
public sealed class CarPath : Behaviour
{
    private const float OccupiedRadius = 4f;

    public float carSpeed = 12f;
    public float spawnGap = 10f;
    public List<GameObject> prefabCars = [];
    public CarNode? injectionPoint;

    [NotCloned]
    private readonly Collider[] occupied = new Collider[1];

    /// <summary>A clone of a random car template at <paramref name="pos"/>, or null when there are no templates.</summary>
    public GameObject? SpawnCar(Vector3 pos)
    {
        if (prefabCars.Count == 0)
        {
            Log.Warning($"CarPath '{Name}' has no car templates.");
            return null;
        }
        return Instantiate(prefabCars[Rng.Range(0, prefabCars.Count)], pos, Quaternion.Identity);
    }

    public void ClearTraverse()
    {
        foreach (var node in GetComponentsInChildren<CarNode>(includeInactive: true))
            node.visited = false;
    }

    /// <summary>Authoring: makes every link go both ways.</summary>
    public void RelinkPaths()
    {
        foreach (var node in GetComponentsInChildren<CarNode>(includeInactive: true))
        {
            foreach (var link in node.links)
            {
                if (!link.links.Contains(node))
                    link.links.Add(node);
            }
        }
    }

    /// <summary>Authoring: every node keeps only its first link.</summary>
    public void LimitPaths()
    {
        foreach (var node in GetComponentsInChildren<CarNode>(includeInactive: true))
        {
            if (node.links.Count > 1)
                node.links.RemoveRange(1, node.links.Count - 1);
        }
    }

    protected override void Start() => SpawnCars();

    private void SpawnCars()
    {
        ClearTraverse();
        var holder = Transform.Find("Cars");
        var node = injectionPoint;
        float carried = 0f;
        while (node is not null && node.links.Count > 0 && !node.visited)
        {
            var next = node.links[0];
            var p = node.Transform.Position;
            var target = next.Transform.Position;
            while (carried + Vector3.Distance(target, p) > spawnGap)
            {
                var along = Vector3.Normalize(target - p);
                p += along * (spawnGap - carried);
                if (Physics.OverlapSphere(p, OccupiedRadius, occupied, 1 << GameLayers.Cars) == 0)
                    PlaceCar(p, along, node, holder);
                carried = 0f;
            }
            carried += Vector3.Distance(target, p);
            node.visited = true;
            node = next;
        }
    }

    private void PlaceCar(Vector3 position, Vector3 heading, CarNode from, Transform? holder)
    {
        var car = SpawnCar(position);
        if (car is null)
            return;
        car.Transform.Rotation = Transform.LookRotation(heading, Vector3.UnitY);
        if (holder is not null)
            car.Transform.SetParent(holder, worldPositionStays: true);
        var driver = car.AddComponent<Car>();
        driver.currentNode = from;
        driver.speed = carSpeed;
    }
}
