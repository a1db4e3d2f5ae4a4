using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>A mesh placed inside a combined mesh, with a colour its vertex colours are multiplied by.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Placement, Color Tint)
{
    public MeshPart(Mesh mesh, Vector3 position, Color tint) : this(mesh, Matrix4x4.CreateTranslation(position), tint)
    {
    }

    /// <summary>A unit-sized <paramref name="mesh"/> stretched to <paramref name="size"/>, turned, and centred at <paramref name="center"/>.</summary>
    public static MeshPart Placed(Mesh mesh, Vector3 size, Quaternion rotation, Vector3 center, Color tint)
        => new(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), tint);
}
