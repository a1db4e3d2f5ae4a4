using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;

namespace Nozzle.Game;

/// <summary>What a map builder made, for the game to attach its components to.</summary>
public sealed class MapLayout
{
    internal MapLayout(GameObject root, GameObject map, GameObject housePivot, GameObject house, GameObject colliderSystem)
    {
        Root = root;
        Map = map;
        HousePivot = housePivot;
        House = house;
        ColliderSystem = colliderSystem;
    }

    /// <summary>"Game": holds the whole map.</summary>
    public GameObject Root { get; }

    /// <summary>"Game/Map": the city around the house.</summary>
    public GameObject Map { get; }

    /// <summary>"Game/HousePivot": turns the house, its walls, props and inner spawn spots together.</summary>
    public GameObject HousePivot { get; }

    /// <summary>"Game/HousePivot/House": floors, walls, rooms.</summary>
    public GameObject House { get; }

    /// <summary>"Game/Map/ColliderSystem": the ground and the fall zones, which must stay in force while the city is hidden.</summary>
    public GameObject ColliderSystem { get; }

    /// <summary>Half the side of the square house, centred on the origin, in metres.</summary>
    public float HouseHalfSize { get; internal init; }

    /// <summary>Half the side of the square ground, centred on the origin, in metres.</summary>
    public float GroundHalfSize { get; internal init; }

    /// <summary>Everything sucked up out in the town: street things, parked and driving cars, trees, people, buildings, landmarks.</summary>
    public List<PlacedProp> TownProps { get; } = [];

    /// <summary>The town's separate looping street networks, one closed lane each, for traffic.</summary>
    public List<StreetLoop> StreetLoops { get; } = [];

    /// <summary>Open points on the streets, paths and squares outside the house, for bots to head for.</summary>
    public List<Vector3> OutsideNavNodes { get; } = [];

    /// <summary>Spawn spots the builder put straight into the map (the town's distant ones); the house's come with its rooms (<see cref="HouseSpawns"/>).</summary>
    public List<SpawnSpot> Spawns { get; } = [];

    /// <summary>The house on "Game/HousePivot/House"; its rooms appear when it starts.</summary>
    public House HouseBehaviour { get; internal set; } = null!;

    /// <summary>The props inside the house's rooms as they stand now (none before the house has started).</summary>
    public IEnumerable<PlacedProp> HouseProps() => House.GetComponentsInChildren<RoomProp>().Select(p => p.Placed);

    /// <summary>The spawn points inside the house's rooms as they stand now.</summary>
    public IEnumerable<SpawnSpot> HouseSpawns() => House.GetComponentsInChildren<SpawnPoint>().Select(s => new SpawnSpot(s.GameObject, s.distant));

    /// <summary>World positions of the bots' navigation nodes inside the house's rooms.</summary>
    public IEnumerable<Vector3> HouseNavNodes()
        => HouseBehaviour.rooms.Select(r => r.Transform.Find("NavNodes")!).SelectMany(n => Enumerable.Range(0, n.ChildCount).Select(i => n.GetChild(i).Position));

    public IEnumerable<PlacedProp> AllProps() => TownProps.Concat(HouseProps());

    public IEnumerable<SpawnSpot> AllSpawns() => Spawns.Concat(HouseSpawns());

    /// <summary>Trigger boxes on the fall-zone layer around the ground's edge.</summary>
    public List<BoxCollider> FallZones { get; } = [];

    /// <summary>The solid boxes of the house's outer wall segments (tagged as house walls, on the walls layer).</summary>
    public List<BoxCollider> Walls { get; } = [];
}
