/*
 * Builds the two cameras of the main scene and the small room, high above the map, where the
 * menu's vacuums stand. The cameras must come first, because the stage's light is handed the menu
 * camera that BuildCameras stores on the game manager. The stage's animator moves one group object
 * found by name, so the three stands hang below that group and move with it. Cameras, stands,
 * animator and room are left in fields of the two managers.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

public static partial class MainSceneBuilder
{
    /// <summary>Where the menu stage stands: high above any map, out of the round camera's sight.</summary>
    public static readonly Vector3 StagePosition = new(0f, 300f, 0f);

    /// <summary>Horizontal angle of the round camera; a 16:9 window then sees about 29 degrees vertically, a portrait one about 75.</summary>
    public const float RoundCameraFov = 50f;

    private const float MenuCameraFov = 52f;
    /// <summary>
    /// Both the gap between stands and the length of the Next and Prev slides. The next stand at x
    /// = -1.7 moves by +1.7 and lands at 0, so one value has to serve both.
    /// </summary>
    private const float ModelSpacing = 1.7f;

    internal static readonly Color StageSky = Color.FromHex("#BFE6FF");
    private static readonly Color StageFloor = Color.FromHex("#FFEBB8");
    private static readonly Color StageWall = Color.FromHex("#FFB7C5");
    private static readonly Color Wainscot = Color.FromHex("#FF9FB4");
    private static readonly Color Plinth = Color.FromHex("#FFF8EC");

    private static void BuildCameras(GameManager game)
    {
        var round = new GameObject("Main Camera") { Tag = "MainCamera" };
        round.Transform.Position = new Vector3(0f, 20f, -20f);
        round.Transform.LookAt(Vector3.Zero);
        var roundCamera = round.AddComponent<Camera>();
        roundCamera.ClearColor = StageSky;
        roundCamera.FarClipPlane = 400f;
        round.AddComponent<CameraFOV>().fov = RoundCameraFov;
        round.AddComponent<Greyscale>();
        // Only the menu camera is left enabled by this method; the round camera has to be switched
        // on through game.mainCamera.
        roundCamera.Enabled = false;
        game.mainCamera = roundCamera;

        var menu = new GameObject("Menu Camera");
        menu.Transform.Position = StagePosition + new Vector3(0f, 1.5f, 4.6f);
        menu.Transform.LookAt(StagePosition + new Vector3(0f, 0.45f, 0f));
        var menuCamera = menu.AddComponent<Camera>();
        menuCamera.ClearColor = StageSky;
        // The back wall is less than 8 units from this camera, so 60 covers the whole room, while
        // the ground around the origin, 300 below, stays beyond the far plane.
        menuCamera.FarClipPlane = 60f;
        menu.AddComponent<CameraFOV>().fov = MenuCameraFov;
        game.menuCamera = menuCamera;
    }

    private static void BuildStage(GameManager game, UIManager ui)
    {
        var stage = new GameObject("Menu Stage");
        stage.Transform.Position = StagePosition;
        // The menu camera stands at z = 4.6, so +Z brings the models nearer to it.
        var shop = new Vector3(0f, 0f, 0.8f);
        // The rest pose given here must match the local position of the models group below, or the
        // row would jump when the animator takes its first state.
        stage.AddComponent<Animator>().Controller = MainSceneClips.Stage(Vector3.Zero, shop, ModelSpacing);
        ui.menuSceneAnimator = stage.GetComponent<Animator>();
        stage.AddComponent<MenuSceneAnimCallbacks>();

        var room = Child(stage, "Room", Vector3.Zero);
        Model(room, "Floor", Mesh.Cylinder(4.2f, 0.1f, 40), new Vector3(0f, -0.05f, 0f), StageFloor);
        Model(room, "Wall", Mesh.Box(new Vector3(14f, 7f, 0.2f)), new Vector3(0f, 3f, -3.2f), StageWall);
        // The layers step towards the camera so that no faces coincide: the wall's front is at z =
        // -3.1, this one's at -3.01 and the rail's at -2.93. The rail starts at y = 0.72, just
        // below this top edge at 0.75, which hides the seam.
        Model(room, "Wainscot", Mesh.Box(new Vector3(14f, 0.8f, 0.1f)), new Vector3(0f, 0.35f, -3.06f), Wainscot);
        Model(room, "Rail", Mesh.Box(new Vector3(14f, 0.12f, 0.18f)), new Vector3(0f, 0.78f, -3.02f), Plinth);
        ui.room = room;

        var sun = Child(stage, "Stage Sun", Vector3.Zero);
        sun.Transform.Rotation = EulerAngles.ToQuaternion(40f, 160f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.7f;
        sun.AddComponent<MenuStageLight>().menuCamera = game.menuCamera;

        // The name is the path the stage clips animate; with another name the slides would not
        // find the group.
        var models = Child(stage, MainSceneClips.StageModels, Vector3.Zero);
        // The camera looks down -Z, so +X is on the left of the picture.
        game.menuPlayerPrev = MenuTarget(models, "Menu Player Prev", new Vector3(ModelSpacing, 0f, -0.5f), -20f);
        game.menuPlayer = MenuTarget(models, "Menu Player", Vector3.Zero, 0f);
        game.menuPlayerNext = MenuTarget(models, "Menu Player Next", new Vector3(-ModelSpacing, 0f, -0.5f), 20f);
    }

    /// <summary>
    /// A stand for a menu model: a plinth, and the spot the manager puts a vacuum clone on; the clone brings its
    /// own name tag and "NEW" badge.
    /// </summary>
    private static GameObject MenuTarget(GameObject models, string name, Vector3 position, float yaw)
    {
        // The plinth is a sibling of the target, not its child, so turning or replacing what
        // stands on the target leaves the plinth alone. Its centre is at half its height of 0.12,
        // which puts the target on its top face.
        Model(models, name + " Plinth", Mesh.Cylinder(0.62f, 0.12f, 28), position + new Vector3(0f, 0.06f, 0f), Plinth);
        var target = Child(models, name, position + new Vector3(0f, 0.12f, 0f));
        target.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, yaw, 0f);
        return target;
    }

    private static GameObject Model(GameObject parent, string name, Mesh mesh, Vector3 position, Color color)
    {
        var go = Child(parent, name, position);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, name: name);
        return go;
    }

    /// <summary>
    /// Parents first and positions afterwards, so the position is read relative to the parent.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
