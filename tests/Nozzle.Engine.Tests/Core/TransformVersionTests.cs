/*
 * Builds a chain of three transforms, root over mid over leaf, then compares WorldVersion values
 * read before and after changes made higher up. The constructor runs anew for each test case, so
 * every case starts from the same chain. Versions are compared only for equality, so nothing here
 * depends on how far or in which direction one moves.
 */
using System.Numerics;

namespace Nozzle.Engine.Tests.Core;

/// <summary>
/// A transform's world version changes after every change to it or a parent that came after the version was
/// read, however the changes, reads and new children interleave; its world pose follows.
/// </summary>
public sealed class TransformVersionTests : EngineTest
{
    private readonly Transform root;
    private readonly Transform mid;
    private readonly Transform leaf;

    public TransformVersionTests()
    {
        root = new GameObject("root").Transform;
        mid = new GameObject("mid").Transform;
        leaf = new GameObject("leaf").Transform;
        mid.SetParent(root);
        mid.LocalPosition = new Vector3(0, 1, 0);
        leaf.SetParent(mid);
        leaf.LocalPosition = new Vector3(0, 0, 1);
    }

    public static TheoryData<string> Reads => ["version", "pose", "parent's pose", "nothing"];

    [Theory]
    [MemberData(nameof(Reads))]
    public void Every_change_after_a_read_shows_in_the_version_of_each_transform_below(string read)
    {
        for (int move = 1; move <= 4; move++)
        {
            // Read again in each round, so a change has to show against the latest version and not
            // just against the first.
            int before = leaf.WorldVersion;
            root.Position = new Vector3(move, 0, 0);
            root.LocalScale = new Vector3(1, 1, 1);
            switch (read)
            {
                case "pose":
                    _ = leaf.Position;
                    break;
                case "parent's pose":
                    _ = mid.Rotation;
                    break;
                case "version":
                    _ = leaf.WorldVersion;
                    break;
            }
            mid.LocalRotation = Quaternion.Identity;

            Assert.NotEqual(before, leaf.WorldVersion);
            // Nothing is turned or scaled, so the offsets just add up: (move, 0, 0) + (0, 1, 0) +
            // (0, 0, 1) = (move, 1, 1).
            Assert.Equal(new Vector3(move, 1, 1), leaf.Position);
        }
    }

    [Fact]
    public void Setting_local_values_to_the_ones_held_is_no_change_but_a_zero_of_the_other_sign_is()
    {
        int before = leaf.WorldVersion;
        root.LocalScale = root.LocalScale;
        mid.LocalPosition = mid.LocalPosition;
        mid.LocalRotation = mid.LocalRotation;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        Assert.Equal(before, leaf.WorldVersion);

        // -0f == 0f is true for floats, so a setter that compared with == would drop this write
        // and lose the sign.
        root.LocalPosition = new Vector3(-0f, 0, 0);
        Assert.NotEqual(before, leaf.WorldVersion);
        Assert.True(float.IsNegative(root.LocalPosition.X));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_transform_put_under_a_parent_whose_change_nobody_saw_yet_sees_the_parents_next_changes(bool cloned)
    {
        var newcomer = new GameObject("newcomer");
        _ = newcomer.Transform.WorldVersion;
        // Neither root nor mid is read between this change and the newcomer's arrival, so the
        // change is still unseen when the newcomer joins.
        root.Position = new Vector3(5, 0, 0);

        var placed = cloned ? EngineObject.Instantiate(newcomer, mid).Transform : newcomer.Transform;
        // Keeping the local pose at zero puts the newcomer on mid itself, hence (7, 1, 0) at the
        // end.
        if (!cloned)
            placed.SetParent(mid, worldPositionStays: false);
        int before = placed.WorldVersion;
        root.Position = new Vector3(7, 0, 0);

        Assert.NotEqual(before, placed.WorldVersion);
        Assert.Equal(new Vector3(7, 1, 0), placed.Position);
    }
}
