/*
 * Turns the render world's effects into coloured triangles and quads, one Begin/End pair per
 * object. Each Draw method skips objects whose layer is outside the camera's culling mask, then
 * sends corners through Vertex. None of them flushes the batch: the caller must do so before it
 * changes depth or culling state, or the pending geometry is drawn under the new state. Only
 * DrawLines needs an instance, for the buffers it reuses between lines and frames.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;
using Raylib_cs;
using EngineColor = Nozzle.Engine.Rendering.Color;

namespace Nozzle.Engine.Raylib.Rendering;

/// <summary>Draws lines, blob shadows and particles through rlgl's immediate batch, in world space.</summary>
/// <remarks>Runs inside a camera pass with the camera's matrices loaded and face culling off.</remarks>
internal sealed class EffectsDrawer
{
    private const int DiscSegments = 20;

    /// <summary>
    /// Two ribbon edge points per line point, so this stays twice as long as colors; DrawLines
    /// grows the two together.
    /// </summary>
    private Vector3[] edges = new Vector3[64];
    private EngineColor[] colors = new EngineColor[32];

    public void DrawLines(RenderWorld world, Camera camera)
    {
        var eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        var lines = world.LineRenderers;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (!Layers.Contains(mask, line.GameObject.Layer))
                continue;
            // The buffers grow to the longest line met and never shrink, so steady frames allocate
            // nothing here.
            int need = line.PositionCount;
            if (colors.Length < need)
            {
                Array.Resize(ref colors, need);
                Array.Resize(ref edges, need * 2);
            }
            // Point i has its two edges at 2i and 2i + 1 and its colour at i. Fewer than two
            // points span no segment.
            int n = line.BuildRibbon(eye, edges, colors);
            if (n < 2)
                continue;
            Rlgl.Begin(DrawMode.Triangles);
            // Each segment is a four-cornered strip cut into two triangles. For i = 1 the corners
            // are edges 0, 2, 3 and 0, 3, 1, with colour 0 at the near end and colour 1 at the far
            // end, so the colour blends along the line.
            for (int i = 1; i < n; i++)
            {
                var c0 = ColorBytes.From(colors[i - 1]);
                var c1 = ColorBytes.From(colors[i]);
                Vertex(edges[2 * i - 2], c0);
                Vertex(edges[2 * i], c1);
                Vertex(edges[2 * i + 1], c1);
                Vertex(edges[2 * i - 2], c0);
                Vertex(edges[2 * i + 1], c1);
                Vertex(edges[2 * i - 1], c0);
            }
            Rlgl.End();
        }
    }

    public static void DrawShadows(RenderWorld world, Camera camera)
    {
        int mask = camera.CullingMask;
        var shadows = world.BlobShadows;
        for (int s = 0; s < shadows.Count; s++)
        {
            var shadow = shadows[s];
            if (!Layers.Contains(mask, shadow.GameObject.Layer))
                continue;
            var color = shadow.DrawColor;
            if (color.A <= 0f)
                continue;
            var centre = shadow.DiscCenter;
            var inner = ColorBytes.From(color);
            // The rim has the same colour at zero alpha, so interpolation from the centre fades
            // the disc out softly.
            var outer = ColorBytes.From(color.WithAlpha(0f));
            float r = shadow.Radius;
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = 0; i < DiscSegments; i++)
            {
                // Twenty segments make slices of 18 degrees, and the last one ends at the full
                // turn, closing the disc. The rim offsets have y = 0, so the disc lies level in
                // the world.
                float a0 = i * MathF.Tau / DiscSegments, a1 = (i + 1) * MathF.Tau / DiscSegments;
                Vertex(centre, inner);
                Vertex(centre + new Vector3(MathF.Cos(a0) * r, 0, MathF.Sin(a0) * r), outer);
                Vertex(centre + new Vector3(MathF.Cos(a1) * r, 0, MathF.Sin(a1) * r), outer);
            }
            Rlgl.End();
        }
    }

    public static void DrawParticles(RenderWorld world, Camera camera)
    {
        int mask = camera.CullingMask;
        // Quads are spanned by the camera's own right and up axes, which makes every particle face
        // the view.
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var systems = world.ParticleSystems;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!Layers.Contains(mask, system.GameObject.Layer) || system.ParticleCount == 0)
                continue;
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in system.Particles)
            {
                var c = ColorBytes.From(system.ColorAt(p.Progress));
                // Half the size to each side of the position, so a particle of size 2 reaches 1
                // unit each way.
                var r = right * (p.Size * 0.5f);
                var u = up * (p.Size * 0.5f);
                Vertex(p.Position - r - u, c);
                Vertex(p.Position + r - u, c);
                Vertex(p.Position + r + u, c);
                Vertex(p.Position - r + u, c);
            }
            Rlgl.End();
        }
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        // The colour has to be set before the vertex, because rlgl gives each vertex the current
        // colour.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
