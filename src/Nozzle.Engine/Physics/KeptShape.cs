using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nozzle.Engine.Physics;

/// <summary>
/// The Jitter shapes a collider last joined the world with, kept across leaving and rejoining (a static prop that
/// gains a body, a piece switched on, a child shape that moved in its body), so that rejoining at the same size
/// builds nothing.
/// </summary>
/// <remarks>A Jitter shape belongs to one body at a time, and is free again once its body is removed or drops it.</remarks>
internal struct KeptShape
{
    /// <summary>The shape at unit placement, sized for <see cref="Scale"/>.</summary>
    public RigidBodyShape? Inner;

    public Vector3 Scale;

    /// <summary>The shape as placed in its body, at <see cref="Position"/> and <see cref="Rotation"/>.</summary>
    public RigidBodyShape? Placed;

    public Vector3 Position;

    public Quaternion Rotation;

    /// <summary>The kept inner shape when it was made for <paramref name="scale"/> and is free, else null.</summary>
    public readonly RigidBodyShape? InnerFor(Vector3 scale) => Inner is { RigidBody: null } && Scale == scale ? Inner : null;

    /// <summary>The kept placing wrapper of <paramref name="inner"/> when it is free, to be posed again; else null.</summary>
    public readonly TransformedShape? WrapperOf(RigidBodyShape inner)
        => Placed is TransformedShape { RigidBody: null } wrapper && wrapper.OriginalShape == inner ? wrapper : null;
}
