using System.Numerics;
using Nozzle.Engine.Audio;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.Raylib.Demo;

/// <summary>
/// A small scene that shows what the engine draws: a field of instanced boxes, the procedural solids, a
/// line, particles, a ball with a blob shadow, an orbiting camera, a little sound and a canvas of widgets.
/// </summary>
/// <remarks>
/// <see cref="Build"/> adds every part; each part is its own method, so a later part (a canvas, say) is one more
/// method, in another partial file if it grows.
/// </remarks>
public sealed partial class DemoScene
{
    private static readonly Color[] Palette =
    [
        Color.FromHex("#FF6B6B"), Color.FromHex("#FFD93D"), Color.FromHex("#6BCB77"),
        Color.FromHex("#4D96FF"), Color.FromHex("#F78FB3"), Color.FromHex("#FFFFFF"),
    ];

    /// <summary>The open ground in the middle (x, z) where the solids, line, particles and ball stand.</summary>
    private static readonly RectangleF Clearing = new(-20f, -20f, 40f, 30f);

    private DemoScene(Runtime runtime)
    {
        Runtime = runtime;
        Root = new GameObject("Demo");
    }

    public Runtime Runtime { get; }

    /// <summary>Parent of everything the demo made; destroy it to clear the demo.</summary>
    public GameObject Root { get; }

    public Camera Camera { get; private set; } = null!;

    public OrbitCamera Orbit { get; private set; } = null!;

    public int BoxCount { get; private set; }

    public LineRenderer Line { get; private set; } = null!;

    public ParticleSystem Particles { get; private set; } = null!;

    public BlobShadow Shadow { get; private set; } = null!;

    /// <summary>Builds the whole demo with <paramref name="boxCount"/> boxes.</summary>
    public static DemoScene Build(Runtime runtime, int boxCount = 3000)
    {
        var demo = new DemoScene(runtime);
        demo.AddLight();
        demo.AddCamera();
        demo.AddGround();
        demo.AddBoxField(boxCount);
        demo.AddSolids();
        demo.AddAxisMarkers();
        demo.AddLine();
        demo.AddParticles();
        demo.AddShadowedBall();
        demo.AddSound();
        demo.AddUi();
        return demo;
    }

    public void AddLight()
    {
        var sun = Child("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
        sun.AddComponent<Light>().Intensity = 0.7f;
        Runtime.Rendering.AmbientLight = new Color(0.55f, 0.57f, 0.62f);
    }

    public void AddCamera()
    {
        var go = Child("Main Camera");
        go.Tag = "MainCamera";
        Camera = go.AddComponent<Camera>();
        Camera.ClearColor = Color.FromHex("#8FD3FF");
        Camera.FarClipPlane = 500f;
        Orbit = go.AddComponent<OrbitCamera>();
        Orbit.Radius = 45f;
        Orbit.Height = 22f;
        Orbit.Apply();
    }

    public void AddGround()
    {
        var ground = Child("Ground");
        ground.Transform.Position = new Vector3(0f, -0.01f, 0f);
        Renderer(ground, Mesh.Plane(240f, 240f), new Material(Color.FromHex("#9BE07A"), name: "Grass"));
    }

    /// <summary>A square grid of boxes of random heights in a handful of colours (one batch per colour), around a clearing.</summary>
    public void AddBoxField(int count)
    {
        const float spacing = 1.6f;
        var field = Child("Boxes");
        var cube = Mesh.Cube();
        var materials = Array.ConvertAll(Palette, c => new Material(c, name: "Box"));
        var random = Runtime.Random;
        int side = (int)MathF.Ceiling(MathF.Sqrt(count + Clearing.Width * Clearing.Height / (spacing * spacing)));
        float origin = -(side - 1) * spacing / 2f;
        int placed = 0;
        for (int cell = 0; placed < count; cell++)
        {
            var position = new Vector3(origin + cell % side * spacing, 0f, origin + cell / side * spacing);
            if (Clearing.Contains(new Vector2(position.X, position.Z)))
                continue;
            var box = new GameObject($"Box {placed}");
            box.Transform.SetParent(field.Transform, false);
            float height = random.Range(0.4f, 2.2f);
            box.Transform.LocalScale = new Vector3(1f, height, 1f);
            box.Transform.LocalPosition = position + new Vector3(0f, height / 2f, 0f);
            box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, 0.6f));
            Renderer(box, cube, materials[random.Range(0, materials.Length)]);
            placed++;
        }
        BoxCount = count;
    }

    /// <summary>One of each procedural solid in a row, a composed tree, and a see-through pane in front.</summary>
    public void AddSolids()
    {
        var white = new Material(Color.FromHex("#FFF3E0"), name: "Solid");
        Mesh[] solids =
        [
            Mesh.Sphere(1.2f), Mesh.Cylinder(1f, 2.4f), Mesh.Cone(1.2f, 2.4f), Mesh.Capsule(0.9f, 3f),
            Mesh.Wedge(new Vector3(2.4f, 1.6f, 2.4f)), Mesh.Box(new Vector3(2f, 2f, 2f)),
        ];
        for (int i = 0; i < solids.Length; i++)
        {
            var solid = Child(solids[i].Name);
            solid.Transform.Position = new Vector3(-10f + i * 4f, 2.5f, -8f);
            Renderer(solid, solids[i], white);
        }

        var tree = Mesh.Combine("Tree",
            new MeshPart(Mesh.Cylinder(0.3f, 2f, 8), new Vector3(0f, 1f, 0f), Color.FromHex("#8D5524")),
            new MeshPart(Mesh.Cone(1.4f, 3f, 8), new Vector3(0f, 3.4f, 0f), Color.FromHex("#2E8B57")));
        var treeMaterial = new Material(Color.White, name: "Tree");
        for (int i = 0; i < 8; i++)
        {
            var go = Child("Tree");
            go.Transform.Position = new Vector3(-14f + i * 4f, 0f, -13f);
            Renderer(go, tree, treeMaterial);
        }

        var pane = Child("Glass");
        pane.Transform.Position = new Vector3(0f, 2f, -4f);
        Renderer(pane, Mesh.Box(new Vector3(8f, 4f, 0.2f)), new Material(new Color(0.3f, 0.7f, 1f, 0.4f), ShaderKind.Fade, "Glass"));
    }

    /// <summary>Boxes along +X (red), +Y (green) and +Z (blue) from a white cube at the origin of the solids row.</summary>
    public void AddAxisMarkers()
    {
        var cube = Mesh.Cube(0.8f);
        var origin = new Vector3(14f, 0.4f, -8f);
        (Vector3 Axis, Color Color)[] axes = [(Vector3.UnitX, Color.Red), (Vector3.UnitY, Color.Green), (Vector3.UnitZ, Color.Blue)];
        Renderer(Child("Axis Origin", origin), cube, new Material(Color.White, name: "Axis"));
        foreach (var (axis, color) in axes)
        {
            for (int step = 1; step <= 3; step++)
                Renderer(Child("Axis", origin + axis * step), cube, new Material(color, name: "Axis"));
        }
    }

    public void AddLine()
    {
        var go = Child("Line");
        Line = go.AddComponent<LineRenderer>();
        Span<Vector3> points = stackalloc Vector3[24];
        for (int i = 0; i < points.Length; i++)
        {
            float t = i / (points.Length - 1f);
            points[i] = new Vector3(-12f + t * 24f, 5f + MathF.Sin(t * MathF.Tau * 2f) * 1.5f, -6f);
        }
        Line.SetPositions(points);
        Line.StartWidth = 0.5f;
        Line.EndWidth = 0.1f;
        Line.StartColor = Color.FromHex("#FF3D7F");
        Line.EndColor = Color.FromHex("#FFE66D");
    }

    public void AddParticles()
    {
        var go = Child("Fountain", new Vector3(7f, 0.2f, -17f));
        Particles = go.AddComponent<ParticleSystem>();
        Particles.EmissionRate = 60f;
        Particles.StartSpeed = 7f;
        Particles.StartLifetime = 1.6f;
        Particles.StartSize = 0.45f;
        Particles.GravityModifier = 0.6f;
        Particles.StartColor = Color.FromHex("#FFE66D");
        Particles.EndColor = Color.FromHex("#FF3D7F").WithAlpha(0f);
        Particles.Emit(40);
    }

    public void AddShadowedBall()
    {
        var ball = Child("Ball", new Vector3(-5f, 1.8f, -17f));
        Renderer(ball, Mesh.Sphere(0.8f, 14, 10), new Material(Color.FromHex("#FF8C42"), name: "Ball"));
        Shadow = ball.AddComponent<BlobShadow>();
        Shadow.Radius = 1.3f;
        Shadow.Color = new Color(0f, 0f, 0f, 0.45f);
    }

    /// <summary>A quiet looping chord on the music channel and a chime with a particle burst every two seconds.</summary>
    public void AddSound()
    {
        const float loopSeconds = 4f;
        var pad = AudioClip.FromFunction("Pad", loopSeconds, t =>
            0.12f * (MathF.Sin(MathF.Tau * 220f * t) + MathF.Sin(MathF.Tau * 277.5f * t) + MathF.Sin(MathF.Tau * 330f * t))
            * (0.75f + 0.25f * MathF.Sin(MathF.Tau * t / loopSeconds)));
        var music = Root.AddComponent<AudioSource>();
        music.Channel = AudioChannel.Music;
        music.Loop = true;
        music.Volume = 0.3f;
        music.Clip = pad;
        music.Play();

        var chime = AudioClip.FromFunction("Chime", 0.4f, t => 0.5f * MathF.Sin(MathF.Tau * 880f * t) * MathF.Exp(-t * 12f));
        var effects = Particles.GameObject.AddComponent<AudioSource>();
        effects.Volume = 0.5f;
        var chimes = Particles.GameObject.AddComponent<DemoChimes>();
        chimes.Chime = chime;
    }

    /// <summary>A new child of <see cref="Root"/>.</summary>
    public GameObject Child(string name, Vector3 position = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Root.Transform, false);
        go.Transform.Position = position;
        return go;
    }

    public static MeshRenderer Renderer(GameObject go, Mesh mesh, Material material)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
