/*
 * Pins down the conventions of Camera: how world points map to viewport and screen coordinates and
 * back to rays, how cameras are ordered, and which settings are refused. Each test case runs on
 * its own instance of the class, so a fresh headless host exists before the test body and is
 * disposed after it. Game objects are not handed the host, but they rely on it being there first.
 * MakeCamera supplies the cameras, which the tests then adjust.
 */
using System.Numerics;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.ForTests();

    public void Dispose() => host.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, float fov = 60f)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        // With equal points there is no direction to look along, so the rotation stays as created,
        // which faces +Z.
        if (lookAt != position)
            go.Transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 3f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 10f, 0.5974f, 0.5f)] // +X lands right of centre: 0.5 + 0.5 * (2 / 10) / (tan30 * 16/9)
    [InlineData(0f, 2f, 10f, 0.5f, 0.6732f)] // +Y lands above centre: 0.5 + 0.5 * (2 / 10) / tan30
    [InlineData(0f, 5.7735f, 10f, 0.5f, 1f)] // on the top edge of a 60 degree view
    public void A_default_camera_projects_along_plus_z_with_x_right_and_y_up(float x, float y, float z, float vx, float vy)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var v = camera.WorldToViewportPoint(new Vector3(x, y, z));

        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        Assert.Equal(z, v.Z, 4);
    }

    [Fact]
    public void Points_behind_the_camera_have_negative_depth()
    {
        // Depth is measured from the camera along its view direction: 2 - 5 = -3. The sideways
        // offset of (1, 1) does not enter into it.
        var camera = MakeCamera(new Vector3(0, 0, 5), new Vector3(0, 0, 10));

        Assert.Equal(-3f, camera.WorldToViewportPoint(new Vector3(1, 1, 2)).Z, 4);
    }

    [Fact]
    public void Screen_points_are_pixels_from_the_bottom_left_inside_the_viewport_rectangle()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.ViewportRect = new RectangleF(0.5f, 0f, 0.5f, 1f);

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));

        // The rectangle is the right half of a 1280 by 720 screen, so it starts at x = 640 and is
        // 640 wide: its centre is at 640 + 320 = 960 across and 720 / 2 = 360 up.
        Assert.Equal(960f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(640f / 720f, camera.Aspect, 4);
    }

    public static TheoryData<Vector3, Vector3, float, float> Poses => new()
    {
        { Vector3.Zero, Vector3.UnitZ, 100f, 100f },
        { new Vector3(10, 12, -14), Vector3.Zero, 1200f, 650f },
        { new Vector3(-3, 40, 2), new Vector3(1, 0, 5), 5f, 715f },
        { new Vector3(7, 1, 7), new Vector3(-20, 3, 9), 640f, 360f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_ray_from_a_screen_point_passes_through_world_points_that_project_back_onto_it(Vector3 position, Vector3 target, float sx, float sy)
    {
        var camera = MakeCamera(position, target, 50f);

        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));

        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The ray starts on the near plane, not at the eye. Off centre that start is further from
        // the eye than NearClipPlane, so the offset is projected onto Forward before comparing.
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - position, camera.Transform.Forward), 3);
        foreach (float distance in new[] { 1f, 25f, 300f })
        {
            var back = camera.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.Equal(sx, back.X, 1);
            Assert.Equal(sy, back.Y, 1);
            Assert.True(back.Z > 0f);
        }
    }

    [Fact]
    public void Cameras_are_kept_in_depth_order_also_when_a_depth_changes()
    {
        var a = MakeCamera(Vector3.Zero, Vector3.Zero);
        var b = MakeCamera(Vector3.Zero, Vector3.Zero);
        var c = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Depths change after the cameras were registered, so creation order a, b, c must not
        // survive. b keeps the default depth, which sorts between -1 and 5.
        a.Depth = 5f;
        c.Depth = -1f;

        Assert.Equal([c, b, a], Camera.AllEnabled);

        b.Enabled = false;
        a.Depth = -2f;
        Assert.Equal([a, c], Camera.AllEnabled);
    }

    [Fact]
    public void Impossible_settings_are_refused_and_a_far_plane_inside_the_near_one_still_projects()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClipPlane = 0f);
        // NaN compares false with any number, so a plain "value <= limit" check would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FarClipPlane = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.AspectOverride = 0f);
        // Neither setter refuses planes in the wrong order, so the projection has to cope: a point
        // on the view axis must still land at 0.5 and not turn into NaN.
        camera.NearClipPlane = 10f;
        camera.FarClipPlane = 5f;
        Assert.Equal(0.5f, camera.WorldToViewportPoint(new Vector3(0, 0, 20)).X, 4);
    }

    [Fact]
    public void The_main_camera_is_the_one_tagged_so()
    {
        MakeCamera(Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        tagged.GameObject.Tag = "MainCamera";

        Assert.Same(tagged, Camera.Main);
    }
}
