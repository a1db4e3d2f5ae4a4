/*
 * Exercises the object model: look-ups, layers, transforms, messages, per-frame input, static
 * resets and component creation. Each test builds a small hierarchy on the headless runtime and
 * reads results directly; only the input test has to run frames, because fed events become visible
 * at a frame. The private component types at the end exist to give look-ups a base class, a
 * derived class and an interface to match, and to make construction fail in two ways.
 */
using System.Numerics;
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Tests.Core;

public sealed class ObjectModelTests : EngineTest
{
    [Fact]
    public void Look_ups_by_name_path_type_and_tag_respect_activity()
    {
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("New");
        panel.Transform.SetParent(canvas.Transform);
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(canvas.Transform);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        panel.AddComponent<Marker>();
        panel.Tag = "Respawn";

        // Both a path and a bare name find the panel. The global Find skips the inactive object,
        // while Transform.Find at the end of the test does return an inactive child.
        Assert.Same(panel, GameObject.Find("Canvas/New"));
        Assert.Same(panel, GameObject.Find("New"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Null(GameObject.Find("Canvas/Missing"));
        Assert.Same(panel, GameObject.FindWithTag("Respawn"));
        Assert.Single(GameObject.FindObjectsOfType<Marker>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Marker>(includeInactive: true).Length);
        Assert.Single(canvas.GetComponentsInChildren<Marker>());
        Assert.Equal(2, canvas.GetComponentsInChildren<Marker>(includeInactive: true).Length);
        Assert.Same(hidden.Transform, canvas.Transform.Find("Hidden"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_type_search_into_a_kept_list_appends_what_the_array_search_returns(bool includeInactive)
    {
        var root = new GameObject("root");
        root.AddComponent<Marker>();
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        var kept = new GameObject("kept");
        kept.AddComponent<Marker>();
        kept.AddComponent<Marker>();
        // Moving this object out of the active scene checks that the search also covers objects
        // kept across loads. It carries two markers, so the totals are 3 active and 4 with the
        // hidden one.
        EngineObject.DontDestroyOnLoad(kept);
        var found = GameObject.FindObjectsOfType<Marker>(includeInactive);
        // The list starts out filled with the first search's result, so the second search must
        // append. Clearing the list or overwriting its entries would fail the comparison.
        var results = new List<Marker>(found);

        GameObject.FindObjectsOfType(results, includeInactive);

        Assert.Equal([.. found, .. found], results);
        Assert.Equal(includeInactive ? 4 : 3, found.Length);
    }

    [Fact]
    public void A_type_look_up_finds_the_first_live_component_that_is_of_the_type_named()
    {
        var go = new GameObject("mixed");
        var open = go.AddComponent<OpenKind>();
        var marker = go.AddComponent<Marker>();
        var closed = go.AddComponent<ClosedKind>();
        var tagged = go.AddComponent<Tagged>();

        // The components were added in a known order after the Transform, and the first match in
        // that order wins. The Transform matches Component but not Behaviour, and a search for
        // OpenKind also accepts the derived ClosedKind.
        Assert.Same(go.Transform, go.GetComponent<Component>());
        Assert.Same(open, go.GetComponent<Behaviour>());
        Assert.Same(open, go.GetComponent<OpenKind>());
        Assert.Same(marker, go.GetComponent<Marker>());
        Assert.Same(closed, go.GetComponent<ClosedKind>());
        Assert.Same(tagged, go.GetComponent<ITagged>());
        Assert.Null(go.GetComponent<Receiver>());
        Assert.Equal([open, closed], go.GetComponents<OpenKind>());
        Assert.Equal([marker], go.GetComponents<Marker>());

        // Once the first match is destroyed, the look-up must move on to the next live one, so a
        // remembered answer for the type may not survive destruction.
        EngineObject.DestroyImmediate(open);
        Assert.Same(closed, go.GetComponent<OpenKind>());
        Assert.Same(marker, go.GetComponent<Behaviour>());

        // Look-ups on a destroyed object give null or an empty result and do not throw.
        EngineObject.DestroyImmediate(go);
        Assert.Null(go.GetComponent<Marker>());
        Assert.Null(go.GetComponent<OpenKind>());
        Assert.Empty(go.GetComponents<Behaviour>());
    }

    [Fact]
    public void Parent_look_up_starts_with_the_object_itself()
    {
        var root = new GameObject("root");
        var rootMarker = root.AddComponent<Marker>();
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);

        Assert.Same(rootMarker, child.GetComponentInParent<Marker>());
        var own = child.AddComponent<Marker>();
        Assert.Same(own, child.GetComponentInParent<Marker>());
    }

    [Fact]
    public void Layers_are_checked_and_make_masks()
    {
        // A mask is an int with one bit per layer, so 31 is the highest layer that fits and 32
        // must be refused.
        var go = new GameObject("x") { Layer = 31 };
        Assert.Equal(31, go.Layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        Assert.Equal((1 << 13) | (1 << 20), Layers.Mask(13, 20));
        Assert.True(Layers.Contains(Layers.Mask(8, 9), 9));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = EulerAngles.ToQuaternion(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(10, 0, 4);

        // The child sits 4 units along world Z from the parent. Undoing the parent's 90 degree yaw
        // turns that into -4 along local X, and undoing the scale of 2 gives -2.
        child.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(10, 0, 4), child.Transform.Position);
        AssertNear(new Vector3(-2, 0, 0), child.Transform.LocalPosition);

        // With worldPositionStays false the local values are kept as they are, so without a parent
        // the local (-2, 0, 0) becomes the world position.
        child.Transform.SetParent(null, worldPositionStays: false);
        AssertNear(new Vector3(-2, 0, 0), child.Transform.Position);

        // The child hangs under the parent again, so putting the parent under the child would
        // close a loop, which must throw.
        child.Transform.SetParent(parent.Transform);
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    /// <summary>
    /// The rows cover identity, uneven and negative scale, a zero scale axis with negative zero
    /// positions, and small scales with fractional offsets.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0, 0, 0, 0, 0, 0)]
    [InlineData(2, 0.5f, -3, 30, 45, 60, 1, -2, 3)]
    [InlineData(-1, 0, 4, 0, 180, 0, -0f, 0, -0f)]
    [InlineData(0.004f, 0.004f, 0.004f, 90, -90, 0, 12.5f, 0.95f, -0.45f)]
    public void A_local_matrix_is_bit_for_bit_the_product_of_scale_rotation_and_translation(
        float sx, float sy, float sz, float ex, float ey, float ez, float px, float py, float pz)
    {
        var t = new GameObject("posed").Transform;
        t.LocalScale = new Vector3(sx, sy, sz);
        t.LocalEulerAngles = new Vector3(ex, ey, ez);
        t.LocalPosition = new Vector3(px, py, pz);

        // System.Numerics treats vectors as rows, so the product reads left to right: scale first,
        // then rotate, then translate. Another order would let the scale or rotation change the
        // position.
        var product = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

        // The object has no parent, so its local-to-world matrix is its local matrix.
        var actual = t.LocalToWorldMatrix;
        // Comparing raw bits makes the smallest rounding difference count, and it tells 0 from -0,
        // which compare as equal floats.
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
                Assert.Equal(BitConverter.SingleToInt32Bits(product[row, column]), BitConverter.SingleToInt32Bits(actual[row, column]));
        }
    }

    /// <summary>
    /// Forward is +Z without rotation. A positive yaw of 90 turns it to +X, and a positive pitch of
    /// 90 turns it down to -Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_the_game_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
        // The angles read back may differ from those set, so the rotations are compared instead. A
        // quaternion and its negation describe the same rotation, hence the absolute value of the
        // dot product.
        var back = EulerAngles.ToQuaternion(t.LocalEulerAngles);
        Assert.True(MathF.Abs(Quaternion.Dot(back, t.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        // The target differs from the position only in Z, by 7, so forward is +Z. The next one
        // differs only in X, by -6, so forward is -X.
        t.LookAt(new Vector3(1, 2, 10));
        AssertNear(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-5, 2, 3));
        AssertNear(-Vector3.UnitX, t.Forward);
        AssertNear(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void Messages_reach_public_methods_by_name_with_or_without_text()
    {
        var go = new GameObject("Bridge");
        var receiver = go.AddComponent<Receiver>();

        // The text goes to the method's string parameter, and a method without parameters is
        // called when no text is given. The result is false when no method has the name or the
        // object is inactive, and the receiver's list confirms that nothing more arrived.
        Assert.True(Messages.SendToObject("Bridge", "OnHostMessage", "{\"type\":1}"));
        Assert.True(go.SendMessage("Ping"));
        Assert.False(go.SendMessage("NoSuchMethod"));
        go.SetActive(false);
        Assert.False(go.SendMessage("Ping"));

        Assert.Equal(["{\"type\":1}", "ping"], receiver.received);
    }

    [Fact]
    public void Input_pressed_and_released_between_frames_is_seen_in_the_next_frame()
    {
        var input = Runtime.Input;
        // Press and release both arrive before a frame runs. Each must still be reported for that
        // frame, while the held state and position show only the latest event.
        input.FeedPointer(new Vector2(10, 20), down: true);
        input.FeedPointer(new Vector2(12, 20), down: false);
        input.FeedKeyPressed(Inputs.Key.Escape);
        input.FeedText("中文");
        Host.RunFrames(1);

        Assert.True(Input.PointerPressed);
        Assert.True(Input.PointerReleased);
        Assert.False(Input.PointerHeld);
        Assert.Equal(new Vector2(12, 20), Input.PointerPosition);
        Assert.True(Input.IsKeyPressed(Inputs.Key.Escape));
        Assert.Equal("中文", Input.TypedText);

        // Presses and typed text last a single frame, so one more frame without input clears them.
        Host.RunFrames(1);
        Assert.False(Input.PointerPressed);
        Assert.False(Input.IsKeyPressed(Inputs.Key.Escape));
        Assert.Equal("", Input.TypedText);
    }

    [Fact]
    public void Static_state_returns_to_its_start_values()
    {
        Counter.count = 5;
        // ResetAll has to find the method marked StaticReset and call it, which returns the count
        // from 5 to 1.
        StaticState.ResetAll();
        Assert.Equal(1, Counter.count);
    }

    [Fact]
    public void A_component_type_without_a_parameterless_constructor_is_refused_and_a_failing_constructor_throws_its_own_exception()
    {
        var go = new GameObject("go");

        // The missing constructor is refused with an ArgumentException. The failing one must
        // surface its own InvalidOperationException; a reflection wrapper around it would fail
        // this check, since Assert.Throws wants the exact type.
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(NeedsArgument)));
        Assert.Throws<InvalidOperationException>(() => go.AddComponent(typeof(FailsToBuild)));
        // Neither failed attempt may leave a component behind, so only the Transform remains.
        Assert.Equal([typeof(Transform)], go.GetComponents<Component>().Select(c => c.GetType()));
    }

    /// <summary>
    /// Rotations through floats leave small rounding errors, so positions within 0.0001 units count
    /// as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Marker : Behaviour;

    private sealed class NeedsArgument(int value) : Behaviour
    {
        public int Value => value;
    }

    private sealed class FailsToBuild : Behaviour
    {
        public FailsToBuild() => throw new InvalidOperationException("This component cannot be built.");
    }

    private class OpenKind : Behaviour;

    private sealed class ClosedKind : OpenKind;

    private interface ITagged;

    private sealed class Tagged : Behaviour, ITagged;

    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Both handlers append here, so the list keeps the order in which messages arrived as well
        /// as their text.
        /// </summary>
        public readonly List<string> received = [];

        public void OnHostMessage(string json) => received.Add(json);

        public void Ping() => received.Add("ping");
    }

    private static class Counter
    {
        public static int count = 1;

        [StaticReset]
        public static void Reset() => count = 1;
    }
}
