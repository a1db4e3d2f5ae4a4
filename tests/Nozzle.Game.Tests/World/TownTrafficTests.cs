/*
 * Checks the traffic of the loaded town map and, on a hand-built street, what happens when a
 * vacuum's field reaches a driving car. LoadMap brings in the real scene; Streets and Cars then
 * collect the objects to measure. Along turns a car's place into a distance round its loop, so
 * spacing and progress become plain subtraction, and OffLane measures the sideways error. The
 * field test uses StraightStreet instead, where the car nearest the vacuum is easy to single out.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Scenes;

namespace Nozzle.Game.Tests.World;

public sealed class TownTrafficTests : GameTest
{
    private static readonly PropLibrary Library = new();

    private void LoadMap()
    {
        // The scenes must be registered with the runtime before one can be loaded by its index.
        GameScenes.Register(Runtime);
        var load = Runtime.Scenes.LoadSceneAsync(GameScenes.MapIndex, LoadSceneMode.Additive);
        Assert.True(Host.RunUntil(() => load.IsDone, 2));
        Host.RunFrames(2);
    }

    private static List<CarPath> Streets() => [.. GameObject.Find("Game/Map/Traffic")!.GetComponentsInChildren<CarPath>()];

    private static List<Car> Cars(CarPath path) => [.. path.Transform.Find("Cars")!.GetComponentsInChildren<Car>()];

    /// <summary>Metres from the path's injection point to the car, driving along the loop.</summary>
    private static float Along(CarPath path, Car car)
    {
        float distance = 0f;
        // Follows first links from the injection point, adding whole segments until it meets the
        // car's current node. The car must be on this loop: for a node off it the walk would go
        // round without end.
        for (var node = path.injectionPoint!; node != car.currentNode; node = node.links[0])
            distance += Vector3.Distance(node.Transform.Position, node.links[0].Transform.Position);
        return distance + Vector3.Distance(car.currentNode!.Transform.Position, car.Transform.Position);
    }

    /// <summary>How far the car stands off the segment it drives on, in the ground plane.</summary>
    private static float OffLane(Car car)
    {
        var a = car.currentNode!.Transform.Position;
        var b = car.nextNode!.Transform.Position;
        var p = car.Transform.Position;
        // Projects the car onto the segment and limits the result to its ends, so a car slightly
        // past a corner is measured to the node. The two nodes must lie apart, since a zero length
        // would divide by zero.
        float t = Math.Clamp(Vector3.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
        var off = p - Vector3.Lerp(a, b, t);
        return new Vector2(off.X, off.Z).Length();
    }

    [Fact]
    public void The_town_fills_each_street_loop_once_round_with_a_car_every_gap()
    {
        LoadMap();
        var streets = Streets();

        Assert.Equal(["Street Inner", "Street Outer"], streets.Select(s => s.Name));
        foreach (var street in streets)
        {
            var nodes = street.GetComponentsInChildren<CarNode>();
            // Each node's distance to its first link is one side of the loop, so the sum is the
            // full lap.
            float length = nodes.Sum(n => Vector3.Distance(n.Transform.Position, n.links[0].Transform.Position));
            var along = Cars(street).Select(c => Along(street, c)).Order().ToList();

            // Cars stand at one gap, two gaps and so on, short of the full lap. A lap of 80 with a
            // gap of 10 gives 8 - 1 = 7, and one of 85 gives 9 - 1 = 8.
            Assert.Equal((int)MathF.Ceiling(length / street.spawnGap) - 1, along.Count);
            // The first frame has already moved every car on by the same step.
            Assert.InRange(along[0] - street.spawnGap, 0f, 0.5f);
            // Measuring from the first car cancels the step that all of them have already driven.
            for (int i = 1; i < along.Count; i++)
                Assert.Equal(i * street.spawnGap, along[i] - along[0], 2);
            Assert.All(Cars(street), c =>
            {
                Assert.Equal(GameLayers.Cars, c.GameObject.Layer);
                Assert.Contains(c.currentNode, nodes);
                Assert.Equal(MapTraffic.CarSpeed, c.speed);
                var pickup = c.GetComponent<Pickup>()!;
                // While the car drives, its pickup stays disabled; the field test below shows it
                // enabled once the car has been stopped.
                Assert.False(pickup.Enabled);
                Assert.True(pickup.isCar);
            });
        }
    }

    [Fact]
    public void Cars_follow_their_loop_round_corners_and_keep_driving_at_their_spacing()
    {
        LoadMap();
        var street = Streets()[0];
        var cars = Cars(street);
        var start = cars.ToDictionary(c => c, c => Along(street, c));
        float lap = street.GetComponentsInChildren<CarNode>().Sum(n => Vector3.Distance(n.Transform.Position, n.links[0].Transform.Position));

        // Long enough for every car to pass at least two corners of the square loop.
        for (int second = 0; second < 12; second++)
        {
            Host.RunSeconds(1);
            Assert.All(cars, c => Assert.True(OffLane(c) < 0.05f, $"{c.Name} left its lane by {OffLane(c)} m."));
        }

        Assert.All(cars, c =>
        {
            Assert.True(c.Exists());
            // Adding a lap before the remainder handles cars that passed the injection point: from
            // 150 to 10 on a lap of 160 gives 20. A full lap or more would be cut off, so the 12 s
            // drive must stay shorter than the loop.
            float driven = (Along(street, c) - start[c] + lap) % lap;
            // Each node passed snaps the car back onto the node, so a little of every frame's overshoot is lost.
            Assert.InRange(driven, 12f * MapTraffic.CarSpeed - 2.5f, 12f * MapTraffic.CarSpeed + 0.1f);
            Assert.True(Vector3.Dot(c.Transform.Forward, Vector3.Normalize(c.direction)) > 0.9f, $"{c.Name} does not face its way.");
        });
        // Round the loop every car keeps its gap to the one ahead, except the last one placed, which closes the loop.
        var order = cars.Select(c => Along(street, c)).Order().ToList();
        // The last car in order has its leader at the start of the list, one lap further on, hence
        // the added lap.
        var gaps = order.Select((a, i) => ((i + 1 < order.Count ? order[i + 1] : order[0] + lap) - a)).ToList();
        Assert.Equal(cars.Count - 1, gaps.Count(g => MathF.Abs(g - street.spawnGap) < 1f));
    }

    [Theory]
    [InlineData(SizeClass.TINY, false)]
    [InlineData(SizeClass.HUGE, true)]
    public void A_field_stops_a_real_car_into_a_pickup_that_only_a_big_enough_vacuum_pulls(SizeClass vacuum, bool pulled)
    {
        VacuumRig.Ground();
        VacuumRig.Round();
        VacuumRig.DormantHuman();
        var rig = VacuumRig.Build(Host, Vector3.Zero, vacuum);
        // The street is 40 m long and passes the vacuum at the origin 1.6 m to the side. With a
        // car every 10 m they start at x = -4, 6 and 16, so only the first is at negative x.
        var path = StraightStreet(new Vector3(-14f, 0f, 1.6f), new Vector3(26f, 0f, 1.6f));
        Host.RunFrames(1);
        var cars = Cars(path);
        Assert.Equal(3, cars.Count);
        var caught = cars.Single(c => c.Transform.Position.X < 0f).GameObject;

        // Losing its Car component is the sign that the field has stopped the car; its position is
        // taken right after, as the base for the pull.
        Assert.True(Host.RunUntil(() => caught.GetComponent<Car>() is null, 1));
        var stoppedAt = caught.Transform.Position;
        Host.RunSeconds(1.5);

        var pickup = caught.GetComponent<Pickup>()!;
        Assert.True(pickup.Enabled);
        Assert.Equal(GameLayers.Pickups, caught.Layer);
        Assert.Equal(pulled, pickup.sucked);
        Assert.Equal(!pulled, caught.GetComponent<Rigidbody>()!.IsKinematic);
        // Positive when the car has come closer to the vacuum. The small vacuum must leave it
        // where it stopped, still kinematic, while the big one has to draw it in by more than 0.3
        // m.
        float towardsVacuum = Vector3.Distance(stoppedAt, rig.Owner.Transform.Position) - Vector3.Distance(caught.Transform.Position, rig.Owner.Transform.Position);
        Assert.True(pulled ? towardsVacuum > 0.3f : MathF.Abs(towardsVacuum) < 0.01f, $"Moved {towardsVacuum} m towards the vacuum.");
        Assert.All(cars.Where(c => c.GameObject != caught), c => Assert.True(c.Exists()));
    }

    private static CarPath StraightStreet(Vector3 from, Vector3 to)
    {
        var root = new GameObject("Street");
        // Kept inactive until the path has its car templates and injection point, since it spawns
        // from them after activation; the caller still has to run a frame.
        root.SetActive(false);
        new GameObject("Cars").Transform.SetParent(root.Transform);
        var a = new GameObject("A").AddComponent<CarNode>();
        var b = new GameObject("B").AddComponent<CarNode>();
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        a.Transform.Position = from;
        b.Transform.Position = to;
        a.links.Add(b);
        var path = root.AddComponent<CarPath>();
        path.carSpeed = MapTraffic.CarSpeed;
        path.prefabCars = [MapTraffic.CarTemplate(Library.Get("Saloon"), 0, Library.Material)];
        path.injectionPoint = a;
        root.SetActive(true);
        return path;
    }
}
