/*
 * Checks how the render queue leaves out, simplifies and orders objects by their size and distance
 * on screen, and how coarser meshes are made. The queue tests place renderers in front of a shared
 * camera, set its options and then call Build, which collects a fresh queue to inspect. The mesh
 * tests call MeshDetail.Snap directly and compare vertices and triangles. xUnit creates a new
 * instance for each test case, so host, sphere and camera are not carried from one case to the
 * next.
 */
using System.Numerics;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.Tests.Rendering;

public sealed class DistantDetailTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.ForTests();
    private readonly Mesh sphere = Mesh.Sphere(0.5f, 24, 16);
    private readonly Camera camera;

    public DistantDetailTests()
    {
        camera = new GameObject("Camera").AddComponent<Camera>();
        // The sub-pixel cases put the sphere very far away. A nearer far plane could cull it for
        // distance and hide what the size limit does.
        camera.FarClipPlane = 5000f;
    }

    public void Dispose() => host.Dispose();

    private MeshRenderer Place(Vector3 position, Material material, Mesh mesh)
    {
        var go = new GameObject("Thing");
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    private RenderQueue Build()
    {
        var queue = new RenderQueue();
        queue.Build(camera, host.Runtime.Rendering);
        return queue;
    }

    /// <summary>The distance at which the sphere's bounds span <paramref name="pixels"/> on screen.</summary>
    private float DistanceFor(float pixels)
    {
        float radius = sphere.Bounds.Extents.Length();
        // Size shrinks in proportion to distance, so the bounding sphere's diameter in pixels at 1
        // m, divided by the wanted pixels, gives the distance. Adding the radius measures it to
        // the near side of the bounds instead of the centre.
        return 2f * radius * camera.PixelsPerMetre(1f) / pixels + radius;
    }

    /// <summary>
    /// The last row repeats the 0.6-pixel size with a minimum of 0, which must leave nothing out
    /// for being small.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1f, false)]
    [InlineData(1.4f, 1f, true)]
    [InlineData(0.6f, 0f, true)]
    public void Objects_smaller_on_screen_than_the_cameras_minimum_are_left_out(float pixels, float minimum, bool drawn)
    {
        camera.MinimumPixelSize = minimum;
        Place(new Vector3(0, 0, DistanceFor(pixels)), new Material(Color.White), sphere);

        var queue = Build();

        Assert.Equal(drawn ? 1 : 0, queue.Opaque.Sum(b => b.Count));
        Assert.Equal(drawn ? 0 : 1, queue.Culled);
    }

    [Theory]
    [InlineData(200f, true, false)]
    [InlineData(4f, true, true)]
    [InlineData(4f, false, false)]
    public void A_small_object_on_screen_draws_a_coarser_mesh_unless_the_camera_wants_full_detail(float pixels, bool distantDetail, bool coarser)
    {
        camera.UseDistantDetail = distantDetail;
        Place(new Vector3(0, 0, DistanceFor(pixels)), new Material(Color.White), sphere);

        // Single also fails the test if the sphere is missing or split over several batches.
        var drawn = Build().Opaque.Single().Mesh;

        Assert.Equal(coarser, drawn != sphere);
        if (coarser)
            Assert.True(drawn.TriangleCount < sphere.TriangleCount / 2, $"{drawn.TriangleCount} of {sphere.TriangleCount} triangles left.");
    }

    [Fact]
    public void A_textured_object_always_draws_its_full_mesh()
    {
        var texture = new Texture(2, 2);
        // At this same 4-pixel size the plain sphere above gets a coarser mesh, so the texture is
        // what must keep the full one.
        Place(new Vector3(0, 0, DistanceFor(4f)), new Material(Color.White) { MainTexture = texture }, sphere);

        Assert.Same(sphere, Build().Opaque.Single().Mesh);
    }

    [Fact]
    public void Batches_are_drawn_nearest_first_across_meshes_and_materials()
    {
        var cube = Mesh.Cube();
        // The sphere lies between the two cubes in depth, so grouping by mesh would break the
        // expected order, as would keeping the order of placement.
        Place(new Vector3(0, 0, 30), new Material(Color.Red), cube);
        Place(new Vector3(2, 0, 5), new Material(Color.Blue), cube);
        Place(new Vector3(-2, 0, 15), new Material(Color.Green), sphere);

        Assert.Equal([5f, 15f, 30f], Build().Opaque.Select(b => b.Transforms[0].Translation.Z));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(24)]
    public void A_coarser_level_stays_within_a_grid_cell_of_the_mesh(int cells)
    {
        var snapped = MeshDetail.Snap(sphere, cells);
        // A vertex and the one standing in for it may be as far apart as a cell's diagonal, its
        // side times √3. For a width of 1 and 3 cells that is about 0.58.
        float cell = sphere.Bounds.Size.X / cells;

        Assert.True(snapped.TriangleCount <= sphere.TriangleCount);
        Assert.True(snapped.TriangleCount > 0);
        foreach (var v in snapped.Vertices)
            Assert.True(sphere.Bounds.Contains(v), $"{v} lies outside the mesh.");
        foreach (var v in sphere.Vertices)
            Assert.Contains(snapped.Vertices, s => Vector3.Distance(s, v) <= cell * MathF.Sqrt(3f) + 1e-4f);
    }

    [Fact]
    public void A_box_keeps_every_face_when_its_grid_is_finer_than_the_box()
    {
        var box = Mesh.Box(new Vector3(2f, 1f, 3f));

        var snapped = MeshDetail.Snap(box, 12);

        Assert.Equal(box.TriangleCount, snapped.TriangleCount);
        // Sorting both lists ignores the order in which Snap returns vertices but still compares
        // duplicates and exact positions.
        Assert.Equal(box.Vertices.Order(Comparer<Vector3>.Create(Compare)), snapped.Vertices.Order(Comparer<Vector3>.Create(Compare)));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void Levels_wanted_ahead_are_built_when_a_renderer_takes_the_mesh_up_shown_or_not(bool ahead, bool shown, bool built)
    {
        // Must be set before the mesh is assigned, since no frame is run and no queue built: the
        // assignment alone has to trigger the building, even on an inactive object.
        host.Runtime.Rendering.PrepareDistantDetail = ahead;
        var go = new GameObject("Thing");
        go.SetActive(shown);
        var mesh = Mesh.Sphere(0.5f, 12, 8);

        go.AddComponent<MeshRenderer>().Mesh = mesh;

        Assert.Equal(built, mesh.Detail.Built);
    }

    /// <summary>
    /// Vector3 has no ordering of its own, so this sorts by X, then Y, then Z.
    /// </summary>
    private static int Compare(Vector3 a, Vector3 b) => (a.X, a.Y, a.Z).CompareTo((b.X, b.Y, b.Z));
}
