using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Game;

namespace AI;

/// <summary>
/// A navigation point bots head for. A node that makes scan data looks for pickups around itself every
/// 2.5 s, so big bots can pick the node with the most they can swallow; the others switch themselves off at
/// start, so that a house full of nodes costs the frame nothing.
/// </summary>
/// <remarks>
/// The scan is a sphere of <see cref="ScanRadius"/> on the pickups layer around the node; the first 32 pickups
/// found are kept in <see cref="colliderTest"/>, so a crowded part of the town reads as full. Nodes start their
/// scan clocks at random offsets, so a town's worth of nodes does not scan in one frame.
/// </remarks>
public sealed class AINode : Behaviour
{
    public const float ScanInterval = 2.5f;
    public const float ScanRadius = 8f;

    private const int PickupMask = 1 << GameLayers.Pickups;

    public bool makeScanData;
    public Collider[] colliderTest = new Collider[32];
    public int numNearbyPickups;
    public float lastScan;

    /// <summary>How many pickups of the last scan still stand and are no bigger than <paramref name="size"/>.</summary>
    public int SuitableNearbyPickups(SizeClass size)
    {
        int count = 0;
        foreach (Collider? collider in colliderTest)
        {
            if (!collider.Exists())
                continue;
            var pickup = collider.GetComponentInParent<Pickup>();
            if (pickup.Exists() && pickup.Enabled && pickup.size <= size)
                count++;
        }
        return count;
    }

    /// <summary>Fills <see cref="colliderTest"/> from the pickups around the node now; slots past the hits are cleared.</summary>
    public void Scan()
    {
        int found = Physics.OverlapSphere(Transform.Position, ScanRadius, colliderTest, PickupMask);
        Array.Clear(colliderTest, found, colliderTest.Length - found);
    }

    protected override void OnEnable() => lastScan = Time.GameTime - Rng.Range(0f, ScanInterval);

    protected override void Start()
    {
        if (!makeScanData)
            Enabled = false;
    }

    protected override void Update()
    {
        if (Time.GameTime - lastScan <= ScanInterval)
            return;
        lastScan = Time.GameTime;
        if (makeScanData)
            Scan();
    }
}
