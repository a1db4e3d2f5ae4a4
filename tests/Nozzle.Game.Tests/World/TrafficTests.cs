/*
 * Builds small street networks out of nodes and checks where cars are spawned, how they drive past
 * a node, and what the authoring commands do to links and preview cars. Network returns its street
 * inactive: spawning tests activate it and run a frame, while the authoring tests call the path's
 * commands directly on the inactive street. Cars are expected every 10 units, counted from the
 * injection point.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;

namespace Nozzle.Game.Tests.World;

public sealed class TrafficTests : GameTest
{
    private static GameObject CarTemplate()
    {
        var template = GameObject.CreateTemplate("Saloon");
        template.Layer = GameLayers.Cars;
        template.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        template.AddComponent<Rigidbody>().IsKinematic = true;
        // Along with the collider and body, this gives the preview test parts that must be missing
        // from its bare models.
        var pickup = template.AddComponent<Pickup>();
        pickup.isCar = true;
        pickup.Enabled = false;
        return template;
    }

    private static CarPath Network(params Vector3[] points) => Network(closed: false, points);

    private static CarPath Network(bool closed, params Vector3[] points)
    {
        var root = new GameObject("Street");
        // Stays inactive on return, so a caller can act before any car is spawned and must
        // activate the street itself to get them.
        root.SetActive(false);
        new GameObject("Cars").Transform.SetParent(root.Transform);
        var nodes = points.Select((p, i) =>
        {
            var go = new GameObject($"Node{i}");
            go.Transform.SetParent(root.Transform);
            go.Transform.Position = p;
            return go.AddComponent<CarNode>();
        }).ToList();
        // Links run forward only, so the last node of an open route has none; a closed one gets
        // its link back to the first below. At least one point is needed, as the first node
        // becomes the injection point.
        for (int i = 0; i + 1 < nodes.Count; i++)
            nodes[i].links.Add(nodes[i + 1]);
        if (closed)
            nodes[^1].links.Add(nodes[0]);
        var path = root.AddComponent<CarPath>();
        path.prefabCars = [CarTemplate()];
        path.injectionPoint = nodes[0];
        return path;
    }

    private static List<Car> Cars(CarPath path) => [.. path.GetComponentsInChildren<Car>()];

    [Fact]
    public void A_straight_route_gets_a_car_every_gap_from_its_start()
    {
        var path = Network(Vector3.Zero, new Vector3(35, 0, 0));
        path.GameObject.SetActive(true);
        Host.RunFrames(1);

        var cars = Cars(path);
        // On 35 units the places are 10, 20 and 30; the injection point itself gets no car. Only
        // one frame has run, so the cars are still at those places.
        Assert.Equal([10f, 20f, 30f], cars.Select(c => MathF.Round(c.Transform.Position.X, 3)));
        Assert.All(cars, c =>
        {
            Assert.Equal(12f, c.speed);
            Assert.Same(path.injectionPoint, c.currentNode);
            Assert.Same(path.Transform.Find("Cars"), c.Transform.Parent);
            Assert.Equal(1f, c.Transform.Forward.X, 3);
        });
    }

    [Fact]
    public void A_closed_loop_is_filled_once_round()
    {
        var path = Network(closed: true, Vector3.Zero, new Vector3(20, 0, 0), new Vector3(20, 0, 20), new Vector3(0, 0, 20));
        path.GameObject.SetActive(true);
        Host.RunFrames(1);

        // The loop is 4 × 20 = 80 long, with cars at 10 to 70. A car at 80 would stand on the
        // start again.
        Assert.Equal(7, Cars(path).Count);
    }

    [Fact]
    public void An_occupied_spot_gets_no_car_but_still_counts_as_one()
    {
        var parked = new GameObject("Parked") { Layer = GameLayers.Cars };
        // One unit off the place at 20, near enough for the collider to block it. The next car
        // still comes at 30, not directly behind the obstacle.
        parked.Transform.Position = new Vector3(21, 0, 0);
        parked.AddComponent<BoxCollider>();
        var path = Network(Vector3.Zero, new Vector3(35, 0, 0));
        path.GameObject.SetActive(true);
        Host.RunFrames(1);

        Assert.Equal([10f, 30f], Cars(path).Select(c => MathF.Round(c.Transform.Position.X, 3)));
    }

    [Fact]
    public void A_car_passing_a_node_snaps_to_it_and_turns_smoothly_onto_the_next_street()
    {
        var path = Network(Vector3.Zero, new Vector3(15, 0, 0), new Vector3(15, 0, 40));
        path.GameObject.SetActive(true);
        Host.RunFrames(1);
        // The other cars are already on the second street at x = 15, so this picks the one at x =
        // 10.
        var car = Cars(path).Single(c => c.Transform.Position.X < 12f);

        // At 12 units per second this is 6 units, and the node is only 5 away, so the car has just
        // passed it and is still turning.
        Host.RunSeconds(0.5);
        Assert.Equal("Node1", car.currentNode!.Name);
        Assert.Equal(15f, car.Transform.Position.X, 3);
        float turned = car.Transform.Forward.Z;
        Assert.InRange(turned, 0.05f, 0.99f);

        Host.RunSeconds(0.5);
        Assert.True(car.Transform.Forward.Z > turned);
        Assert.True(car.Transform.Position.Z > 3f);
    }

    [Fact]
    public void Authoring_commands_link_both_ways_and_limit_to_one_link()
    {
        var path = Network(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(20, 0, 0));
        var nodes = path.GetComponentsInChildren<CarNode>(includeInactive: true);

        path.RelinkPaths();
        Assert.Equal([nodes[1]], nodes[0].links);
        // The forward link keeps its first place and the link back follows it. That order matters
        // below, because limiting keeps the first link, so node 1 still leads to node 2.
        Assert.Equal([nodes[2], nodes[0]], nodes[1].links);
        Assert.Equal([nodes[1]], nodes[2].links);

        path.LimitPaths();
        Assert.Equal([nodes[2]], nodes[1].links);
    }

    [Fact]
    public void The_preview_fills_a_loop_once_with_bare_models_under_Test_and_marks_no_node()
    {
        var path = Network(closed: true, Vector3.Zero, new Vector3(20, 0, 0), new Vector3(20, 0, 20), new Vector3(0, 0, 20));
        // Run beforehand so that the check on visited also covers marks from walking the network.
        path.TraverseNetwork();

        path.TestSpawnCars();
        // The second preview must replace the first, or there would be 14 models.
        path.TestSpawnCars();

        var test = path.Transform.Find(CarPath.TestName)!;
        Assert.Equal(7, test.ChildCount);
        Assert.All(Enumerable.Range(0, test.ChildCount).Select(test.GetChild), car =>
        {
            Assert.Null(car.GameObject.GetComponent<Car>());
            Assert.Null(car.GameObject.GetComponent<Pickup>());
            Assert.Null(car.GameObject.GetComponent<Collider>());
            Assert.Null(car.GameObject.GetComponent<Rigidbody>());
        });
        Assert.All(path.GetComponentsInChildren<CarNode>(includeInactive: true), node => Assert.False(node.visited));

        path.ClearTestCars();
        // No frame runs in between, so the models have to leave their parent within the call
        // itself.
        Assert.Equal(0, test.ChildCount);
    }
}
