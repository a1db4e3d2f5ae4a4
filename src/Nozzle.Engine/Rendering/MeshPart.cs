using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>A mesh placed inside a combined mesh, with a colour its vertex colours are multiplied by.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Placement, Color Tint)
{
    public MeshPart(Mesh mesh, Vector3 position, Color tint) : this(mesh, Matrix4x4.CreateTranslation(position), tint)
    {
    }
}
