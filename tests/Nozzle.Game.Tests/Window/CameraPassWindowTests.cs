/*
 * Renders small scenes of cubes in a real window and reads single pixels back to check how cameras
 * draw. One test covers which faces are drawn and lit, the other the order, screen areas, layers
 * and depth clearing of several cameras. The helpers only create objects; a frame must run before
 * the screenshot shows them.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Raylib.Demo;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Window;

public sealed class CameraPassWindowTests
{
    /// <summary>
    /// A camera with a lower depth draws earlier. The rotation is left alone, so cameras look along
    /// positive Z.
    /// </summary>
    private static Camera MakeCamera(string name, Vector3 position, float depth)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    private static GameObject Cube(Vector3 position, float size, Color color, int layer = 0)
    {
        var go = new GameObject("Cube") { Layer = layer };
        go.Transform.Position = position;
        DemoScene.Renderer(go, Mesh.Cube(size), new Material(color));
        return go;
    }

    [WindowFact]
    public void Front_faces_are_the_ones_drawn_and_lit()
    {
        using var window = new WindowRig();
        window.Runtime.Rendering.AmbientLight = new Color(0.2f, 0.2f, 0.2f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Intensity = 1f;
        // The light shines the way the camera looks and so hits the face towards it. Ambient light
        // gives only 0.2, so passing 0.95 needs the sun on that face.
        sun.Transform.Forward = Vector3.UnitZ;
        MakeCamera("Camera", new Vector3(0, 0, -5), 0).ClearColor = Color.Black;
        Cube(Vector3.Zero, 2f, Color.White);

        window.RunFrames(1);
        var centre = window.Screenshot().GetPixel(WindowRig.Width / 2, WindowRig.Height / 2);

        Assert.True(centre.R > 0.95f && centre.G > 0.95f, $"The face towards the camera should be lit white, not {centre}.");
    }

    [WindowFact]
    public void Cameras_draw_in_depth_order_into_their_own_areas_and_each_starts_with_clear_depth()
    {
        using var window = new WindowRig();
        window.Runtime.Rendering.AmbientLight = Color.White;
        var world = MakeCamera("World", Vector3.Zero, 0);
        world.ClearColor = Color.Black;
        world.CullingMask = Layers.Mask(0);
        var overlay = MakeCamera("Overlay", Vector3.Zero, 2);
        // The overlay keeps the colours already drawn but must start with fresh depth, or the
        // nearer red cube would hide its green one.
        overlay.ClearsScreen = false;
        overlay.CullingMask = Layers.Mask(1);
        var side = MakeCamera("Side", Vector3.Zero, 1);
        side.ViewportRect = new RectangleF(0.75f, 0f, 0.25f, 1f);
        side.ClearColor = Color.Blue;
        side.CullingMask = Layers.Mask(2);
        Cube(new Vector3(0, 0, 5), 1f, Color.Red, layer: 0);
        Cube(new Vector3(0, 0, 30), 4f, Color.Green, layer: 1); // behind the red one, but drawn by a later camera

        window.RunFrames(1);
        var image = window.Screenshot();

        Assert.Equal(Color.Green, image.GetPixel(WindowRig.Width / 2, WindowRig.Height / 2));
        // Seen from the cameras, the red face spans 0.5 / 4.5 = 0.11 to each side and the green
        // one 2 / 28 = 0.07, so red still shows around the green; 55 pixels from the centre lies
        // in that ring.
        Assert.Equal(Color.Red, image.GetPixel(WindowRig.Width / 2 + 55, WindowRig.Height / 2));
        // The side camera has no cube on its layer, so its clear colour fills the right quarter,
        // and the overlay drawn later leaves it intact.
        Assert.Equal(Color.Blue, image.GetPixel(WindowRig.Width - 20, 20));
        Assert.Equal(Color.Black, image.GetPixel(20, 20));
    }
}
