using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>Objects that one camera draws with the same mesh and material: one instanced draw call.</summary>
internal sealed class RenderBatch(Mesh mesh, Material material)
{
    private Matrix4x4[] transforms = new Matrix4x4[16];

    public Mesh Mesh { get; } = mesh;

    public Material Material { get; } = material;

    public int Count { get; private set; }

    /// <summary>World matrices (System.Numerics layout) of the first <see cref="Count"/> instances.</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, Count);

    /// <summary>Frames in a row this batch drew nothing; long-idle batches are dropped.</summary>
    public int IdleFrames { get; set; }

    public void Add(in Matrix4x4 transform)
    {
        if (Count == transforms.Length)
            Array.Resize(ref transforms, transforms.Length * 2);
        transforms[Count++] = transform;
    }

    public void Clear() => Count = 0;
}
