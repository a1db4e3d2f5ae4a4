using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
/// <remarks>
/// Drawn by every camera whose culling mask holds the object's layer and whose view the object's bounds
/// touch. Renderers sharing a mesh and a material are drawn together in one instanced call.
/// </remarks>
public sealed class MeshRenderer : Behaviour, IRenderSlot, IColorTarget
{
    [NotCloned] private int renderSlot = -1;
    [NotCloned] private int boundsVersion = -1;
    [NotCloned] private Mesh? boundsMesh;
    [NotCloned] private Bounds worldBounds;
    [NotCloned] private Material? ownMaterial;
    private Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            // Also for a renderer not yet shown: a whole town switched on at once would otherwise build its
            // levels in that frame.
            GameObject.Runtime.Rendering.Prepare(value);
        }
    }

    public Material? Material { get; set; }

    /// <summary>
    /// The colour this renderer draws with. The first change gives the renderer its own copy of a shared
    /// material, so the other renderers keep theirs (and only this one leaves their batch).
    /// </summary>
    public Color Color
    {
        get => Material?.Color ?? Color.White;
        set
        {
            if (Material is null)
                return;
            if (!ReferenceEquals(Material, ownMaterial))
                Material = ownMaterial = new Material(Material);
            ownMaterial.Color = value;
        }
    }

    int IRenderSlot.RenderSlot
    {
        get => renderSlot;
        set => renderSlot = value;
    }

    /// <summary>The world-space box around the drawn mesh (empty without a mesh).</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh is null)
                return new Bounds(Transform.Position, Vector3.Zero);
            int version = Transform.WorldVersion;
            if (version != boundsVersion || !ReferenceEquals(Mesh, boundsMesh))
            {
                worldBounds = Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
                boundsVersion = version;
                boundsMesh = Mesh;
            }
            return worldBounds;
        }
    }

    protected internal override void OnEnable()
    {
        var rendering = GameObject.Runtime.Rendering;
        rendering.MeshRenderers.Add(this);
        rendering.Prepare(mesh);
    }

    protected internal override void OnDisable() => GameObject.Runtime.Rendering.MeshRenderers.Remove(this);
}
