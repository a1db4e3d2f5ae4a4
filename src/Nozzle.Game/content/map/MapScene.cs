using AI;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>
/// The first map as a playable scene: the town and house of <see cref="FirstMapBuilder"/> with a pickup on every
/// prop, house walls that break and fade, spawn points out in the town, navigation nodes for the bots, the human's
/// vacuum and seven bots, all under "Game".
/// </summary>
public static class MapScene
{
    /// <summary>Players the map must seat in the house at the round start: the human and up to seven bots.</summary>
    public const int MaxPlayers = 8;

    public const int Bots = MaxPlayers - 1;

    // The prop meshes never change, so every load (and the warm-up load) shares one set.
    private static readonly Lazy<PropLibrary> Library = new(() => new PropLibrary());

    /// <summary>
    /// Builds the map into the scene being built, in stages whose values are the share done, so an
    /// asynchronous load shows real progress. <paramref name="humanTemplate"/> is cloned as the human player,
    /// <paramref name="botTemplate"/> as each bot.
    /// </summary>
    public static IEnumerable<float> Build(GameObject humanTemplate, GameObject botTemplate)
    {
        ArgumentNullException.ThrowIfNull(humanTemplate);
        ArgumentNullException.ThrowIfNull(botTemplate);
        return Stages(humanTemplate, botTemplate);
    }

    private static IEnumerable<float> Stages(GameObject humanTemplate, GameObject botTemplate)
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
            AddRoomNavNodes(room);
        }
        HouseWalls.Wire(layout);
        AddTownNavNodes(layout);
        foreach (var spot in layout.Spawns)
        {
            spot.Object.AddComponent<SpawnPoint>().distant = spot.Distant;
            spot.Object.AddComponent<Marker>().color = SpawnPoint.MarkerColor;
        }
        CheckHouseSeats(layout.HouseBehaviour);
        yield return 0.9f;
        AddHuman(layout, humanTemplate);
        AddBots(layout, botTemplate);
        yield return 1f;
    }

    /// <summary>The pickup a prop entry describes; the prop keeps the collider it was built with.</summary>
    internal static Pickup AddPickup(PlacedProp prop)
    {
        var pickup = Pickup.AddTo(prop.Object);
        var entry = prop.Entry;
        pickup.size = entry.Size;
        pickup.isPerson = entry.IsPerson;
        pickup.isCar = entry.IsCar;
        pickup.isEiffelTower = entry.IsEiffelTower;
        pickup.isStatueLiberty = entry.IsStatueLiberty;
        pickup.startStatic = entry.StartStatic;
        return pickup;
    }

    /// <summary>The room's navigation points become nodes; the house clones them with the room.</summary>
    private static void AddRoomNavNodes(Room room)
    {
        if (room.Transform.Find("NavNodes") is not { } nodes)
            return;
        for (int i = 0; i < nodes.ChildCount; i++)
            nodes.GetChild(i).GameObject.AddComponent<AINode>();
    }

    /// <summary>
    /// One node on each open point of the town, under the city so they show and scan only while the town does;
    /// they count the pickups around them, so the biggest bots can head for the richest streets.
    /// </summary>
    private static void AddTownNavNodes(MapLayout layout)
    {
        var holder = new GameObject("AINodes");
        holder.Transform.SetParent(layout.Map.Transform, false);
        for (int i = 0; i < layout.OutsideNavNodes.Count; i++)
        {
            var node = new GameObject($"Node {i}");
            node.Transform.SetParent(holder.Transform, false);
            node.Transform.Position = layout.OutsideNavNodes[i];
            node.AddComponent<AINode>().makeScanData = true;
        }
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

    /// <summary>The bots wait on the town's spots (a different one each while there are enough) until the round core seats them in the house.</summary>
    private static void AddBots(MapLayout layout, GameObject botTemplate)
    {
        for (int i = 0; i < Bots; i++)
        {
            var at = layout.Spawns.Count > 0 ? layout.Spawns[(i + 1) % layout.Spawns.Count].Position : System.Numerics.Vector3.Zero;
            var bot = EngineObject.Instantiate(botTemplate, at, System.Numerics.Quaternion.Identity, layout.Root.Transform);
            bot.Name = $"{botTemplate.Name} {i + 1}";
        }
    }
}
