/*
 * Tests two kinds of hook that the engine calls on behaviours during a frame: gizmo drawing, and
 * the notices that a renderer entered or left a camera's view. Post and Watcher are probes that
 * record each call they get; a test builds a small scene, advances it with Host.RunFrames and
 * compares the record. The camera scenes put an unrotated eye at z = -10, which looks along +Z, so
 * boxes near the origin start in view.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.Tests.Rendering;

public sealed class GizmoAndVisibilityTests : EngineTest
{
    private sealed class Post : Behaviour
    {
        public int Drawn;

        protected internal override void OnDrawGizmos()
        {
            Drawn++;
            Gizmos.Color = Color.Red;
            Gizmos.DrawLine(Vector3.Zero, Vector3.UnitY);
            Gizmos.DrawSphere(Vector3.One, 0.5f);
        }
    }

    private sealed class Watcher : Behaviour
    {
        public List<string> Seen = [];

        public Action? WhenVisible;

        protected internal override void OnBecameVisible()
        {
            Seen.Add("visible");
            WhenVisible?.Invoke();
        }

        protected internal override void OnBecameInvisible() => Seen.Add("invisible");
    }

    [Fact]
    public void Gizmo_hooks_run_only_while_gizmos_are_shown_and_their_shapes_last_one_frame()
    {
        var post = new GameObject("Post").AddComponent<Post>();
        Host.RunFrames(2);
        Assert.Equal(0, post.Drawn);

        Gizmos.Shown = true;
        Host.RunFrames(3);
        Assert.Equal(3, post.Drawn);
        var gizmos = Runtime.Rendering.Gizmos;
        // Three frames each drew one line and one sphere, yet the lists hold a single entry:
        // shapes of earlier frames are dropped, not piled up.
        Assert.Equal([(Vector3.Zero, Vector3.UnitY, Color.Red)], gizmos.Lines);
        Assert.Equal([(Vector3.One, 0.5f, Color.Red)], gizmos.Spheres);
    }

    [Fact]
    public void A_watcher_hears_when_a_camera_starts_and_stops_seeing_its_renderer_also_while_disabled()
    {
        var eye = new GameObject("Eye");
        eye.Transform.Position = new Vector3(0, 0, -10);
        eye.AddComponent<Camera>();
        var box = new GameObject("Box");
        box.AddComponent<MeshRenderer>().Mesh = Mesh.Cube();
        box.GetComponent<MeshRenderer>()!.Material = new Material(Color.White);
        var watcher = box.AddComponent<Watcher>();
        watcher.Enabled = false;

        Host.RunFrames(2);
        // Moves the box behind the eye, out of view. The later return to the origin gives the
        // second "visible", and deactivating the box while it is in view gives the last
        // "invisible".
        box.Transform.Position = new Vector3(0, 0, -50);
        Host.RunFrames(2);
        box.Transform.Position = Vector3.Zero;
        Host.RunFrames(1);
        box.SetActive(false);
        Host.RunFrames(1);

        Assert.Equal(["visible", "invisible", "visible", "invisible"], watcher.Seen);
    }

    [Fact]
    public void A_camera_that_a_visibility_hook_turns_away_is_seen_turned_by_the_watchers_checked_after_it()
    {
        var eye = new GameObject("Eye");
        eye.Transform.Position = new Vector3(0, 0, -10);
        eye.AddComponent<Camera>();
        var first = Watched("First", new Vector3(-1, 0, 0));
        var second = Watched("Second", new Vector3(1, 0, 0));
        first.WhenVisible = () => eye.Transform.Rotation = EulerAngles.ToQuaternion(0, 180, 0);

        Host.RunFrames(1);

        Assert.Equal(["visible"], first.Seen);
        // First's hook turned the eye by 180 degrees before Second was checked. Second was never
        // visible, so this also shows that a first check reports "invisible" too.
        Assert.Equal(["invisible"], second.Seen);
    }

    private static Watcher Watched(string name, Vector3 position)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.AddComponent<MeshRenderer>().Mesh = Mesh.Cube();
        box.GetComponent<MeshRenderer>()!.Material = new Material(Color.White);
        return box.AddComponent<Watcher>();
    }
}
