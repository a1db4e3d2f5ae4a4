using System.Numerics;
using Jitter2.Dynamics;

namespace Nozzle.Engine.Physics;

/// <summary>Puts its object under the physics world: moved by forces, gravity and contacts, or kinematic.</summary>
/// <remarks>
/// The colliders on this object and on its children (down to the next body) are its shapes. Every fixed
/// step, after FixedUpdate: a transform moved by code since the last step teleports the body (velocity
/// kept), forces added since are applied, the world steps, and a dynamic body that moved writes its pose
/// back to the transform. A kinematic body ignores forces, gravity and velocity writes; it moves through
/// the next step to where code put its transform or to the target of <see cref="MovePosition"/>/
/// <see cref="MoveRotation"/>, so it pushes what it meets (a transform moved more than 2 m in one step is a
/// teleport instead). Sleeping bodies cost nothing and wake when touched, pushed or moved.
/// Changes to <see cref="UseGravity"/> and the world's gravity show in the velocity one step later;
/// forces added through <see cref="AddForce"/> show in the step they are applied in.
/// </remarks>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private float drag;
    private float angularDrag;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private int excludeLayers;

    [NotCloned] internal RigidBody? body;
    [NotCloned] internal int listIndex = -1;
    [NotCloned] internal int syncedVersion;
    [NotCloned] internal Vector3 pendingAcceleration;
    [NotCloned] internal Vector3? movePosition;
    [NotCloned] internal Quaternion? moveRotation;
    [NotCloned] internal bool driven;
    /// <summary>The body was taken asleep, so the next step finds none of its contacts; see <see cref="ParkedBodies"/>.</summary>
    [NotCloned] internal bool wakesLate;
    [NotCloned] internal bool followsTransform;
    /// <summary>The next step syncs this body; see <see cref="PhysicsWorld.Queue(Rigidbody)"/>.</summary>
    [NotCloned] internal bool queued;
    /// <summary>The colliders that are this body's shapes; the list comes and goes with the Jitter body.</summary>
    [NotCloned] internal List<Collider> colliders = NoShapes;

    /// <summary>The colliders of every rigidbody not in the world: none, and nothing adds to it.</summary>
    internal static readonly List<Collider> NoShapes = [];

    /// <summary>Total mass in kilograms, shared by the shapes in proportion to their volume.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is a finite number above 0.");
            mass = value;
            body?.SetMassInertia(mass);
        }
    }

    /// <summary>Linear damping per second: each step the velocity shrinks by drag × step (none at 0).</summary>
    public float Drag
    {
        get => drag;
        set { drag = NonNegative(value); ApplyDamping(); }
    }

    /// <summary>Angular damping per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = NonNegative(value); ApplyDamping(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (body is not null)
                body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved only by code and pushes dynamic bodies without being pushed; switchable at any time.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            if (wakesLate)
                GameObject.Runtime.Physics.Renew(this);
            isKinematic = value;
            if (body is null)
                return;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.SetMassInertia(mass);
            body.SetActivationState(true);
        }
    }

    /// <summary>World axes the body may not move along or turn around.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (body is not null)
                body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>Layers whose colliders this body's colliders pass through instead of touching; triggers still report them.</summary>
    public int ExcludeLayers
    {
        get => excludeLayers;
        set
        {
            if (excludeLayers == value)
                return;
            excludeLayers = value;
            if (body is null)
                return;
            // A contact the filter no longer allows would hold on for as long as its points stay valid: every
            // contact is found anew, and only while a body is awake.
            body.ClearContactCache();
            body.SetActivationState(true);
        }
    }

    /// <summary>World velocity in m/s; writes are ignored on kinematic bodies and while the body is not in the world.</summary>
    public Vector3 Velocity
    {
        get => body?.Velocity ?? Vector3.Zero;
        set
        {
            if (IsDynamic)
                body!.Velocity = value;
        }
    }

    /// <summary>World angular velocity in rad/s; writes are ignored like those of <see cref="Velocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => body?.AngularVelocity ?? Vector3.Zero;
        set
        {
            if (IsDynamic)
                body!.AngularVelocity = value;
        }
    }

    /// <summary>True while the body rests and costs nothing; <see cref="WakeUp"/> takes effect at the next step.</summary>
    public bool IsSleeping => body is { IsActive: false };

    private bool IsDynamic => body is not null && !isKinematic;

    /// <summary>Adds a force (see <see cref="ForceMode"/>); ignored on kinematic bodies and bodies not in the world.</summary>
    /// <remarks>
    /// <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> add up until the next fixed step,
    /// which applies them for its whole length, so a force added each FixedUpdate acts continuously.
    /// </remarks>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / mass;
                QueueSync();
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                QueueSync();
                break;
            case ForceMode.Impulse:
                body!.Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                body!.Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>Moves the body to a world position during the next step (a dynamic body is teleported there).</summary>
    public void MovePosition(Vector3 position)
    {
        movePosition = position;
        QueueSync();
    }

    /// <summary>Turns the body to a world rotation during the next step (a dynamic body is teleported to it).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        moveRotation = Quaternion.Normalize(rotation);
        QueueSync();
    }

    /// <summary>Puts the body, and the bodies resting on it, to sleep at once.</summary>
    public void Sleep()
    {
        if (body is { IsActive: true } && !isKinematic)
            body.World.ForceSleepIsland(body.Island);
    }

    public void WakeUp() => body?.SetActivationState(true);

    protected internal override void OnEnable() => GameObject.Runtime.Physics.Add(this);

    protected internal override void OnDisable() => GameObject.Runtime.Physics.Remove(this);

    /// <summary>Copies every setting onto a newly created body.</summary>
    internal void Configure(RigidBody target, float stepSeconds)
    {
        target.Tag = this;
        target.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        target.AffectedByGravity = useGravity;
        target.AllowedMotion = AllowedMotion(constraints);
        target.Damping = Damping(stepSeconds);
        target.SetMassInertia(mass);
    }

    internal void ApplyDamping(float stepSeconds)
    {
        if (body is not null)
            body.Damping = Damping(stepSeconds);
    }

    private void ApplyDamping() => ApplyDamping(GameObject.Runtime.Time.FixedDeltaTime);

    private (float, float) Damping(float stepSeconds)
        => (Math.Clamp(drag * stepSeconds, 0f, 1f), Math.Clamp(angularDrag * stepSeconds, 0f, 1f));

    /// <summary>Has the next step apply what code asked of the body; one out of the world is queued when it joins.</summary>
    private void QueueSync()
    {
        if (body is not null)
            GameObject.Runtime.Physics.Queue(this);
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static float NonNegative(float value)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Drag is a finite number of at least 0.");
        return value;
    }
}
