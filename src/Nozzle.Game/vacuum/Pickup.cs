using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>
/// Something a vacuum can suck up: its size class, its points and the flags that change how suction and
/// swallowing treat it. On start it makes sure it has a body and a collider, joins the pickups layer and
/// watches for falling off the map.
/// </summary>
public sealed class Pickup : Behaviour
{
    private const float BodyMass = 0.6f;

    public SizeClass size = SizeClass.TINY;
    public int pointsMultiplier = 1;
    public int idleModeMoneyOverride;
    public List<string> customMessages = [];
    private Rigidbody? body;
    private BoxCollider? collider;
    public bool useMeshCollider;
    public bool startStatic;
    public bool deParentOnSuck;
    public bool dampenOnSuck;
    public bool forceOnePoint;
    public bool dontCountTowardSizeUp;
    public float extraGravity;
    public bool isCar;
    public bool isPerson;
    public bool isEiffelTower;
    public bool isStatueLiberty;
    public bool sucked;

    /// <summary>The box collider this pickup had to add itself, or null when the object brought its own.</summary>
    public BoxCollider? AddedCollider => collider;

    /// <summary>The money the object is worth; the first rule that applies wins.</summary>
    public int GetMoneyValue()
    {
        if (idleModeMoneyOverride > 0)
            return idleModeMoneyOverride;
        if (isCar)
            return Rng.Range(1000, 5000);
        if (isPerson)
            return Rng.Range(100, 1000);
        return size switch
        {
            SizeClass.TINY => 10,
            SizeClass.SMALL => 25,
            SizeClass.MEDIUM => 50,
            SizeClass.LARGE => 100,
            SizeClass.HUGE => 200,
            SizeClass.MASSIVE => 500,
            SizeClass.SMALL_BUILDING => Rng.Range(1000, 2000),
            SizeClass.MEDIUM_BUILDING => Rng.Range(2000, 5000),
            SizeClass.SKYSCRAPER => Rng.Range(10000, 50000),
            _ => 0,
        };
    }

    /// <summary>Makes <paramref name="go"/> a pickup, with the idle shrink it will leave play by.</summary>
    /// <remarks>The pickup comes first among the two, as its own look-ups are the frequent ones.</remarks>
    public static Pickup AddTo(GameObject go)
    {
        var pickup = go.AddComponent<Pickup>();
        AnimScale.AddIdle(go);
        return pickup;
    }

    protected override void Start()
    {
        body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        body.Mass = BodyMass;
        if (startStatic)
            body.IsKinematic = true;
        if (GameObject.GetComponentInChildren<Collider>(includeInactive: true) is null)
            AddCollider();
        GameObject.Layer = GameLayers.Pickups;
        PickupFallWatch.Watch(this);
    }

    private void AddCollider()
    {
        var (center, extent) = LocalRenderBounds();
        if (useMeshCollider)
        {
            var mesh = GameObject.AddComponent<MeshCollider>();
            mesh.Center = center;
            mesh.Size = extent;
            body!.IsKinematic = true;
            return;
        }
        collider = GameObject.AddComponent<BoxCollider>();
        collider.Center = center;
        collider.Size = extent;
    }

    /// <summary>The box around the object's drawn meshes in its own local units (a unit cube when nothing is drawn).</summary>
    private (Vector3 Center, Vector3 Size) LocalRenderBounds()
    {
        var toLocal = Transform.WorldToLocalMatrix;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is null)
                continue;
            var local = renderer.Mesh.Bounds.Transformed(renderer.Transform.LocalToWorldMatrix * toLocal);
            min = Vector3.Min(min, local.Min);
            max = Vector3.Max(max, local.Max);
        }
        if (min.X > max.X)
            return (Vector3.Zero, Vector3.One);
        return ((min + max) * 0.5f, Vector3.Max(max - min, new Vector3(0.01f)));
    }
}
