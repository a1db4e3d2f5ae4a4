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

    public List<PlacedProp> Props { get; } = [];

    /// <summary>Everything sucked up out in the town: street things, parked and driving cars, trees, people, buildings, landmarks.</summary>
    public List<PlacedProp> TownProps { get; } = [];

    /// <summary>The town's separate looping street networks, one closed lane each, for traffic.</summary>
    public List<StreetLoop> StreetLoops { get; } = [];

    /// <summary>Open points on the streets, paths and squares outside the house, for bots to head for.</summary>
    public List<Vector3> OutsideNavNodes { get; } = [];

    public List<SpawnSpot> Spawns { get; } = [];

    /// <summary>Trigger boxes on the fall-zone layer around the ground's edge.</summary>
    public List<BoxCollider> FallZones { get; } = [];

    /// <summary>The solid wall boxes of the house (tagged as house walls, on the walls layer).</summary>
    public List<BoxCollider> Walls { get; } = [];
}
