/*
 * Builds a square street of four linked nodes with one car template, then checks the editor-style
 * preview of its traffic. The network has to be traversed before cars are spawned, and the preview
 * cars are gathered under one named child that ClearTestCars empties.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;

namespace Nozzle.Game.Tests.world;

public sealed class CarPathPreviewTests : GameTest
{
    private static CarPath Loop()
    {
        var root = new GameObject("Street");
        // The street is never activated, so the test itself calls TraverseNetwork.
        root.SetActive(false);
        Vector3[] points = [Vector3.Zero, new(20, 0, 0), new(20, 0, 20), new(0, 0, 20)];
        var nodes = points.Select((p, i) =>
        {
            var go = new GameObject($"Node{i}");
            go.Transform.SetParent(root.Transform);
            go.Transform.Position = p;
            return go.AddComponent<CarNode>();
        }).ToList();
        // The remainder closes the loop: node 3 links to (3 + 1) % 4 = 0.
        for (int i = 0; i < nodes.Count; i++)
            nodes[i].links.Add(nodes[(i + 1) % nodes.Count]);
        var template = GameObject.CreateTemplate("Saloon");
        template.Layer = GameLayers.Cars;
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>().IsKinematic = true;
        // The template carries a collider, body and pickup so that their absence from the preview
        // cars proves they were stripped.
        template.AddComponent<Pickup>().isCar = true;
        var path = root.AddComponent<CarPath>();
        path.prefabCars = [template];
        path.injectionPoint = nodes[0];
        return path;
    }

    [Fact]
    public void The_preview_fills_a_loop_once_with_bare_models_under_Test_and_marks_no_node()
    {
        var path = Loop();
        path.TraverseNetwork();

        path.TestSpawnCars();
        // The second call must leave one set of cars, not add another to the first.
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
        // The street is inactive, so without includeInactive the search could come back empty and
        // the check would pass on nothing.
        Assert.All(path.GetComponentsInChildren<CarNode>(includeInactive: true), node => Assert.False(node.visited));

        path.ClearTestCars();
        Assert.Equal(0, test.ChildCount);
    }
}
