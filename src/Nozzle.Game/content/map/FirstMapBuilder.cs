using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>
/// Builds the first map: a square house whose four furnished quarter rooms are drawn from templates when it starts,
/// in a little town of two street loops, blocks of buildings and landmark squares,
/// under the root "Game" ("Game/Map", "Game/HousePivot", "Game/Map/ColliderSystem").
/// </summary>
/// <remarks>
/// Every random choice goes through <see cref="Rng"/> in a fixed order, so the same seed gives the same map.
/// The only game behaviours it attaches are the house's own (<see cref="House"/>, <see cref="Room"/>,
/// <see cref="SpawnPoint"/>); it reports what it made in a <see cref="MapLayout"/>.
/// The house is laid out four-fold symmetric (a doorway in each outer side, one between each pair of
/// neighbouring rooms), so turning the house pivot by quarter turns keeps the walls where they were.
/// </remarks>
public sealed partial class FirstMapBuilder
{
    public const float HouseHalfSize = 11f;
    public const float GroundHalfSize = 100f;
    public const float OuterWallHeight = 1.2f;
    public const float InnerWallHeight = 1f;
    public const float OuterWallThickness = 0.3f;
    public const float InnerWallThickness = 0.2f;
    public const float OuterDoorWidth = 3f;
    public const float InnerDoorWidth = 2.4f;

    private readonly PropLibrary library;
    private readonly Material material;
    private MapLayout layout = null!;

    public FirstMapBuilder(PropLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        this.library = library;
        material = library.Material;
    }

    /// <summary>Builds the whole map in the scene being built (or the active scene), sets its ambient light, and reports its parts.</summary>
    public MapLayout Build()
    {
        var root = new GameObject("Game");
        var map = Child(root, "Map");
        var pivot = Child(root, "HousePivot");
        var house = Child(pivot, "House");
        var colliders = Child(map, "ColliderSystem");
        layout = new MapLayout(root, map, pivot, house, colliders) { HouseHalfSize = HouseHalfSize, GroundHalfSize = GroundHalfSize };
        AddSun(root);
        BuildTown();
        BuildHouse();
        return layout;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    private GameObject Visual(GameObject parent, string name, Mesh mesh, Vector3 localPosition = default)
    {
        var go = Child(parent, name, localPosition);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return go;
    }

    /// <summary>A soft sun from high behind the camera's usual side, and a bright sky-tinted ambient, for flat pastel shading.</summary>
    private static void AddSun(GameObject root)
    {
        var sun = Child(root, "Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(PropParts.Radians(30f), PropParts.Radians(55f), 0f);
        sun.AddComponent<Light>().Intensity = 0.55f;
        RenderSettings.AmbientLight = new Color(0.62f, 0.64f, 0.68f);
    }
}
