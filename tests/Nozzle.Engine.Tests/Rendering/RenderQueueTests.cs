/*
 * Checks how a RenderQueue sorts the scene for one camera: which renderers are culled, how opaque
 * ones are grouped into batches, and how fading ones are ordered. Place adds renderers to the
 * world of the headless host, and Build makes a new queue from that world's current state. A test
 * that changes something therefore has to build again to see the effect. The host field is
 * initialised before the constructor body adds the camera.
 */
using System.Numerics;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.Tests.Rendering;

public sealed class RenderQueueTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.ForTests();
    /// <summary>
    /// Batches are keyed on the mesh instance, so the tests share this cube; a new mesh for each
    /// object would split them.
    /// </summary>
    private readonly Mesh cube = Mesh.Cube();
    private readonly Camera camera;

    public RenderQueueTests()
    {
        camera = new GameObject("Camera").AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    private MeshRenderer Place(Vector3 position, Material material, int layer = 0, Mesh? mesh = null)
    {
        var go = new GameObject("Thing") { Layer = layer };
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? cube;
        r.Material = material;
        return r;
    }

    private RenderQueue Build()
    {
        var queue = new RenderQueue();
        queue.Build(camera, host.Runtime.Rendering);
        return queue;
    }

    [Fact]
    public void Opaque_objects_are_batched_by_mesh_and_material_nearest_first()
    {
        var red = new Material(Color.Red);
        var blue = new Material(Color.Blue);
        var sphere = Mesh.Sphere();
        // Placed from far to near, so the sorted result cannot be just the order of insertion.
        // Depth is 10 for each, but the distance from the eye grows from 10 at x = 0 to about 10.8
        // at x = 4.
        for (int i = 4; i >= 0; i--)
            Place(new Vector3(i, 0, 10), red);
        Place(new Vector3(0, 1, 10), blue);
        Place(new Vector3(1, 1, 10), red, mesh: sphere);

        var batches = Build().Opaque;

        // The key is the pair of mesh and material: red cubes, the blue cube and the red sphere.
        // Sharing only one of the two is not enough to join a batch.
        Assert.Equal(3, batches.Count);
        Assert.Equal(5, batches.Single(b => b.Material == red && b.Mesh == cube).Count);
        Assert.Equal(1, batches.Single(b => b.Material == blue).Count);
        Assert.Equal(1, batches.Single(b => b.Mesh == sphere).Count);
        var reds = batches.Single(b => b.Material == red && b.Mesh == cube).Transforms.ToArray();
        Assert.Equal([0f, 1f, 2f, 3f, 4f], reds.Select(t => t.Translation.X));
    }

    /// <summary>
    /// In a 60 degree view at 16:9, half the width at depth 10 is 10 * tan30 * 16/9 = 10.26. A
    /// centre at 10.7 is thus outside, and a test on centres alone would wrongly drop the box.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(10.7f, 0f, 10f, true)] // centre just outside the view, but the box pokes into it
    public void Objects_outside_the_view_volume_are_culled(float x, float y, float z, bool drawn)
    {
        camera.FarClipPlane = 1000f;
        Place(new Vector3(x, y, z), new Material(Color.White));

        var queue = Build();

        Assert.Equal(drawn ? 1 : 0, queue.Opaque.Sum(b => b.Count));
        Assert.Equal(drawn ? 0 : 1, queue.Culled);
    }

    [Fact]
    public void The_culling_mask_leaves_out_other_layers_and_disabled_renderers_are_not_drawn()
    {
        var white = new Material(Color.White);
        Place(new Vector3(0, 0, 10), white, layer: 3);
        var hidden = Place(new Vector3(1, 0, 10), white, layer: 5);
        var disabled = Place(new Vector3(-1, 0, 10), white, layer: 3);
        disabled.Enabled = false;
        camera.CullingMask = Layers.Mask(3);

        // Only the first object is left: one is on layer 5, outside the mask, and the other is on
        // layer 3 but disabled.
        Assert.Equal(1, Build().Opaque.Sum(b => b.Count));

        camera.CullingMask = Layers.All;
        // The mask now lets layer 5 through, so the inactive game object is what keeps this
        // renderer out.
        hidden.GameObject.SetActive(false);
        Assert.Equal(1, Build().Opaque.Sum(b => b.Count));
    }

    [Fact]
    public void Fading_objects_are_drawn_after_opaque_ones_from_back_to_front_and_the_shader_can_be_swapped()
    {
        var glass = new Material(Color.White.WithAlpha(0.5f), ShaderKind.Fade);
        var near = Place(new Vector3(0, 0, 5), glass);
        var far = Place(new Vector3(0, 0, 50), glass);
        // This differently coloured pane stands between two that share a material. Drawing the
        // shared pair together would break the order from back to front that blending depends on.
        var middle = Place(new Vector3(0, 0, 20), new Material(Color.Red.WithAlpha(0.5f), ShaderKind.Fade));

        var queue = Build();

        Assert.Empty(queue.Opaque);
        Assert.Equal([50f, 20f, 5f], queue.Fades.ToArray().Select(f => f.Transform.Translation.Z));
        Assert.Same(middle.Material, queue.Fades[1].Material);

        // Both glass panes use this material, so the next build moves them together into one
        // opaque batch and leaves only the red pane fading.
        glass.Shader = ShaderKind.Opaque;
        queue = Build();
        Assert.Equal(2, queue.Opaque.Single().Count);
        Assert.Equal(1, queue.Fades.Length);
        Assert.NotNull(near);
        Assert.NotNull(far);
    }

    [Fact]
    public void A_clone_of_a_renderer_is_drawn_on_its_own()
    {
        var original = Place(new Vector3(0, 0, 10), new Material(Color.White));
        var clone = EngineObject.Instantiate(original.GameObject);
        clone.Transform.Position = new Vector3(1, 0, 10);

        // The clone shares mesh and material with the original, so the two land in one batch.
        Assert.Equal(2, Build().Opaque.Single().Count);
        // No frame runs before the next build, so the original has to leave the world at once. The
        // position checked below shows that the survivor is the clone.
        EngineObject.DestroyImmediate(original.GameObject);
        var batch = Build().Opaque.Single();
        Assert.Equal(1, batch.Count);
        Assert.Equal(new Vector3(1, 0, 10), batch.Transforms[0].Translation);
    }

    [Fact]
    public void Tinting_one_renderer_leaves_the_shared_material_and_its_batch_alone()
    {
        var shared = new Material(Color.Red);
        var tinted = Place(new Vector3(0, 0, 10), shared);
        Place(new Vector3(1, 0, 10), shared);

        // Setting a colour gives this renderer a material of its own. The second assignment must
        // leave the shared one alone as well.
        tinted.Color = Color.Blue;
        tinted.Color = Color.Green;

        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Green, tinted.Color);
        Assert.NotSame(shared, tinted.Material);
        // The private material no longer matches the shared one, so the same cube now makes two
        // batches.
        Assert.Equal(2, Build().Opaque.Count);
    }
}
