using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>The catalogue of props a vacuum can suck up, from TINY house things to skyscrapers.</summary>
/// <remarks>
/// Meshes are built once per library and shared by every prop made from it, with one shared material,
/// so a house full of props draws in one batch per prop variant. Keep one library for the whole run.
/// </remarks>
public sealed partial class PropLibrary
{
    private readonly List<PropEntry> entries = [];
    private readonly Dictionary<string, PropEntry> byName = new(StringComparer.Ordinal);

    public PropLibrary()
    {
        Material = new Material(Color.White, name: "Props");
        AddTiny();
        AddSmall();
        AddMedium();
        AddLarge();
        AddStreet();
        AddBuildings();
    }

    /// <summary>The white material every prop is drawn with; colours live in the meshes.</summary>
    public Material Material { get; }

    /// <summary>Every entry, smallest size class first.</summary>
    public IReadOnlyList<PropEntry> Entries => entries;

    /// <summary>The entry of that name, or null.</summary>
    public PropEntry? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The entry of that name; asking for a prop that does not exist is a programming error.</summary>
    public PropEntry Get(string name)
        => Find(name) ?? throw new ArgumentException($"The prop library has no '{name}'.", nameof(name));

    public IEnumerable<PropEntry> OfSize(SizeClass size) => entries.Where(e => e.Size == size);

    private void Add(string name, SizeClass size, params Mesh[] variants) => Add(new PropEntry(name, size, false, Material, variants));

    private void Add(PropEntry entry)
    {
        entries.Add(entry);
        byName.Add(entry.Name, entry);
    }

    /// <summary>One mesh per colour, made by the same shape.</summary>
    private static Mesh[] Variants(Func<Color, Mesh> shape, params Color[] colors)
        => Array.ConvertAll(colors, c => shape(c));

    private static Mesh Combine(string name, params ReadOnlySpan<MeshPart> parts) => Mesh.Combine(name, parts);
}
