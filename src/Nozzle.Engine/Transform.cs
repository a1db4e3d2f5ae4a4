using System.Numerics;
using System.Runtime.Intrinsics;

namespace Nozzle.Engine;

/// <summary>
/// Position, rotation and scale of a game object and its place in the object tree.
/// </summary>
/// <remarks>
/// Axes follow the convention the game was designed in: +X right, +Y up, +Z forward (left-handed).
/// Euler angles are in degrees and apply Z, then X, then Y. World values are cached and recomputed
/// lazily after a change to this transform or any parent. Setting a local value to the one it holds is no
/// change, so code that sets a pose every frame costs nothing while the pose holds.
/// </remarks>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = [];

    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;
    private int worldVersion;

    /// <summary>
    /// This transform and all below it are waiting to recompute their world pose, and nobody has read their
    /// versions since: a further change needs to tell none of them again.
    /// </summary>
    private bool unseenSubtree;

    /// <summary>The rigidbodies and colliders on this object in the physics world, which hears of each change to the world pose.</summary>
    internal List<Behaviour>? inPhysics;

    /// <summary>Changes whenever the world pose of this transform changes (also through a parent).</summary>
    public int WorldVersion
    {
        get
        {
            Seen();
            return worldVersion;
        }
    }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
                t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (Same(localPosition, value))
                return;
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (Same(localRotation.AsVector128(), q.AsVector128()))
                return;
            localRotation = q;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (Same(localScale, value))
                return;
            localScale = value;
            Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            localPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
            Changed();
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            localRotation = parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * q);
            Changed();
        }
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring any skew that rotated parents with non-uniform scale introduce.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = FromToRotation(Vector3.UnitY, value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        Changed();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
        => Position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = EulerAngles.ToQuaternion(eulerDegrees);
        if (relativeTo == Space.Self)
            LocalRotation = localRotation * q;
        else
            Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() > 1e-12f)
            Rotation = LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans towards <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1 + dot));
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: a root of the object's scene).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (t == this)
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
        }

        var worldPosition = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        var sceneBefore = GameObject.Scene;
        if (parent is not null)
            parent.children.Remove(this);
        else
            sceneBefore?.RemoveRoot(GameObject);

        parent = newParent;
        if (parent is not null)
            parent.children.Add(this);
        else
            (sceneBefore ?? GameObject.Runtime.Scenes.CreationScene).AddRoot(GameObject);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
            Changed();
            Position = worldPosition;
            Rotation = worldRot;
        }
        else
        {
            Changed();
        }

        GameObject.RefreshActiveState();
    }

    /// <summary>Finds a descendant by a slash-separated path of names, such as "Model/Head".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
                continue;
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
            return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The children in order, for iteration without allocation.</summary>
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    internal List<Transform> Children => children;

    internal void DetachFromParentForDestroy()
    {
        if (parent is not null)
            parent.children.Remove(this);
        else
            GameObject.Scene?.RemoveRoot(GameObject);
        parent = null;
    }

    /// <summary>Copies the local pose of another transform; used by cloning.</summary>
    internal void CopyLocalPose(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        Changed();
    }

    /// <summary>Attaches a clone under its parent without the world-keeping and activation of <see cref="SetParent"/>.</summary>
    internal void AttachClone(Transform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
        Changed();
    }

    /// <remarks>
    /// A moving object changes its pose several times a frame (position, rotation, scale) before anything reads
    /// it; only the first change needs to walk the subtree.
    /// </remarks>
    private void Changed()
    {
        if (unseenSubtree)
            return;
        worldDirty = true;
        worldVersion++;
        if (inPhysics is { Count: > 0 })
            GameObject.Runtime.Physics.Moved(this);
        foreach (var child in children)
            child.Changed();
        unseenSubtree = true;
    }

    /// <summary>Something read this transform's pose or version, so neither it nor the subtrees it is in are unseen.</summary>
    private void Seen()
    {
        for (var t = this; t is not null && t.unseenSubtree; t = t.parent)
            t.unseenSubtree = false;
    }

    private void Refresh()
    {
        if (!worldDirty)
            return;
        Seen();
        var local = LocalMatrix();
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    /// <summary>Whether two values have the same bits, down to the sign of a zero, so that one set over the other changes nothing.</summary>
    private static bool Same(Vector3 a, Vector3 b) => Same(a.AsVector128(), b.AsVector128());

    private static bool Same(Vector128<float> a, Vector128<float> b) => a.AsUInt32() == b.AsUInt32();

    /// <summary>Scale, then rotation, then translation, without multiplying out the three matrices.</summary>
    /// <remarks>Adding zero gives every zero the positive sign that the full product gives it.</remarks>
    private Matrix4x4 LocalMatrix()
    {
        var m = Matrix4x4.CreateFromQuaternion(localRotation);
        m.X = m.X * localScale.X + Vector4.Zero;
        m.Y = m.Y * localScale.Y + Vector4.Zero;
        m.Z = m.Z * localScale.Z + Vector4.Zero;
        m.W = new Vector4(localPosition, 1f) + Vector4.Zero;
        return m;
    }
}
