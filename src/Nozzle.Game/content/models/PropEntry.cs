using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>One kind of pickup prop: what the game needs to know of it and how to make one.</summary>
/// <remarks>
/// Every variant is a single vertex-coloured mesh standing on its local origin (the floor point) with its
/// front towards -Z. All props share one white material, so each variant draws as one batch however many
/// copies stand in the map.
/// </remarks>
public sealed class PropEntry
{
    private readonly Mesh[] variants;
    private readonly Material material;

    internal PropEntry(string name, SizeClass size, bool isPerson, Material material, params Mesh[] variants)
    {
        if (size is < SizeClass.TINY or > SizeClass.MAX)
            throw new ArgumentOutOfRangeException(nameof(size), size, "A prop's size class runs from TINY to MAX.");
        if (variants.Length == 0)
            throw new ArgumentException("A prop needs at least one mesh.", nameof(variants));
        Name = name;
        Size = size;
        IsPerson = isPerson;
        this.material = material;
        this.variants = variants;
    }

    public string Name { get; }

    /// <summary>The smallest vacuum size class that may suck the prop up.</summary>
    public SizeClass Size { get; }

    public bool IsPerson { get; }

    /// <summary>A street car (counts towards the car tallies, pays car money).</summary>
    public bool IsCar { get; internal init; }

    /// <summary>The one lattice tower landmark of the town.</summary>
    public bool IsEiffelTower { get; internal init; }

    /// <summary>The one torch-bearing statue landmark of the town.</summary>
    public bool IsStatueLiberty { get; internal init; }

    /// <summary>Furniture, people, street things and buildings stay put until a suction field first pulls them; small loose things roll about freely.</summary>
    public bool StartStatic => Size > SizeClass.TINY;

    public int VariantCount => variants.Length;

    /// <summary>The prop's box in metres (width X, height Y, depth Z), from its first variant.</summary>
    public Vector3 Dimensions => variants[0].Bounds.Size;

    /// <summary>The mesh of a variant; a number out of range gives the nearest variant.</summary>
    public Mesh Mesh(int variant) => variants[Math.Clamp(variant, 0, variants.Length - 1)];

    /// <summary>
    /// A new object named after the prop with one renderer and a solid box collider around the mesh,
    /// on the pickups layer, created in the scene being built (or the active one).
    /// </summary>
    public GameObject Build(int variant = 0, Transform? parent = null)
    {
        var mesh = Mesh(variant);
        var go = new GameObject(Name) { Layer = GameLayers.Pickups };
        if (parent is not null)
            go.Transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        var box = go.AddComponent<BoxCollider>();
        box.Center = mesh.Bounds.Center;
        box.Size = mesh.Bounds.Size;
        return go;
    }

    public override string ToString() => $"{Name} (size {Size})";
}
