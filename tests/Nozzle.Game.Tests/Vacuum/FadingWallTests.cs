/*
 * Checks when a FadingWall turns half transparent because it hides the human from the camera, and
 * how it gets its opaque look back. The constructor fixes the view, Wall builds walls that start
 * from one shared material, and most tests place or move walls and let time run so that the walls
 * react by themselves. Fade, UnFade and AutoFillHouse are called directly only where a single step
 * is under test.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Vacuum;

public sealed class FadingWallTests : GameTest
{
    /// <summary>
    /// Walls in a test start from this one material, so a fade that changed it directly would show
    /// on the others as well.
    /// </summary>
    private readonly Material shared = new(Color.FromHex("#FBF3E4"), ShaderKind.Opaque, "Walls");

    /// <summary>The human at the origin, seen by a camera 10 m up and 10 m back along -Z.</summary>
    public FadingWallTests()
    {
        VacuumRig.DormantHuman();
        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.Transform.Position = new Vector3(0f, 10f, -10f);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>();
    }

    /// <summary>A 4 m wide, 2 m high wall standing on the ground at <paramref name="at"/>, drawn with the shared material.</summary>
    internal static FadingWall Wall(Vector3 at, Material material)
    {
        var root = new GameObject("Wall");
        // The object stays inactive until fullWall is assigned, so that FadingWall does not wake
        // up without its model.
        root.SetActive(false);
        root.Transform.Position = at;
        var solid = new GameObject("Solid") { Layer = GameLayers.Walls };
        solid.Transform.SetParent(root.Transform, false);
        var box = solid.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 2f, 0.3f);
        // Raising the centre by 1 makes the 2 m box reach from the ground to a height of 2.
        box.Center = new Vector3(0f, 1f, 0f);
        var renderer = solid.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube();
        renderer.Material = material;
        var wall = root.AddComponent<FadingWall>();
        wall.fullWall = solid;
        root.SetActive(true);
        return wall;
    }

    /// <summary>
    /// Read again at each call, since a faded wall no longer draws with the shared material itself.
    /// </summary>
    private static Material MaterialOf(FadingWall wall) => wall.fullWall!.GetComponent<MeshRenderer>()!.Material!;

    /// <summary>
    /// The straight line from the camera to the origin is at height 1 over z = -1 and so meets the
    /// wall. Over z = -3 it is at height 3, above the 2 m wall, yet that wall must fade too, so
    /// crossing this exact line is not required. At x = 10 the wall stands to the side, and at z =
    /// 3 it is behind the human.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, true)]
    [InlineData(0f, -3f, true)]
    [InlineData(10f, -1f, false)]
    [InlineData(0f, 3f, false)]
    public void A_wall_between_camera_and_human_fades_to_half_and_others_stay_opaque(float x, float z, bool between)
    {
        var wall = Wall(new Vector3(x, 0f, z), shared);
        var bystander = Wall(new Vector3(30f, 0f, 0f), shared);

        Host.RunSeconds(1);

        Assert.Equal(between, wall.IsFading);
        Assert.Equal(between ? 0.5f : 1f, wall.Alpha);
        Assert.Equal(between ? ShaderKind.Fade : ShaderKind.Opaque, MaterialOf(wall).Shader);
        Assert.Equal(between ? 0.5f : 1f, MaterialOf(wall).Color.A);
        Assert.Equal((ShaderKind.Opaque, 1f), (MaterialOf(bystander).Shader, MaterialOf(bystander).Color.A));
        // The shared material must be untouched even when the wall using it has faded.
        Assert.Equal((ShaderKind.Opaque, 1f), (shared.Shader, shared.Color.A));
    }

    [Fact]
    public void A_faded_wall_that_no_longer_hides_the_human_returns_to_opaque_and_its_normal_shader()
    {
        var wall = Wall(new Vector3(0f, 0f, -1f), shared);
        Host.RunSeconds(1);
        Assert.True(wall.IsFading);

        wall.Transform.Position = new Vector3(0f, 0f, 20f);
        Host.RunSeconds(0.4);
        Assert.False(wall.IsFading);
        // After 0.4 seconds the wall has stopped fading but keeps the Fade shader, because the
        // opaque one returns only once the alpha has risen back to 1.
        Assert.Equal(ShaderKind.Fade, MaterialOf(wall).Shader);

        Host.RunSeconds(1);
        Assert.Equal(1f, wall.Alpha);
        Assert.Equal((ShaderKind.Opaque, 1f), (MaterialOf(wall).Shader, MaterialOf(wall).Color.A));
    }

    [Fact]
    public void Of_two_walls_in_line_only_the_nearer_fades_until_it_moves_away_and_uncovers_the_other()
    {
        // Nearer here means nearer to the human: the camera is at z = -10, so the wall at -1.5 is
        // the one closer to it. Both are tall enough to cross the line of sight, at heights 1 and
        // 1.5.
        var near = Wall(new Vector3(0f, 0f, -1f), shared);
        var far = Wall(new Vector3(0f, 0f, -1.5f), shared);
        Host.RunSeconds(1);
        Assert.Equal((true, false), (near.IsFading, far.IsFading));

        near.Transform.Position = new Vector3(0f, 0f, 20f);
        Host.RunSeconds(0.4);

        Assert.Equal((false, true), (near.IsFading, far.IsFading));
    }

    [Fact]
    public void Unfading_at_once_puts_the_normal_shader_back_before_the_alpha_has_risen()
    {
        var wall = Wall(new Vector3(0f, 0f, 20f), shared);
        Host.RunFrames(1);
        // The wall stands far behind the human and would not fade by itself, so the fade is
        // started by hand, and its shader must change within the call.
        wall.Fade();
        Assert.Equal(ShaderKind.Fade, MaterialOf(wall).Shader);

        wall.UnFade(instant: true);

        Assert.False(wall.IsFading);
        Assert.Equal(ShaderKind.Opaque, MaterialOf(wall).Shader);
    }

    [Fact]
    public void A_house_wall_fades_the_whole_model_of_its_breakable()
    {
        var breakable = BreakablePickupTests.Wall(Vector3.Zero, SizeClass.HUGE);
        var fading = breakable.GameObject.AddComponent<FadingWall>();

        // No model has been assigned, so AutoFillHouse has to take it from the breakable on the
        // same object.
        fading.AutoFillHouse();

        Assert.Same(breakable.fullWall, fading.fullWall);
    }
}
