using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// The meshes of the vacuum cleaners, one head and one body per skin, built once from the procedural solids
/// and shared by every vacuum. All colour lives in the vertex colours, so every part draws with the one
/// white <see cref="Material"/> and each model is one batch.
/// </summary>
/// <remarks>
/// Skins with their own design are recognised by name; any other skin (the bots' plain colours) wears the
/// classic design in its own colour.
/// </remarks>
public static class VacuumModels
{
    [SharedAcrossRuns]
    private static readonly Dictionary<(string Name, Color Color), Mesh> Heads = [];
    [SharedAcrossRuns]
    private static readonly Dictionary<(string Name, Color Color), Mesh> Bodies = [];
    private static readonly Lock Gate = new();
    private static readonly Lazy<Mesh> CrownMesh = new(VacuumBodies.Crown);
    private static readonly Lazy<Mesh> SleeveMesh = new(VacuumBodies.CordSleeve);
    private static readonly Lazy<Mesh> PlugMesh = new(VacuumBodies.Plug);

    /// <summary>The material of every vacuum model; its colour stays white (tint a renderer through its own colour).</summary>
    public static Material Material { get; } = new(Color.White, name: "Vacuum");

    public static Mesh Crown => CrownMesh.Value;

    /// <summary>The middle of the power cord, carried by the second trail bone.</summary>
    public static Mesh CordSleeve => SleeveMesh.Value;

    /// <summary>The plug at the end of the power cord, carried by the third trail bone.</summary>
    public static Mesh Plug => PlugMesh.Value;

    /// <summary>The nozzle head of <paramref name="skin"/>: a floor brush with a neck and the skin's face and costume.</summary>
    public static Mesh Head(HooverCharacter skin) => Cached(Heads, skin, VacuumHeads.Build);

    /// <summary>The canister body of <paramref name="skin"/> on its wheels.</summary>
    public static Mesh Body(HooverCharacter skin) => Cached(Bodies, skin, VacuumBodies.Build);

    private static Mesh Cached(Dictionary<(string, Color), Mesh> cache, HooverCharacter skin, Func<string, Color, Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var key = (skin.name, skin.color);
        lock (Gate)
        {
            if (!cache.TryGetValue(key, out var mesh))
                cache[key] = mesh = build(skin.name, skin.color);
            return mesh;
        }
    }
}
