using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// The house at the centre of a map: built at load from four random room templates turned to the four
/// quarter directions, or fixed geometry. It also holds the map's player spawn points.
/// </summary>
public sealed class House : Behaviour
{
    private static readonly float[] QuarterTurns = [0f, 90f, 180f, 270f];

    public static House? instance;

    public bool dontSpawnRooms;
    public List<Room> prefabRooms = [];
    public List<Room> rooms = [];
    public List<SpawnPoint> spawns = [];

    public void MakeHouse()
    {
        if (dontSpawnRooms)
            return;
        Clear();
        if (prefabRooms.Count == 0)
        {
            Log.Error("House: no room templates to build the house from.");
            return;
        }
        foreach (float turn in QuarterTurns)
            rooms.Add(MakeRoom(turn));
    }

    /// <summary>Clones a random room template at the world origin, turned about the vertical axis, under the house.</summary>
    public Room MakeRoom(float rotation)
    {
        var template = prefabRooms[Rng.Range(0, prefabRooms.Count)];
        var room = Instantiate(template);
        room.GameObject.SetActive(true);
        room.Transform.SetPositionAndRotation(System.Numerics.Vector3.Zero, EulerAngles.ToQuaternion(0f, rotation, 0f));
        room.Transform.SetParent(Transform, worldPositionStays: true);
        return room;
    }

    public void Clear()
    {
        foreach (var room in rooms)
        {
            if (room.Exists())
                Destroy(room.GameObject);
        }
        rooms.Clear();
    }

    /// <summary>Keeps <paramref name="o"/> solid but invisible: every renderer on it and below it is switched off.</summary>
    public static void HideWalls(GameObject o)
    {
        foreach (var renderer in o.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.Enabled = false;
        foreach (var line in o.GetComponentsInChildren<LineRenderer>(includeInactive: true))
            line.Enabled = false;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void Start() => MakeHouse();

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
