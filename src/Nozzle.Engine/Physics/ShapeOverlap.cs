using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Nozzle.Engine.Physics;

/// <summary>Whether two shapes in the world overlap, for trigger pairs, and how far a sphere lies from a shape, for queries.</summary>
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
        return (closedForms ? Clear(Gap(a, b)) : null)
            ?? NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>The shapes of two colliders in the world, tested as <see cref="Test"/> does; tests compare both ways.</summary>
    internal static bool TestColliders(Collider a, Collider b, bool closedForms) => Test(a.shape!, b.shape!, closedForms);

    /// <summary>What a gap between two shapes says for certain; null within a hair of touching, or for NaN, where no closed form applies.</summary>
    public static bool? Clear(float gap) => gap > Doubt ? false : gap < -Doubt ? true : null;

    /// <summary>How far a sphere lies from a sphere or box shape in the world, negative as deep as they overlap; NaN for other shapes.</summary>
    public static float SphereGap(JVector center, float radius, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        return Unwrap(shape, out var offset, out var turn) switch
        {
            SphereShape sphere => (center - Center(body, offset)).Length() - radius - sphere.Radius,
            BoxShape box => BoxDistance(center, body, offset, turn, box) - radius,
            _ => float.NaN,
        };
    }

    /// <summary>The gap between two shapes when one is a sphere, else NaN.</summary>
    private static float Gap(RigidBodyShape a, RigidBodyShape b)
    {
        if (Unwrap(a, out var offsetA, out _) is SphereShape sphereA)
            return SphereGap(Center(a.RigidBody, offsetA), sphereA.Radius, b);
        if (Unwrap(b, out var offsetB, out _) is SphereShape sphereB)
            return SphereGap(Center(b.RigidBody, offsetB), sphereB.Radius, a);
        return float.NaN;
    }

    /// <summary>The shape inside its placing in the body, with the offset and rotation it is placed at (the world places shapes without scale).</summary>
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
