/*
 * Draws scenes in a real window and checks a screenshot, the input a script receives and the
 * captured files against expected values. Each test owns a WindowRig, sets up its objects, then
 * runs frames before it reads results, so that drawing and input have had time to take effect.
 * Centroid finds a marker in the picture by its colour, which lets the camera's projection be
 * compared with what was drawn. PointerProbe sits in the scene and records the pointer events that
 * its updates see.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Raylib.Demo;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Window;

public sealed class RendererWindowTests
{
    private static readonly Color Sky = Color.FromHex("#8FD3FF");

    [WindowFact]
    public void The_demo_scene_draws_its_instanced_boxes_under_the_sky()
    {
        using var window = new WindowRig();
        var demo = DemoScene.Build(window.Runtime, 2000);
        // Switched off before the first frame so that the orbit does not change the view the pixel
        // checks rely on.
        demo.Orbit.Enabled = false;

        window.RunFrames(5);
        var image = window.Screenshot();

        Assert.InRange(window.Host.InstancesDrawn, 1000, 2100);
        Assert.InRange(window.Host.DrawCalls, 6, 60);
        Assert.True(Pixels.IsNear(image.GetPixel(640, 5), Sky), "The top of the picture should be sky: +Y is up.");
        int boxPixels = 0, shades = 0;
        var seen = new HashSet<int>();
        for (int y = 360; y < WindowRig.Height; y += 4)
        {
            for (int x = 0; x < WindowRig.Width; x += 4)
            {
                var c = image.GetPixel(x, y);
                // Sky and the green #9BE07A do not count as boxes; the green gets twice the
                // default tolerance, 0.12 against 0.06.
                if (Pixels.IsNear(c, Sky) || Pixels.IsNear(c, Color.FromHex("#9BE07A"), 0.12f))
                    continue;
                boxPixels++;
                // Add returns true only for a shade not met before, so shades counts distinct
                // quantised colours, not pixels.
                if (seen.Add(Pixels.Quantise(c)))
                    shades++;
            }
        }
        Assert.True(boxPixels > 5000, $"Only {boxPixels} sampled pixels of the lower half show boxes.");
        Assert.True(shades >= 12, $"Only {shades} distinct colours: the boxes should be lit differently per face.");
    }

    [WindowFact]
    public void A_projected_world_point_lands_where_the_renderer_draws_it_and_its_screen_ray_finds_it()
    {
        using var window = new WindowRig();
        var runtime = window.Runtime;
        runtime.Rendering.AmbientLight = Color.White;
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 2f, -10f);
        // A yaw of 0.15 radians, about 8.6 degrees, makes the projection depend on the camera's
        // rotation as well as its position.
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.15f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = Color.Black;
        camera.FieldOfView = 50f;
        (Vector3 Point, Color Color)[] markers =
        [
            (new Vector3(3f, 3.5f, 2f), Color.Red),
            (new Vector3(-4f, 0.5f, 6f), Color.Green),
            (new Vector3(1f, 1f, -4f), Color.Blue),
        ];
        foreach (var (point, color) in markers)
        {
            var marker = new GameObject("Marker");
            marker.Transform.Position = point;
            DemoScene.Renderer(marker, Mesh.Cube(0.15f), new Material(color));
        }

        window.RunFrames(2);
        var image = window.Screenshot();

        foreach (var (point, color) in markers)
        {
            var expected = camera.WorldToScreenPoint(point);
            var (found, count) = Centroid(image, color);
            Assert.True(count > 4, $"The {color} marker was not drawn.");
            // Image rows count down from the top and screen points up from the bottom. Centroid
            // already works with pixel centres, so no extra 1 is taken off.
            var drawn = new Vector2(found.X, WindowRig.Height - found.Y);
            Assert.True(Vector2.Distance(drawn, new Vector2(expected.X, expected.Y)) < 1.5f,
                $"The {color} marker was projected to {expected} but drawn at {drawn}.");
            var ray = camera.ScreenPointToRay(drawn);
            // The dot product gives the distance along the ray to the point nearest the marker, so
            // the next check measures how far the ray passes from it.
            var along = Vector3.Dot(point - ray.Origin, ray.Direction);
            Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 0.08f, $"The ray through the {color} marker misses it.");
        }
        Assert.True(camera.WorldToScreenPoint(markers[0].Point).X > WindowRig.Width / 2f, "+X should be right of centre.");
    }

    [WindowFact]
    public void Scripted_pointer_input_reaches_the_runtime_and_screenshots_come_from_code_and_from_f12()
    {
        using var window = new WindowRig();
        var probe = new GameObject("Probe").AddComponent<PointerProbe>();

        window.Drag(new Vector2(100, 100), new Vector2(300, 200), frames: 4);
        var path = Path.Combine(window.Runtime.App.DataFolder, "from-code.png");
        ScreenCapture.CaptureScreenshot(path);
        window.RunFrames(1);

        // The drag spans several frames, so a press or release reported in more than one of them
        // would raise its count above 1.
        Assert.Equal(1, probe.Presses);
        Assert.Equal(1, probe.Releases);
        Assert.Equal(new Vector2(300, 200), probe.LastHeld);
        Assert.True(File.Exists(path));
        Assert.Equal(WindowRig.Width, PixelImage.Load(path).Width);

        window.Runtime.Input.FeedKeyPressed(Engine.Inputs.Key.F12);
        window.RunFrames(1);
        var shots = Directory.GetFiles(Path.Combine(window.Runtime.App.DataFolder, "screenshots"), "nozzle-*.png");
        Assert.Single(shots);
    }

    /// <summary>
    /// Averages the centres of the pixels within 0.2 of the colour on each channel. With no match
    /// it returns a zero centre and a count of 0, so callers check the count before using the
    /// centre.
    /// </summary>
    private static (Vector2 Centre, int Count) Centroid(PixelImage image, Color color)
    {
        var sum = Vector2.Zero;
        int count = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (Pixels.IsNear(image.GetPixel(x, y), color, 0.2f))
                {
                    sum += new Vector2(x + 0.5f, y + 0.5f);
                    count++;
                }
            }
        }
        return (count > 0 ? sum / count : Vector2.Zero, count);
    }



    /// <summary>
    /// LastHeld is overwritten in each update while the pointer is held, so after a drag it keeps
    /// the last held position; the release does not clear it.
    /// </summary>
    private sealed class PointerProbe : Behaviour
    {
        public int Presses { get; private set; }

        public int Releases { get; private set; }

        public Vector2 LastHeld { get; private set; }

        protected override void Update()
        {
            var input = Runtime.Current.Input;
            if (input.PointerPressed)
                Presses++;
            if (input.PointerReleased)
                Releases++;
            if (input.PointerHeld)
                LastHeld = input.PointerPosition;
        }
    }
}
