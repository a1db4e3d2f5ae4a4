using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Game;

namespace AI;

/// <summary>
/// Tells whether a vacuum's head would fit where it stands if it faced another way. Turning is written straight
/// into the pose, so the solver never gets to stop it: a head that is longer than it is deep, turned inside a
/// slot between two pieces of furniture, ends up pressed into both, and the two contacts hold it so firmly
/// that no push frees it. Only what cannot give way counts: static colliders and kinematic bodies.
/// </summary>
internal sealed class HeadRoom
{
    // A head resting on the floor or touching a wall is not in its way, nor is the sliver a turn step sweeps
    // into one wall, which the solver pushes out of; only an overlap deeper than that is.
    private const float Skin = 0.02f;
    private const float SkinPerDepth = 0.05f;

    private readonly Collider[] found = new Collider[16];

    // Turns smaller than this (about half a degree) cannot push a head into anything worth asking about.
    private const float TurnUnchecked = 0.99996f;

    /// <summary>
    /// A vacuum turns only into a pose its head fits in; one whose head is already pressed into something may
    /// turn freely, so that it can find such a pose. A refused turn leaves it pushing sideways until it is clear.
    /// </summary>
    public bool MayTurn(BasePlayer player, Vector3 facing, Vector3 forward)
        => Vector3.Dot(facing, forward) > TurnUnchecked || Fits(player, forward) || !Fits(player, facing);

    /// <summary>True when the vacuum's head, turned to face <paramref name="forward"/>, overlaps nothing immovable it collides with.</summary>
    public bool Fits(BasePlayer player, Vector3 forward)
    {
        if (player.headCollider is not BoxCollider head)
            return true;
        var root = player.Transform;
        var turn = Transform.LookRotation(forward, Vector3.UnitY) * Quaternion.Inverse(root.Rotation);
        var scale = Vector3.Abs(head.Transform.LossyScale);
        var orientation = turn * head.Transform.Rotation;
        var center = root.Position + Vector3.Transform(head.Transform.Position + Vector3.Transform(head.Center * scale, head.Transform.Rotation) - root.Position, turn);
        var size = head.Size * scale;
        float skin = MathF.Max(Skin, SkinPerDepth * MathF.Min(size.X, size.Z));
        var half = Vector3.Max(size * 0.5f - new Vector3(skin), Vector3.Zero);

        int count = Physics.OverlapBox(center, half, orientation, found, Layers.All, includeTriggers: false);
        bool fits = true;
        for (int i = 0; i < count && fits; i++)
        {
            var other = found[i];
            var body = other.AttachedRigidbody;
            fits = body == player.body || (body is not null && !body.IsKinematic) || Physics.GetIgnoreLayerCollision(head.GameObject.Layer, other.GameObject.Layer);
        }
        Array.Clear(found, 0, count);
        return fits;
    }
}
