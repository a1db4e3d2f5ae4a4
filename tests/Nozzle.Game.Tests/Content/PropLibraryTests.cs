/*
 * Checks the prop catalogue: the size class of each named prop, the shape and collider of the
 * objects it builds, and the way copies share meshes and a material. Each test gets its own
 * PropLibrary and asks it for entries, either by name with Get and Find or in bulk through Entries
 * and OfSize. Build then turns an entry and a variant number into a game object that can be
 * inspected. The size tests also read the growth tables, because a prop has to fit the vacuum that
 * is meant to swallow it.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Content;

public sealed class PropLibraryTests : GameTest
{
    private readonly PropLibrary library = new();

    /// <summary>
    /// Feeds the theory below, one test case per pair, so a prop moved to another class has to be
    /// moved here too.
    /// </summary>
    public static TheoryData<string, SizeClass> Catalogue => new()
    {
        { "Cup", SizeClass.TINY }, { "Book", SizeClass.TINY }, { "Phone", SizeClass.TINY }, { "Apple", SizeClass.TINY }, { "ToyCar", SizeClass.TINY }, { "Shoe", SizeClass.TINY },
        { "Chair", SizeClass.SMALL }, { "Lamp", SizeClass.SMALL }, { "PottedPlant", SizeClass.SMALL }, { "Stool", SizeClass.SMALL }, { "SmallDog", SizeClass.SMALL }, { "Bin", SizeClass.SMALL },
        { "Table", SizeClass.MEDIUM }, { "Armchair", SizeClass.MEDIUM }, { "TvStand", SizeClass.MEDIUM }, { "Bookshelf", SizeClass.MEDIUM }, { "Person", SizeClass.MEDIUM }, { "WashingMachine", SizeClass.MEDIUM },
        { "Sofa", SizeClass.LARGE }, { "Bed", SizeClass.LARGE }, { "Fridge", SizeClass.LARGE }, { "Wardrobe", SizeClass.LARGE }, { "Piano", SizeClass.LARGE }, { "Bathtub", SizeClass.LARGE },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_catalogued_prop_has_its_size_class(string name, SizeClass size)
        => Assert.Equal(size, library.Get(name).Size);

    [Fact]
    public void Every_variant_builds_a_solid_pickup_whose_box_collider_fits_its_mesh_and_stands_on_its_origin()
    {
        foreach (var entry in library.Entries)
        {
            // Goes through all variants, because each can have a mesh of its own and so different
            // bounds.
            for (int v = 0; v < entry.VariantCount; v++)
            {
                var go = entry.Build(v);
                var renderer = go.GetComponent<MeshRenderer>();
                var box = go.GetComponent<BoxCollider>();
                Assert.Equal(entry.Name, go.Name);
                Assert.Equal(13, go.Layer);
                Assert.NotNull(renderer);
                Assert.NotNull(box);
                Assert.False(box.IsTrigger, $"{entry.Name} should be solid.");
                var bounds = renderer.Mesh!.Bounds;
                // Centre and size are compared exactly, so the collider has to be taken from the
                // mesh bounds and not typed in by hand.
                Assert.Equal(bounds.Center, box.Center);
                Assert.Equal(bounds.Size, box.Size);
                // The lowest point of the mesh lies at height 0, so a prop placed at floor height
                // neither sinks in nor floats.
                Assert.InRange(bounds.Min.Y, -0.001f, 0.001f);
                Assert.True(MathF.Abs(bounds.Center.X) < 0.1f && MathF.Abs(bounds.Center.Z) < 0.15f, $"{entry.Name} {v} should stand centred on its origin, not at {bounds.Center}.");
                Assert.True(renderer.Mesh.TriangleCount is > 0 and < 2500, $"{entry.Name} {v} has {renderer.Mesh.TriangleCount} triangles.");
                // One renderer per prop; a model put together from several rendered parts would
                // fail here.
                Assert.Single(go.GetComponents<MeshRenderer>());
            }
        }
    }

    [Fact]
    public void Each_size_class_holds_bigger_props_than_the_one_below_and_each_fits_the_vacuum_of_its_class()
    {
        // The list counts from 0 and the size classes from 1, hence the minus one below: the class
        // numbered 1 is held against entry 0.
        var vacuumLengths = GrowthTables.Load().playerSizes;
        // Volume of the surrounding box, not of the mesh, so a thin but sprawling prop counts as
        // bulky: 0.5 by 1 by 2 gives 1.
        float Volume(PropEntry e) => e.Dimensions.X * e.Dimensions.Y * e.Dimensions.Z;
        for (var size = SizeClass.TINY; size <= SizeClass.LARGE; size++)
        {
            var own = library.OfSize(size).ToList();
            Assert.True(own.Count >= 6, $"Size class {size} has only {own.Count} props.");
            foreach (var e in own)
            {
                float longest = MathF.Max(e.Dimensions.X, MathF.Max(e.Dimensions.Y, e.Dimensions.Z));
                Assert.True(longest <= vacuumLengths[(int)size - 1], $"{e.Name} ({longest:0.00} m) is longer than a size {size} vacuum.");
            }
            // The largest class checked here has its count and lengths tested, but is not compared
            // with the class above it.
            if (size == SizeClass.LARGE)
                continue;
            // Comparing the bulkiest prop of one class with the least bulky of the next is enough
            // to show that the two classes do not overlap at all.
            var largest = own.MaxBy(Volume)!;
            var smallestAbove = library.OfSize(size + 1).MinBy(Volume)!;
            Assert.True(Volume(largest) < Volume(smallestAbove), $"{largest.Name} (class {size}) is bulkier than {smallestAbove.Name} (class {size + 1}).");
        }
    }

    /// <summary>
    /// The axis number picks the dimension to measure: 0 is X, 1 is Y and 2 is Z. The cup, for
    /// example, must be between 0.08 and 0.14 high.
    /// </summary>
    [Theory]
    [InlineData("Cup", 1, 0.11f, 0.03f)]
    [InlineData("Apple", 1, 0.11f, 0.03f)]
    [InlineData("Bed", 2, 2.1f, 0.1f)]
    [InlineData("Person", 1, 1.7f, 0.1f)]
    [InlineData("Fridge", 1, 1.95f, 0.1f)]
    [InlineData("Sofa", 0, 2.1f, 0.1f)]
    public void Props_are_about_their_real_size_in_metres(string name, int axis, float expected, float tolerance)
    {
        var size = library.Get(name).Dimensions;
        Assert.InRange(axis switch { 0 => size.X, 1 => size.Y, _ => size.Z }, expected - tolerance, expected + tolerance);
    }

    [Fact]
    public void Only_people_are_people_and_they_come_in_several_colourings()
    {
        var people = library.Entries.Where(e => e.IsPerson).ToList();
        var person = Assert.Single(people);
        Assert.Equal("Person", person.Name);
        Assert.True(person.VariantCount >= 4);
        // Only classes up to LARGE must be free of cars; bigger ones are left out of this check.
        Assert.All(library.Entries.Where(e => e.Size <= SizeClass.LARGE), e => Assert.False(e.IsCar));
        // Props share a single material, so colourings have to differ in their meshes. Equal
        // counts mean that no two variants return the same mesh.
        Assert.Equal(person.VariantCount, Enumerable.Range(0, person.VariantCount).Select(person.Mesh).Distinct().Count());
    }

    /// <summary>
    /// Same compares references, so equal but separate copies would fail. The cup is built twice
    /// with one variant to test the mesh, and the sofa shows that the material is shared between
    /// different props.
    /// </summary>
    [Fact]
    public void Copies_of_a_prop_share_its_mesh_and_every_prop_shares_one_material()
    {
        var a = library.Get("Cup").Build(1).GetComponent<MeshRenderer>()!;
        var b = library.Get("Cup").Build(1).GetComponent<MeshRenderer>()!;
        var c = library.Get("Sofa").Build().GetComponent<MeshRenderer>()!;
        Assert.Same(a.Mesh, b.Mesh);
        Assert.Same(a.Material, b.Material);
        Assert.Same(a.Material, c.Material);
        Assert.Same(library.Material, a.Material);
    }

    [Fact]
    public void A_prop_given_a_parent_is_placed_under_it()
    {
        var parent = new GameObject("Room");
        // Moved away from the origin so that a prop left at the world's centre cannot pass. The
        // cup must end up exactly at the parent's position, without an offset.
        parent.Transform.Position = new Vector3(3f, 0f, 4f);
        var cup = library.Get("Cup").Build(0, parent.Transform);
        Assert.Same(parent.Transform, cup.Transform.Parent);
        Assert.Equal(new Vector3(3f, 0f, 4f), cup.Transform.Position);
    }

    /// <summary>
    /// Find is for names that may not exist and answers null, while Get treats an unknown name as a
    /// mistake by the caller and throws.
    /// </summary>
    [Fact]
    public void Asking_for_a_missing_prop_finds_nothing_and_getting_one_is_an_error()
    {
        Assert.Null(library.Find("Spaceship"));
        Assert.Throws<ArgumentException>(() => library.Get("Spaceship"));
    }
}
