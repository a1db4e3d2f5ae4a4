using System.Numerics;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Services;
using static Nozzle.Engine.Physics.Physics;

namespace Nozzle.Engine.Tests.Physics;

public sealed class ShapeOverlapTests : PhysicsTest
{
    [Theory]
    [InlineData("ball")]
    [InlineData("face")]
    [InlineData("edge")]
    [InlineData("corner")]
    public void A_sphere_near_a_sphere_or_a_box_overlaps_exactly_when_the_general_convex_test_says_so(string touching)
    {
        var random = Host.Runtime.Random;
        var queries = Host.Runtime.Physics.Queries;
        var found = new Collider[8];
        float[] gaps = [-0.05f, -2e-3f, -1.1e-3f, -9e-4f, -1e-4f, 0f, 1e-4f, 9e-4f, 1.1e-3f, 2e-3f, 0.05f];
        foreach (float gap in gaps)
        {
            for (int i = 0; i < 25; i++)
            {
                // Every fifth ball is tiny, as on a vacuum shrunk to nearly nothing, and lies inside at the negative gaps.
                var (ball, other) = NearPair(random, touching, gap, i % 5 == 0 ? 2e-3f : random.Range(0.1f, 1f));
                bool general = ShapeOverlap.TestColliders(ball, other, closedForms: false);
                Assert.Equal(general, ShapeOverlap.TestColliders(ball, other, closedForms: true));
                if (MathF.Abs(gap) > 0.01f)
                    Assert.Equal(gap < 0f, general);

                // A query of the ball's own sphere finds the other exactly when its general test does.
                var center = ball.Transform.TransformPoint(ball.Center);
                queries.UseClosedForms = false;
                bool generalQuery = Array.IndexOf(found, other, 0, OverlapSphere(center, ball.Radius, found)) >= 0;
                queries.UseClosedForms = true;
                Assert.Equal(generalQuery, Array.IndexOf(found, other, 0, OverlapSphere(center, ball.Radius, found)) >= 0);
                if (MathF.Abs(gap) > 0.01f)
                    Assert.Equal(gap < 0f, generalQuery);
                EngineObject.DestroyImmediate(ball.GameObject);
                EngineObject.DestroyImmediate(other.Transform.Root.GameObject);
            }
        }
    }

    /// <summary>
    /// A static sphere of <paramref name="radius"/>, turned and off its centre, placed <paramref name="gap"/> from a sphere or from a face, edge or corner
    /// of a box that sits turned and off centre on a turned child of another body, all far from the origin.
    /// </summary>
    private (SphereCollider Ball, Collider Other) NearPair(RandomSource random, string touching, float gap, float radius)
    {
        var origin = new Vector3(random.Range(-60f, 60f), random.Range(-5f, 5f), random.Range(-60f, 60f));
        var holder = new GameObject("holder");
        holder.Transform.SetPositionAndRotation(origin, Turn(random));
        var child = new GameObject("child");
        child.Transform.SetParent(holder.Transform, false);
        child.Transform.LocalPosition = RandomVector(random, 0.5f);
        child.Transform.LocalRotation = Turn(random);
        Collider other;
        Vector3 surface, normal;
        if (touching == "ball")
        {
            var sphere = child.AddComponent<SphereCollider>();
            sphere.Radius = random.Range(0.1f, 1f);
            sphere.Center = RandomVector(random, 0.3f);
            normal = Vector3.Normalize(RandomVector(random, 1f) + new Vector3(0f, 0f, 0.01f));
            surface = child.Transform.TransformPoint(sphere.Center) + normal * sphere.Radius;
            other = sphere;
        }
        else
        {
            var box = child.AddComponent<BoxCollider>();
            box.Size = new Vector3(random.Range(0.2f, 3f), random.Range(0.2f, 3f), random.Range(0.2f, 3f));
            box.Center = RandomVector(random, 0.3f);
            var half = box.Size / 2f;
            // Face: along z only; edge: x and z; corner: all three. The other axes pick a point within the face or edge.
            var side = new Vector3(touching == "face" ? 0f : 1f, touching == "corner" ? 1f : 0f, 1f);
            var within = RandomVector(random, 1f) * (Vector3.One - side);
            var local = (side + within) * half;
            surface = child.Transform.TransformPoint(box.Center + local);
            normal = Vector3.Normalize(Vector3.Transform(side, child.Transform.Rotation));
            other = box;
        }
        Body(holder, gravity: false).IsKinematic = true;

        var ballObject = new GameObject("ball");
        ballObject.Transform.Rotation = Turn(random);
        var ball = ballObject.AddComponent<SphereCollider>();
        ball.IsTrigger = true;
        ball.Radius = radius;
        ball.Center = RandomVector(random, 0.3f);
        ballObject.Transform.Position = surface + normal * (ball.Radius + gap) - Vector3.Transform(ball.Center, ballObject.Transform.Rotation);
        Host.Runtime.Physics.FlushPending();
        return (ball, other);
    }

    private static Vector3 RandomVector(RandomSource random, float reach)
        => new(random.Range(-reach, reach), random.Range(-reach, reach), random.Range(-reach, reach));

    private static Quaternion Turn(RandomSource random)
        => Quaternion.Normalize(new Quaternion(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
}
