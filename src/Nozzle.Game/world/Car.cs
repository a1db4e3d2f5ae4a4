using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Drives from node to node at a constant speed until a suction field turns the car into a pickup.</summary>
public sealed class Car : Behaviour
{
    public float speed = 12f;
    private readonly float turnSpeed = 10f;
    public CarNode? currentNode;

    public CarNode? nextNode => currentNode is { links.Count: > 0 } node ? node.links[0] : null;

    public Vector3 direction => nextNode is { } next && currentNode is not null
        ? next.Transform.Position - currentNode.Transform.Position
        : Vector3.Zero;

    protected override void Update()
    {
        if (currentNode is null || nextNode is not { } next)
            return;
        var heading = Vector3.Normalize(direction);
        if (!float.IsFinite(heading.X))
            return;
        Transform.Position += heading * speed * Time.DeltaTime;

        var side = Vector3.Cross(heading, Vector3.UnitY);
        var fromMark = Transform.Position - (next.Transform.Position + side);
        if (fromMark.LengthSquared() > 0f && Vector3.Dot(heading, Vector3.Normalize(fromMark)) >= 0f)
        {
            currentNode = next;
            Transform.Position = next.Transform.Position;
        }

        Transform.Forward = SlerpDirection(Transform.Forward, heading, Time.DeltaTime * turnSpeed);
    }

    /// <summary>Turns unit vector <paramref name="from"/> towards <paramref name="to"/> by the share <paramref name="t"/> of the angle between them.</summary>
    private static Vector3 SlerpDirection(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        float angle = MathF.Acos(dot);
        if (angle < 1e-4f)
            return to;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-8f)
            axis = Vector3.UnitY;
        return Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
    }
}
