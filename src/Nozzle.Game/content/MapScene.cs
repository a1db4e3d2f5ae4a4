using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>
/// The first map as a playable scene: the town and house of <see cref="FirstMapBuilder"/> with a pickup on every
/// prop, spawn points out in the town, and the human's vacuum, all under "Game".
/// </summary>
public static class MapScene
{
    /// <summary>Players the map must seat in the house at the round start: the human and up to seven bots.</summary>
    public const int MaxPlayers = 8;

    // The prop meshes never change, so every load (and the warm-up load) shares one set.
    private static readonly Lazy<PropLibrary> Library = new(() => new PropLibrary());

    /// <summary>
    /// Builds the map into the scene being built, in stages whose values are the share done, so an
    /// asynchronous load shows real progress. <paramref name="humanTemplate"/> is cloned as the human player.
    /// </summary>
    public static IEnumerable<float> Build(GameObject humanTemplate)
    {
        ArgumentNullException.ThrowIfNull(humanTemplate);
        return Stages(humanTemplate);
    }

    private static IEnumerable<float> Stages(GameObject humanTemplate)
    {
        yield return 0.05f;
        var library = Library.Value;
        yield return 0.4f;
        var layout = new FirstMapBuilder(library).Build();
        MapTraffic.Add(layout, library);
        yield return 0.8f;
        // The house clones its rooms when it starts, so the templates must carry their pickups by then.
        foreach (var prop in layout.TownProps)
            AddPickup(prop);
        foreach (var room in layout.HouseBehaviour.prefabRooms)
        {
            foreach (var prop in room.GameObject.GetComponentsInChildren<RoomProp>(includeInactive: true))
                AddPickup(prop.Placed);
        }
        foreach (var spot in layout.Spawns)
            spot.Object.AddComponent<SpawnPoint>().distant = spot.Distant;
        CheckHouseSeats(layout.HouseBehaviour);
        yield return 0.9f;
        AddHuman(layout, humanTemplate);
        yield return 1f;
    }

    /// <summary>The pickup a prop entry describes; the prop keeps the collider it was built with.</summary>
    internal static Pickup AddPickup(PlacedProp prop)
    {
        var pickup = prop.Object.AddComponent<Pickup>();
        var entry = prop.Entry;
        pickup.size = (SizeClass)entry.Size;
        pickup.isPerson = entry.IsPerson;
        pickup.isCar = entry.IsCar;
        pickup.isEiffelTower = entry.IsEiffelTower;
        pickup.isStatueLiberty = entry.IsStatueLiberty;
        pickup.startStatic = entry.StartStatic;
        return pickup;
    }

    /// <summary>
    /// Every player takes a house spawn point of its own at the round start; the house has four rooms, each
    /// drawn from the templates, so the template with the fewest points decides.
    /// </summary>
    private static void CheckHouseSeats(House house)
    {
        if (house.prefabRooms.Count == 0)
        {
            Log.Error("The house has no room templates, so no spawn points.");
            return;
        }
        int fewest = house.prefabRooms.Min(r => r.GameObject.GetComponentsInChildren<SpawnPoint>(includeInactive: true).Count(s => !s.distant));
        if (fewest * 4 < MaxPlayers)
            Log.Error($"The house may seat only {fewest * 4} players at the start, not {MaxPlayers}.");
    }

    /// <summary>
    /// The human's vacuum under "Game", so it goes with the map; it waits on a clear spot in the town until the
    /// round core seats it in the house.
    /// </summary>
    private static void AddHuman(MapLayout layout, GameObject humanTemplate)
    {
        var at = layout.Spawns.Count > 0 ? layout.Spawns[0].Position : System.Numerics.Vector3.Zero;
        var human = EngineObject.Instantiate(humanTemplate, at, System.Numerics.Quaternion.Identity, layout.Root.Transform);
        human.Name = humanTemplate.Name;
    }
}
