/*
 * Each test builds a helper component in an otherwise bare scene and reads the resulting children,
 * stored texts, gizmo lines or enabled state. The two row builders take templates, with Post
 * supplying one whose text sits in a child, so labels must be looked up below the marker. Calls
 * that act at once are checked without running a frame, while the marker line, the timed text and
 * the camera test need the Host to advance the clock.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.World;

public sealed class AuthoringAidTests : GameTest
{
    /// <summary>A post template with its text label one level down, as a marker template carries it.</summary>
    private static GameObject Post()
    {
        var post = GameObject.CreateTemplate("Post");
        var sign = GameObject.CreateTemplate("Sign");
        sign.Transform.SetParent(post.Transform, false);
        RectTransform.Of(sign);
        sign.AddComponent<Text>().Value = "?";
        return post;
    }

    [Fact]
    public void Making_distance_markers_twice_leaves_exactly_a_hundred_labelled_every_ten_metres()
    {
        var row = new GameObject("Row").AddComponent<DistanceMarkers>();
        row.prefabMarker = Post();

        // The second call must replace the markers of the first; adding to them would give 200
        // children.
        row.MakeMarkers();
        row.MakeMarkers();

        Assert.Equal(100, row.Markers.Count);
        Assert.Equal(100, row.Transform.ChildCount);
        Assert.Equal(Enumerable.Range(1, 100).Select(i => $"{i * 10}m"), row.Markers.Select(m => m.GetComponentInChildren<Text>()!.Value));
        // Marker i stands at z = 10 × i, so the last one, i = 100, is at 1000, set 8 to the side
        // of a row that was never moved.
        Assert.Equal(new Vector3(8f, 0f, 1000f), row.Markers[^1].Transform.Position);
        Assert.All(row.Markers, m => Assert.True(m.ActiveInHierarchy));
    }

    [Fact]
    public void Auto_repeat_replaces_its_children_by_a_spaced_row_within_the_spread()
    {
        var row = new GameObject("Row").AddComponent<AutoRepeat>();
        new GameObject("Old").Transform.SetParent(row.Transform);
        row.prefabMarker = [Post(), GameObject.CreateTemplate("Cone")];
        row.gap = new Vector3(2f, 0f, 0f);
        row.randomSpread = new Vector3(0.5f, 0f, 0.25f);
        row.amount = 6;

        row.MakeMarkers();

        Assert.Equal(6, row.Transform.ChildCount);
        for (int i = 0; i < 6; i++)
        {
            var p = row.Transform.GetChild(i).Position;
            // Child i lies at 2 × i give or take 0.5, for example between 5.5 and 6.5 for i = 3.
            // The spread has no Y part, so the height must be exactly 0.
            Assert.InRange(p.X, 2f * i - 0.5f, 2f * i + 0.5f);
            Assert.Equal(0f, p.Y);
            Assert.InRange(p.Z, -0.25f, 0.25f);
        }
        Assert.DoesNotContain(Enumerable.Range(0, 6).Select(row.Transform.GetChild), c => c.Name == "Old");
    }

    [Fact]
    public void Debug_text_of_no_duration_goes_in_the_same_call_and_timed_text_stays_until_its_time()
    {
        // This has to come first: Existing only reports a store, while the draw below makes one
        // when there is none.
        Assert.Null(Debug2Mono.Existing);
        Debug2Mono.DrawText(Vector3.Zero, "gone");
        var store = Debug2Mono.instance;
        Assert.Equal("DeleteMeLater", store.Name);
        Assert.Empty(store.Strings);

        Debug2Mono.DrawText(Vector3.One, "stays", Color.Red, 1f);
        Host.RunSeconds(0.5);
        Debug2Mono.DrawText(Vector3.One, "blink");
        Assert.Equal(["stays"], store.Strings.Select(s => s.text));
        // With the 0.5 s before, 1.1 s have now passed, beyond the 1 s given to the text.
        Host.RunSeconds(0.6);
        Debug2Mono.DrawText(Vector3.One, "blink");
        Assert.Empty(store.Strings);
        Assert.Same(store, Debug2Mono.instance);
    }

    [Fact]
    public void The_first_store_in_the_scene_is_found_before_one_is_made()
    {
        var placed = new GameObject("Labels").AddComponent<Debug2Mono>();
        Assert.Same(placed, Debug2Mono.instance);
    }

    [Fact]
    public void A_marker_draws_its_post_in_its_colour_while_gizmos_show()
    {
        var marker = new GameObject("Spot").AddComponent<Marker>();
        marker.Transform.Position = new Vector3(3f, 0f, 4f);
        marker.color = Color.Blue;
        marker.height = 2f;
        Gizmos.Shown = true;
        Host.RunFrames(2);

        // Two frames have run, yet one line is expected, so lines must not pile up from frame to
        // frame. It rises from the marker's position by its height, from y = 0 to y = 2.
        Assert.Equal([(new Vector3(3f, 0f, 4f), new Vector3(3f, 2f, 4f), Color.Blue)], Runtime.Rendering.Gizmos.Lines);
    }

    [Fact]
    public void Camera_active_is_enabled_exactly_while_a_camera_sees_its_object()
    {
        var eye = new GameObject("Eye");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        eye.AddComponent<Camera>();
        var car = new GameObject("Car");
        car.AddComponent<MeshRenderer>().Mesh = Mesh.Cube();
        car.GetComponent<MeshRenderer>()!.Material = new Material(Color.White);
        // The eye is at z = -10 and looks towards positive z, so -40 is behind it and the origin
        // is in front.
        car.Transform.Position = new Vector3(0f, 0f, -40f);
        var active = car.AddComponent<CameraActive>();

        Host.RunFrames(2);
        Assert.False(active.Enabled);
        car.Transform.Position = Vector3.Zero;
        Host.RunFrames(1);
        Assert.True(active.Enabled);
    }
}
