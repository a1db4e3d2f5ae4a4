using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>Objects that one camera draws with the same mesh and material: one instanced draw call.</summary>
internal sealed class RenderBatch(Mesh mesh, Material material)
{
    private Matrix4x4[] transforms = new Matrix4x4[16];
    private float[] distances = new float[16];

    public Mesh Mesh { get; private set; } = mesh;

    public Material Material { get; private set; } = material;

    public int Count { get; private set; }

    /// <summary>World matrices (System.Numerics layout) of the first <see cref="Count"/> instances.</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, Count);

    /// <summary>Squared distance of the nearest instance, once <see cref="SortNearFirst"/> has run.</summary>
    public float NearestDistance => Count > 0 ? distances[0] : float.MaxValue;

    /// <summary>Frames in a row this batch drew nothing; long-idle batches are dropped.</summary>
    public int IdleFrames { get; set; }

    /// <summary>Adds an instance at squared distance <paramref name="distance"/> from the camera.</summary>
    public void Add(in Matrix4x4 transform, float distance)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, transforms.Length * 2);
            Array.Resize(ref distances, transforms.Length);
        }
        distances[Count] = distance;
        transforms[Count++] = transform;
    }

    /// <summary>Puts the nearest instances first, so hidden pixels behind them fail the depth test before shading.</summary>
    public void SortNearFirst() => Array.Sort(distances, transforms, 0, Count);

    public void Clear() => Count = 0;

    /// <summary>Makes an emptied batch stand for another mesh and material, keeping its buffers.</summary>
    public void Reuse(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        Count = 0;
        IdleFrames = 0;
    }
}
