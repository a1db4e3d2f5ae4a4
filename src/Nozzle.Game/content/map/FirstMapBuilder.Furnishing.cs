/*
 * Fills a room template with spawn points, tables, navigation nodes and props, in amounts that
 * RecipeFor picks by room name. Furnish runs the steps over one shared FloorPlan: each draws
 * random spots, asks whether the area is free and records what it takes. Later steps must fit
 * around earlier ones, so their order decides what still finds space. Tables, chairs, wall props,
 * standing props and strewn ones go through TryPlace, which builds the object and tags it as a
 * RoomProp. Flat points hold X and Z, with Z in their Y.
 */
using System.Numerics;
using Nozzle.Engine;
using static Nozzle.Game.PropParts;

namespace Nozzle.Game;

public sealed partial class FirstMapBuilder
{
    /// <summary>
    /// Random tries before a placement gives up, which bounds the work in a crowded room.
    /// PlaceSpawns shares one such budget among its points, while each table or prop gets its own.
    /// </summary>
    private const int Attempts = 80;
    private const int SpawnsPerRoom = 2;
    private const float SpawnClearRadius = 1.2f;
    private const float SpawnSpacing = 3.5f;
    private const float DoorwayClearDepth = 1.8f;
    private const float FurnitureClearance = 0.1f;
    private const float StrewnClearance = 0.04f;

    private static readonly (string Prop, int Count)[] People = [("Person", 2)];

    /// <summary>
    /// Names without a case of their own get the last recipe. The plain number list gives chairs
    /// per table: [4, 4] is two tables with four chairs each, and [] is no table.
    /// </summary>
    private static RoomRecipe RecipeFor(string room) => room switch
    {
        "Kitchen" => new(
            [("Fridge", 2), ("KitchenCounter", 4), ("WashingMachine", 1), ("Bin", 2), ("PottedPlant", 2)],
            [4, 4],
            [.. People, ("Stool", 3), ("SmallDog", 1), ("Bin", 1)],
            [("Apple", 14), ("Cup", 14), ("Book", 3), ("Phone", 4), ("ToyCar", 2), ("Shoe", 2)]),
        "LivingRoom" => new(
            [("TvStand", 1), ("Bookshelf", 3), ("Piano", 1), ("Lamp", 3), ("PottedPlant", 3)],
            [4],
            [("Sofa", 3), ("Armchair", 2), .. People, ("SmallDog", 2), ("Stool", 2), ("Bin", 1)],
            [("Book", 12), ("Cup", 6), ("Phone", 5), ("ToyCar", 8), ("Shoe", 4), ("Apple", 3)]),
        "Bedroom" => new(
            [("Bed", 3), ("Wardrobe", 2), ("Bookshelf", 1), ("TvStand", 1), ("Lamp", 2), ("PottedPlant", 2)],
            [2],
            [("Armchair", 1), .. People, ("SmallDog", 1), ("Stool", 2), ("Bin", 2), ("Chair", 2), ("PottedPlant", 1)],
            [("Shoe", 10), ("Book", 8), ("ToyCar", 8), ("Phone", 5), ("Cup", 4), ("RubberDuck", 1)]),
        "Bathroom" => new(
            [("Bathtub", 2), ("WashingMachine", 2), ("KitchenCounter", 1), ("Wardrobe", 1), ("Toilet", 2), ("Bin", 2), ("PottedPlant", 3)],
            [],
            [("Person", 1), ("Stool", 3), ("Chair", 2), ("SmallDog", 1), ("Bin", 1)],
            [("RubberDuck", 12), ("Cup", 8), ("Shoe", 4), ("Book", 4), ("Phone", 3), ("Apple", 2)]),
        _ => new(
            [("Bookshelf", 4), ("Wardrobe", 1), ("Piano", 1), ("Lamp", 2), ("PottedPlant", 2), ("Bin", 1)],
            [2, 1],
            [("Sofa", 1), ("Armchair", 2), .. People, ("Stool", 2), ("Chair", 1), ("SmallDog", 1), ("Bin", 1)],
            [("Book", 18), ("Phone", 5), ("Cup", 6), ("Apple", 3), ("ToyCar", 2), ("Shoe", 2)]),
    };

    /// <summary>Doorway centres of a room template: in its outer side, and in the sides facing its two neighbours.</summary>
    private static IEnumerable<(Vector2 Center, bool AlongX, float Width)> Doorways()
    {
        // The template fills the quadrant from 0 to h on both axes, with the house's centre at the
        // origin, so d is the middle of a side. The outer doorway at (h, d) must line up with the
        // gap BuildHouse leaves in the east wall, and by quarter turns with the other three.
        float h = HouseHalfSize, d = h / 2f;
        yield return (new(h, d), false, OuterDoorWidth);
        yield return (new(0f, d), false, InnerDoorWidth);
        yield return (new(d, 0f), true, InnerDoorWidth);
    }

    /// <summary>Keeps the doorways clear, then puts down the room's spawn points, its tables, its navigation nodes (kept clear too) and the rest of its props under <paramref name="root"/>.</summary>
    private void Furnish(HouseRoom room, GameObject root, RoomRecipe recipe)
    {
        var plan = new FloorPlan();
        foreach (var (center, alongX, width) in Doorways())
        {
            // These are half sizes around the doorway's centre: the strip reaches 1.8 to either
            // side of the wall line and 0.3 past each edge of the opening. The two swap axes with
            // the direction of the wall.
            var half = alongX ? new Vector2(width / 2f + 0.3f, DoorwayClearDepth) : new Vector2(DoorwayClearDepth, width / 2f + 0.3f);
            plan.Take(center - half, center + half);
        }
        PlaceSpawns(room, plan, Child(root, "Spawns"));

        var props = Child(root, "Props");
        // Tables come before the other props because they ask for 0.8 of clearance, which is hard
        // to find once the floor has filled up.
        foreach (int chairs in recipe.TablesWithChairs)
            TableWithChairs(room, plan, props, chairs);
        AddNavNodes(room, plan, root);
        foreach (var (name, count) in recipe.AgainstWalls)
            Repeat(count, () => AgainstWall(room, plan, props, library.Get(name)));
        foreach (var (name, count) in recipe.Standing)
            Repeat(count, () => Standing(room, plan, props, library.Get(name)));
        // Counts the taken areas before strewn props add theirs, so that Strewn gathers things
        // around earlier areas and not around one another. The count covers doorways and spawn
        // squares as well as furniture.
        int furniture = plan.Taken.Count;
        foreach (var (name, count) in recipe.Strewn)
            Repeat(count, () => Strewn(room, plan, furniture, props, library.Get(name)));
    }

    private static void Repeat(int count, Func<bool> place)
    {
        for (int i = 0; i < count; i++)
        {
            // A failure does not end the loop, since the next copy draws its own variant and spots
            // and may still fit.
            if (!place())
                Log.Warning($"A room template had no space left for a prop ({i} of {count} placed).");
        }
    }

    private static void PlaceSpawns(HouseRoom room, FloorPlan plan, GameObject parent)
    {
        var r = new Vector2(SpawnClearRadius);
        var placed = new List<Vector2>();
        // The loop ends at two points or after 80 tries, whichever comes first, so a cramped room
        // ends up with fewer points and a warning instead of hanging the load.
        for (int attempt = 0; placed.Count < SpawnsPerRoom && attempt < Attempts; attempt++)
        {
            var p = RandomPoint(room, SpawnClearRadius + 0.3f);
            // The square around p already includes the clear radius, so no further clearance is
            // asked. The spacing is measured between centres and keeps two players from starting
            // side by side.
            if (!plan.Fits(p - r, p + r, 0f) || placed.Any(s => Vector2.Distance(s, p) < SpawnSpacing))
                continue;
            plan.Take(p - r, p + r);
            var spawn = Child(parent, $"SpawnPoint {placed.Count}", new Vector3(p.X, 0f, p.Y));
            // MapScene.CheckHouseSeats counts only points that are not distant: two per template
            // times four rooms gives the eight seats of MaxPlayers.
            spawn.AddComponent<SpawnPoint>().distant = false;
            spawn.AddComponent<Marker>().color = SpawnPoint.MarkerColor;
            placed.Add(p);
        }
        if (placed.Count < SpawnsPerRoom)
            Log.Warning($"The room '{room.Name}' had space for only {placed.Count} spawn points.");
    }

    /// <summary>Backs a prop onto a wall of the room, facing into it.</summary>
    private bool AgainstWall(HouseRoom room, FloorPlan plan, GameObject parent, PropEntry entry)
    {
        // The variant is fixed before the search because its mesh bounds set both the usable
        // stretch of wall and the distance from it.
        int variant = Rng.Range(0, entry.VariantCount);
        var bounds = entry.Mesh(variant).Bounds;
        float halfWidth = bounds.Extents.X;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            int side = Rng.Range(0, 4);
            // North, east, south, west: the wall's inward normal and the yaw that turns the prop's back to it.
            (Vector2 inward, float yaw) = side switch
            {
                0 => (new Vector2(0f, -1f), 0f),
                1 => (new Vector2(-1f, 0f), 90f),
                2 => (new Vector2(0f, 1f), 180f),
                _ => (new Vector2(1f, 0f), -90f),
            };
            bool alongX = side % 2 == 0;
            // Along the wall, the prop's centre stays half its width plus 0.05 away from both
            // corners. If the prop is too wide for that, hi falls below lo and the method returns
            // false without drawing another side.
            float lo = (alongX ? room.InnerMin.X : room.InnerMin.Y) + halfWidth + 0.05f;
            float hi = (alongX ? room.InnerMax.X : room.InnerMax.Y) - halfWidth - 0.05f;
            if (hi < lo)
                return false;
            float along = Rng.Range(lo, hi);
            float wall = side switch { 0 => room.InnerMax.Y, 1 => room.InnerMax.X, 2 => room.InnerMin.Y, _ => room.InnerMin.X };
            var onWall = alongX ? new Vector2(along, wall) : new Vector2(wall, along);
            // A prop's front is -Z, so bounds.Max.Z is how far its back lies behind its origin.
            // With 0.3 there, the origin stands 0.33 from the wall and the back 0.03 clear of it.
            var p = onWall + inward * (0.03f + bounds.Max.Z);
            if (TryPlace(room, plan, parent, entry, variant, p, yaw, FurnitureClearance))
                return true;
        }
        return false;
    }

    /// <summary>A table standing free (turned square to the walls) with chairs tucked in along its long sides.</summary>
    private void TableWithChairs(HouseRoom room, FloorPlan plan, GameObject parent, int chairs)
    {
        var table = library.Get("Table");
        var chair = library.Get("Chair");
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            float yaw = Rng.Range(0, 2) * 90f;
            var p = RandomPoint(room, 1.6f);
            // The wide clearance keeps other taken areas away from the table, leaving floor for
            // the chairs placed next.
            if (!TryPlace(room, plan, parent, table, Rng.Range(0, table.VariantCount), p, yaw, 0.8f))
                continue;
            int chairVariant = Rng.Range(0, chair.VariantCount);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(yaw));
            for (int i = 0; i < chairs; i++)
            {
                float side = i % 2 == 0 ? -1f : 1f;
                // Even chairs go to one long side and odd ones to the other. Up to two sit
                // centred; with four, the first pair sits at -0.35 and the second at 0.35 along
                // the table.
                float offset = chairs > 2 ? (i < 2 ? -0.35f : 0.35f) : 0f;
                var local = Vector3.Transform(new Vector3(offset, 0f, side * 0.68f), turn);
                // Chairs on the -Z side turn by 180 degrees so that their fronts face the table.
                // Clearance is 0 because they stand right beside it, and the result is ignored, so
                // a chair that does not fit is simply left out.
                TryPlace(room, plan, parent, chair, chairVariant, p + new Vector2(local.X, local.Z), yaw + (side < 0f ? 180f : 0f), 0f);
            }
            return;
        }
        Log.Warning($"The room '{room.Name}' had no space left for a table.");
    }

    /// <summary>A free-standing prop: furniture squares up towards the room's middle, people and pets turn any way.</summary>
    private bool Standing(HouseRoom room, FloorPlan plan, GameObject parent, PropEntry entry)
    {
        bool anyWay = entry.IsPerson || entry.Name == "SmallDog";
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var p = RandomPoint(room, 0.8f);
            float yaw = anyWay ? Rng.Range(0f, 360f) : FacingYaw(room.Center - p);
            if (TryPlace(room, plan, parent, entry, Rng.Range(0, entry.VariantCount), p, yaw, FurnitureClearance))
                return true;
        }
        return false;
    }

    /// <summary>A small thing lying about, half of them near a piece of furniture.</summary>
    private bool Strewn(HouseRoom room, FloorPlan plan, int furniture, GameObject parent, PropEntry entry)
    {
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            Vector2 p;
            if (furniture > 0 && Rng.Value < 0.5f)
            {
                var (min, max) = plan.Taken[Rng.Range(0, furniture)];
                // The circle reaches 0.6 past the area's corners: a 1.2 by 0.5 area has a diagonal
                // of 1.3, so the radius is 1.25. Points that land on the area itself or outside
                // the room are turned down by TryPlace and drawn again.
                p = (min + max) / 2f + Rng.InsideUnitCircle * (Vector2.Distance(min, max) / 2f + 0.6f);
            }
            else
            {
                p = RandomPoint(room, 0.2f);
            }
            if (TryPlace(room, plan, parent, entry, Rng.Range(0, entry.VariantCount), p, Rng.Range(0f, 360f), StrewnClearance))
                return true;
        }
        return false;
    }

    /// <summary>Puts the prop down at <paramref name="p"/> turned by <paramref name="yaw"/> degrees when its footprint is free and inside the room.</summary>
    private bool TryPlace(HouseRoom room, FloorPlan plan, GameObject parent, PropEntry entry, int variant, Vector2 p, float yaw, float clearance)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(yaw));
        var position = new Vector3(p.X, 0f, p.Y);
        // The footprint is the upright box around the turned mesh bounds, so a slanted prop claims
        // more floor than it covers: a 1 by 1 prop at 45 degrees takes about 1.41 by 1.41.
        // Rotation must come before translation, or the prop would swing around the room's origin.
        var box = entry.Mesh(variant).Bounds.Transformed(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
        Vector2 min = Flat(box.Min), max = Flat(box.Max);
        // Box and room are both square to the axes, so testing two opposite corners covers the
        // whole footprint.
        if (!room.ContainsInside(min, 0.02f) || !room.ContainsInside(max, 0.02f) || !plan.Fits(min, max, clearance))
            return false;
        // The area is recorded only after every check has passed, so a refused try leaves the plan
        // unchanged. Clearance is not stored; each later prop brings its own.
        plan.Take(min, max);
        var go = entry.Build(variant, parent.Transform);
        go.Transform.SetLocalPositionAndRotation(position, rotation);
        // MapScene finds the props of a template by this component and gives each one its Pickup,
        // so a prop without it could not be collected.
        var marker = go.AddComponent<RoomProp>();
        marker.entry = entry;
        marker.variant = variant;
        marker.room = room.Name;
        return true;
    }

    private static Vector2 RandomPoint(HouseRoom room, float margin)
        => new(Rng.Range(room.InnerMin.X + margin, room.InnerMax.X - margin), Rng.Range(room.InnerMin.Y + margin, room.InnerMax.Y - margin));

    /// <summary>The quarter turn that points a prop's front (-Z) most nearly along <paramref name="direction"/>.</summary>
    private static float FacingYaw(Vector2 direction)
        => MathF.Abs(direction.X) > MathF.Abs(direction.Y)
            ? (direction.X > 0f ? -90f : 90f)
            : (direction.Y > 0f ? 180f : 0f);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
