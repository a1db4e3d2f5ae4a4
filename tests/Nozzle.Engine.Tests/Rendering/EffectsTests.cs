/*
 * Exercises the visual extras around the mesh renderer: line ribbons, particles, blob shadows, the
 * choice of sun, materials and screenshot paths. Most tests set up one component and read back its
 * computed geometry, colours or particles, so nothing has to be drawn. The particle tests also
 * advance the host's clock by frames or seconds, because emission and ageing follow game time.
 * Fountain gives them a stopped system, so that only what a test emits or plays is counted.
 */
using System.Numerics;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.Tests.Rendering;

public sealed class EffectsTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.ForTests();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_line_ribbon_faces_the_eye_and_tapers_from_start_to_end_width()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(10, 0, 0)]);
        line.StartWidth = 1f;
        line.EndWidth = 0.2f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        line.Material = new Material(new Color(1f, 1f, 1f, 0.5f));
        var eye = new Vector3(5, 0, -10);
        // The ribbon needs two edge points and one colour for each line point, so three positions
        // fill 6 and 3 entries. The caller owns both buffers.
        var edges = new Vector3[6];
        var colors = new Color[3];

        int n = line.BuildRibbon(eye, edges, colors);

        Assert.Equal(3, n);
        Assert.Equal(1f, Vector3.Distance(edges[0], edges[1]), 4);
        // Halfway along, the width is 1 + (0.2 - 1) * 0.5 = 0.6.
        Assert.Equal(0.6f, Vector3.Distance(edges[2], edges[3]), 4);
        Assert.Equal(0.2f, Vector3.Distance(edges[4], edges[5]), 4);
        for (int i = 0; i < 3; i++)
        {
            // The two edges of a point must lie square to both the line and the direction to the
            // eye. That direction differs from point to point, so it is worked out anew for each.
            var across = Vector3.Normalize(edges[2 * i + 1] - edges[2 * i]);
            Assert.Equal(0f, Vector3.Dot(across, Vector3.UnitX), 4);
            Assert.Equal(0f, Vector3.Dot(across, Vector3.Normalize(eye - line.GetPosition(i))), 4);
        }
        // Line colours are multiplied by the material's colour, here halving alpha. The midpoint
        // blends red and blue to (0.5, 0, 0.5) before that.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), colors[0]);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), colors[1]);
    }

    [Fact]
    public void A_line_in_local_space_follows_its_object()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([Vector3.Zero, Vector3.UnitX]);
        line.Transform.Position = new Vector3(0, 3, 0);
        var edges = new Vector3[4];

        line.BuildRibbon(new Vector3(0, 3, -10), edges, new Color[2]);

        // The edges lie on either side of the line, so their mean is the line itself: local height
        // 0 plus the object's 3.
        Assert.Equal(3f, (edges[0].Y + edges[1].Y) / 2f, 4);
    }

    private ParticleSystem Fountain()
    {
        var ps = new GameObject("Fountain").AddComponent<ParticleSystem>();
        ps.PlayOnEnable = false;
        // PlayOnEnable is cleared only after AddComponent has returned, when the system may
        // already be playing, so it is stopped explicitly too.
        ps.Stop();
        return ps;
    }

    [Fact]
    public void Emitted_particles_live_for_their_lifetime_on_the_game_clock()
    {
        var ps = Fountain();
        ps.StartLifetime = 1f;
        ps.Emit(30);
        Assert.Equal(30, ps.ParticleCount);

        // At time scale 0 the host still runs frames but game time stands still, so two seconds
        // must not age particles that live for one.
        host.Runtime.Time.TimeScale = 0f;
        host.RunSeconds(2);
        Assert.Equal(30, ps.ParticleCount);

        host.Runtime.Time.TimeScale = 1f;
        host.RunSeconds(0.9);
        Assert.Equal(30, ps.ParticleCount);
        // Game time is now 0.9 + 0.2 = 1.1 seconds, past the lifetime. Staying 0.1 clear of the
        // limit on both sides keeps frame rounding out of the result.
        host.RunSeconds(0.2);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Playing_emits_at_the_rate_up_to_the_cap()
    {
        var ps = Fountain();
        ps.EmissionRate = 20f;
        ps.StartLifetime = 100f;
        ps.MaxParticles = 50;
        ps.Play();

        host.RunFrames(60);
        // Sixty frames make about one second, so 20 particles are due, give or take one for
        // rounding at the frame edges.
        Assert.InRange(ps.ParticleCount, 19, 21);

        // Five more seconds would bring the total to about 120. With a lifetime of 100 none
        // expires, so only the cap can hold the count at 50.
        host.RunSeconds(5);
        Assert.Equal(50, ps.ParticleCount);
    }

    [Fact]
    public void Particles_leave_in_the_cone_around_up_at_start_speed_and_fall_under_gravity()
    {
        var ps = Fountain();
        ps.StartSpeed = 4f;
        ps.SpreadAngle = 20f;
        ps.GravityModifier = 1f;
        ps.Emit(200);

        Assert.All(ps.Particles.ToArray(), p =>
        {
            Assert.Equal(4f, p.Velocity.Length(), 3);
            // Y divided by speed is the cosine of the angle to straight up, so staying within 20
            // degrees means at least cos 20 = 0.94.
            Assert.True(p.Velocity.Y / 4f >= MathF.Cos(20f * MathF.PI / 180f) - 1e-4f);
        });

        ps.Simulate(0.5f);
        // Half a second of gravity takes 9.81 * 0.5 = 4.905 off the vertical speed, moving the
        // range 3.759 to 4 down to -1.146 to -0.905.
        Assert.All(ps.Particles.ToArray(), p => Assert.InRange(p.Velocity.Y, 4f * MathF.Cos(20f * MathF.PI / 180f) - 4.905f - 1e-3f, 4f - 4.905f + 1e-3f));
    }

    [Fact]
    public void Particle_colour_fades_to_transparent_by_default()
    {
        var ps = Fountain();
        ps.StartColor = Color.Red;

        Assert.Equal(Color.Red, ps.ColorAt(0f));
        // Until EndColor is set, the end colour is the start colour with alpha 0, so only alpha
        // has changed halfway.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), ps.ColorAt(0.5f));
        ps.EndColor = Color.Blue;
        Assert.Equal(Color.Blue, ps.ColorAt(1f));
    }

    [Fact]
    public void Particles_repeat_with_the_same_seed()
    {
        Vector3[] Run(int seed)
        {
            // This run has its own seeded host, which must be created before the game object so
            // that the particles draw on its random numbers.
            using var h = HeadlessHost.ForTests(seed);
            var ps = new GameObject("Fountain").AddComponent<ParticleSystem>();
            ps.Emit(20);
            h.RunFrames(10);
            return [.. ps.Particles.ToArray().Select(p => p.Position)];
        }

        Assert.Equal(Run(7), Run(7));
        // A different seed must give different positions; otherwise the check above would also
        // pass if the seed were ignored.
        Assert.NotEqual(Run(7), Run(8));
    }

    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(5f, 0.2f)]
    [InlineData(12f, 0f)]
    public void A_blob_shadow_lies_on_the_ground_and_fades_with_height(float height, float alpha)
    {
        var shadow = new GameObject("Ball").AddComponent<BlobShadow>();
        shadow.Color = new Color(0, 0, 0, 0.4f);
        shadow.GroundHeight = 1f;
        shadow.FadeHeight = 10f;
        shadow.Transform.Position = new Vector3(3, 1f + height, 4);

        Assert.Equal(new Vector3(3, 1.01f, 4), shadow.DiscCenter);
        // Alpha falls linearly with height above the ground: 0.4 * (1 - 5 / 10) = 0.2. At 12,
        // beyond FadeHeight, it stops at 0 instead of going negative.
        Assert.Equal(alpha, shadow.DrawColor.A, 4);
    }

    [Fact]
    public void The_sun_is_the_most_intense_enabled_light()
    {
        var world = host.Runtime.Rendering;
        Assert.Null(world.Sun);
        var dim = new GameObject("Dim").AddComponent<Light>();
        dim.Intensity = 0.2f;
        var bright = new GameObject("Bright").AddComponent<Light>();
        bright.Intensity = 0.9f;
        bright.Transform.Forward = -Vector3.UnitY;

        Assert.Same(bright, world.Sun);
        // A light shines along its object's forward axis, which was turned to point straight down.
        Assert.Equal(-1f, world.Sun!.Direction.Y, 4);
        bright.Enabled = false;
        Assert.Same(dim, world.Sun);
    }

    [Fact]
    public void Materials_keep_named_colours_and_textures_and_copies_are_independent()
    {
        var texture = new Texture(2, 2);
        texture.SetPixel(1, 0, Color.Red);
        var m = new Material(Color.Green, ShaderKind.Fade);
        m.SetColor("_EmissionColor", Color.Blue);
        m.SetTexture(Material.MainTextureProperty, texture);

        var copy = new Material(m);
        copy.SetColor(Material.ColorProperty, Color.Yellow);

        Assert.Equal(Color.Green, m.Color);
        Assert.Equal(Color.Yellow, copy.GetColor("_Color"));
        Assert.Equal(Color.Blue, copy.GetColor("_EmissionColor"));
        // The copy has its own property table but refers to the same texture object, so painting
        // on that texture would show in both materials.
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(ShaderKind.Fade, copy.Shader);
        Assert.Equal(Color.Red, texture.GetPixel(1, 0));
        Assert.False(m.HasProperty("_Missing"));
    }

    [Theory]
    [InlineData("shot.txt")]
    [InlineData("")]
    public void Screenshot_paths_must_be_png_files(string path)
    {
        // Assert.Throws demands exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => ScreenCapture.CaptureScreenshot(path));
    }
}
