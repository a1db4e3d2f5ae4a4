using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>
/// Every skin's vacuum in a row on a plain floor, with a sun and a camera: a still for judging the models
/// by eye and in window tests.
/// </summary>
public sealed class VacuumShowcase
{
    public const float Spacing = 1.5f;

    private static readonly Color Floor = Color.FromHex("#EDE6D6");

    private VacuumShowcase(GameObject root, Camera camera, IReadOnlyList<(HooverCharacter Skin, VacuumParts Parts)> vacuums)
    {
        Root = root;
        Camera = camera;
        Vacuums = vacuums;
    }

    /// <summary>Parent of everything the showcase made.</summary>
    public GameObject Root { get; }

    public Camera Camera { get; }

    /// <summary>The vacuums left to right, each wearing its skin, with hose and cord drawn.</summary>
    public IReadOnlyList<(HooverCharacter Skin, VacuumParts Parts)> Vacuums { get; }

    /// <summary>Builds the showcase in the active scene, one vacuum per skin of <paramref name="skins"/>.</summary>
    public static VacuumShowcase Build(IReadOnlyList<HooverCharacter> skins, VacuumShowcaseView view = VacuumShowcaseView.FrontThreeQuarter)
    {
        ArgumentNullException.ThrowIfNull(skins);
        var root = new GameObject("Vacuum Showcase");
        RenderSettings.AmbientLight = new Color(0.52f, 0.52f, 0.55f);
        var sun = Child(root, "Sun", Vector3.Zero);
        sun.Transform.Rotation = EulerAngles.ToQuaternion(55f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.48f;
        var ground = Child(root, "Floor", new Vector3(0f, -0.002f, 0f));
        var floor = ground.AddComponent<MeshRenderer>();
        floor.Mesh = Mesh.Plane(60f, 60f);
        floor.Material = new Material(Floor, name: "Floor");

        var vacuums = new List<(HooverCharacter, VacuumParts)>(skins.Count);
        float left = -(skins.Count - 1) * Spacing / 2f;
        for (int i = 0; i < skins.Count; i++)
        {
            var skin = skins[i];
            var template = VacuumTemplate.Build(skins, skin.name, "Vacuum - " + skin.name);
            var clone = EngineObject.Instantiate(template.Root, new Vector3(left + i * Spacing, 0f, 0f), Quaternion.Identity, root.Transform);
            var parts = VacuumParts.Find(clone);
            Dress(parts, skin);
            vacuums.Add((skin, parts));
        }

        var eye = Child(root, "Showcase Camera", Vector3.Zero);
        var camera = eye.AddComponent<Camera>();
        camera.ClearColor = MainSceneBuilder.StageSky;
        camera.FieldOfView = 40f;
        eye.Tag = "MainCamera";
        Aim(eye.Transform, view, skins.Count);
        return new VacuumShowcase(root, camera, vacuums);
    }

    private static void Dress(VacuumParts parts, HooverCharacter skin)
    {
        parts.NameText.Value = skin.name;
        parts.NameText.Color = skin.color;
        parts.ScoreText.Value = "1,250";
        parts.LevelBarFill.Color = skin.color;
        parts.LevelBar.Value = 0.6f;
        parts.LevelBarText.Value = "60%";
        parts.LevelUpCircle.Color = skin.color;
        parts.LevelUpCircle.FillAmount = 0.6f;
        parts.Flag.GameObject.SetActive(false);
        VacuumLines.Add(parts, skin.name, skin.hoseColor);
    }

    private static void Aim(Transform eye, VacuumShowcaseView view, int count)
    {
        float width = MathF.Max(1, count - 1) * Spacing + 2f;
        var target = new Vector3(0f, 0.35f, -0.9f);
        if (view == VacuumShowcaseView.GameCamera)
        {
            float distance = width * 0.95f;
            float pitch = 50f * MathF.PI / 180f;
            eye.Position = target + new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance;
        }
        else
        {
            // Aimed a little towards the near end of the row, which perspective makes larger.
            target.X += width * 0.07f;
            eye.Position = target + Vector3.Normalize(new Vector3(0.3f, 0.36f, 1f)) * width * 0.85f;
        }
        eye.LookAt(target);
    }

    private static GameObject Child(GameObject root, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.Position = position;
        return go;
    }
}
