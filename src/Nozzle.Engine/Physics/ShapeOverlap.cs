using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Nozzle.Engine.Physics;

/// <summary>Whether two shapes in the world overlap, for trigger pairs.</summary>
/// <remarks>
/// Jitter's general convex test closes in on a sphere's round surface slowly; a sphere against a sphere or a
/// box has a closed form that answers at once. The two differ only within a hair of touching, where the general
/// test counts a near miss as a touch, so there the general test still decides and every answer stays its answer.
/// </remarks>
internal static class ShapeOverlap
{
    /// <summary>Metres from touching beyond which the closed form's answer is certain; the general test is fuzzy to a tenth of this.</summary>
    private const float Doubt = 1e-3f;

    public static bool Test(RigidBodyShape a, RigidBodyShape b, bool closedForms = true)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        // NaN, where no closed form applies, is neither clearly apart nor clearly inside.
        float gap = closedForms ? Gap(a, bodyA, b, bodyB) : float.NaN;
        if (gap > Doubt)
            return false;
        if (gap < -Doubt)
            return true;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>The shapes of two colliders in the world, tested as <see cref="Test"/> does; tests compare both ways.</summary>
    internal static bool TestColliders(Collider a, Collider b, bool closedForms) => Test(a.shape!, b.shape!, closedForms);

    /// <summary>How far apart a sphere and a sphere or a box are, negative as deep as they overlap; NaN for other shapes.</summary>
    private static float Gap(RigidBodyShape a, RigidBody bodyA, RigidBodyShape b, RigidBody bodyB)
    {
        var innerA = Unwrap(a, out var offsetA, out var turnA);
        var innerB = Unwrap(b, out var offsetB, out var turnB);
        return (innerA, innerB) switch
        {
            (SphereShape sa, SphereShape sb) =>
                (Center(bodyA, offsetA) - Center(bodyB, offsetB)).Length() - sa.Radius - sb.Radius,
            (SphereShape sphere, BoxShape box) => BoxDistance(Center(bodyA, offsetA), bodyB, offsetB, turnB, box) - sphere.Radius,
            (BoxShape box, SphereShape sphere) => BoxDistance(Center(bodyB, offsetB), bodyA, offsetA, turnA, box) - sphere.Radius,
            _ => float.NaN,
        };
    }

    /// <summary>The shape inside its placing in the body, with the offset and rotation it is placed at.</summary>
    private static RigidBodyShape Unwrap(RigidBodyShape shape, out JVector offset, out JMatrix turn)
    {
        if (shape is TransformedShape placed)
        {
            offset = placed.Translation;
            turn = placed.Transformation;
            return placed.OriginalShape;
        }
        offset = JVector.Zero;
        turn = JMatrix.Identity;
        return shape;
    }

    private static JVector Center(RigidBody body, JVector offset) => body.Position + JVector.Transform(offset, body.Orientation);

    /// <summary>How far a point lies outside a box placed in a body; inside, minus its depth below the nearest face.</summary>
    private static float BoxDistance(JVector point, RigidBody body, JVector offset, JMatrix turn, BoxShape box)
    {
        var local = JVector.TransposedTransform(JVector.ConjugatedTransform(point - body.Position, body.Orientation) - offset, turn);
        var beyond = JVector.Abs(local) - box.Size * 0.5f;
        float deepest = MathF.Max(beyond.X, MathF.Max(beyond.Y, beyond.Z));
        return deepest < 0f ? deepest : JVector.Max(beyond, JVector.Zero).Length();
    }
}
