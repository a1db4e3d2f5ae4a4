using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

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
    public const string TestName = "Test";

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

    /// <summary>Does nothing; the network is walked when the path starts.</summary>
    public void TraverseNetwork()
    {
    }

    /// <summary>
    /// Authoring: a preview of the spawning walk under the child "Test" (made when missing, emptied first): bare car
    /// models where the cars would stand, with no driver, body, collider or pickup, and no node marked.
    /// </summary>
    public void TestSpawnCars()
    {
        var test = Transform.Find(TestName) ?? NewChild(TestName);
        ClearTestCars();
        Walk(test, preview: true);
    }

    /// <summary>Removes the preview of <see cref="TestSpawnCars"/>.</summary>
    public void ClearTestCars()
    {
        if (Transform.Find(TestName) is not { } test)
            return;
        for (int c = test.ChildCount - 1; c >= 0; c--)
            DestroyImmediate(test.GetChild(c).GameObject);
    }

    protected override void Start()
    {
        ClearTraverse();
        Walk(Transform.Find("Cars"), preview: false);
    }

    /// <summary>
    /// The spawning walk. A preview keeps its own record of the nodes it has seen, so a closed loop still ends
    /// after one round without touching the nodes' marks.
    /// </summary>
    private void Walk(Transform? holder, bool preview)
    {
        var seen = preview ? new HashSet<CarNode>() : null;
        var node = injectionPoint;
        float carried = 0f;
        while (node is not null && node.links.Count > 0 && !(seen?.Contains(node) ?? node.visited))
        {
            var next = node.links[0];
            var p = node.Transform.Position;
            var target = next.Transform.Position;
            while (carried + Vector3.Distance(target, p) > spawnGap)
            {
                var along = Vector3.Normalize(target - p);
                p += along * (spawnGap - carried);
                if (Physics.OverlapSphere(p, OccupiedRadius, occupied, 1 << GameLayers.Cars) == 0)
                    PlaceCar(p, along, node, holder, preview);
                carried = 0f;
            }
            carried += Vector3.Distance(target, p);
            if (seen is not null)
                seen.Add(node);
            else
                node.visited = true;
            node = next;
        }
    }

    private void PlaceCar(Vector3 position, Vector3 heading, CarNode from, Transform? holder, bool preview)
    {
        var car = SpawnCar(position);
        if (car is null)
            return;
        car.Transform.Rotation = Transform.LookRotation(heading, Vector3.UnitY);
        if (holder is not null)
            car.Transform.SetParent(holder, worldPositionStays: true);
        if (preview)
        {
            StripToModel(car);
            return;
        }
        var driver = car.AddComponent<Car>();
        driver.currentNode = from;
        driver.speed = carSpeed;
    }

    /// <summary>Leaves only what is drawn, so a preview car is nothing a vacuum or a car can meet.</summary>
    private static void StripToModel(GameObject car)
    {
        foreach (var behaviour in car.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (behaviour is not MeshRenderer)
                DestroyImmediate(behaviour);
        }
        foreach (var collider in car.GetComponentsInChildren<Collider>(includeInactive: true))
            DestroyImmediate(collider);
        foreach (var body in car.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            DestroyImmediate(body);
    }

    private Transform NewChild(string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child.Transform;
    }
}
