using System.Numerics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Nozzle.Engine.Rendering.Material;
using EngineMesh = Nozzle.Engine.Rendering.Mesh;

namespace Nozzle.Engine.Raylib.Rendering;

/// <summary>Draws what each enabled camera sees of a runtime's render world.</summary>
/// <remarks>
/// Per camera: clear its area, then opaque meshes (one instanced call per mesh and material), lines, blob
/// shadows, fading meshes from back to front, particles. Must run between BeginDrawing and EndDrawing on the
/// window's thread; it leaves rlgl's 2D state as it found it.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly FlatShader shader = new(textured: false);
    private readonly FlatShader texturedShader = new(textured: true);
    private readonly OverlayShader overlayShader = new();
    private readonly GpuResources gpu = new();
    private readonly RenderQueue queue = new();
    private readonly EffectsDrawer effects = new();
    private Matrix4x4[] scratch = new Matrix4x4[256];

    public SceneRenderer(Logger log)
    {
        Blitter = new GpuBlitter(gpu, log);
    }

    /// <summary>Carries out the runtime's blits into render textures on the GPU; install it as the render world's blitter.</summary>
    public GpuBlitter Blitter { get; }

    /// <summary>Instanced draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh instances drawn in the last frame.</summary>
    public int Instances { get; private set; }

    /// <summary>Triangles sent to the GPU in the last frame by the mesh draws (lines, shadows and particles not counted).</summary>
    public int Triangles { get; private set; }

    public bool IsReady => shader.IsValid && texturedShader.IsValid && overlayShader.IsValid;

    /// <summary>Draws every enabled camera in depth order; with none, clears to <paramref name="background"/>.</summary>
    public void Render(Runtime runtime, Raylib_cs.Color background)
    {
        DrawCalls = 0;
        Instances = 0;
        Triangles = 0;
        var cameras = runtime.EnabledCameras;
        if (cameras.Count == 0)
            ClearBackground(background);
        for (int i = 0; i < cameras.Count; i++)
            RenderCamera(runtime, cameras[i]);
        runtime.Rendering.DrawCalls = DrawCalls;
        gpu.EndFrame();
    }

    public void Dispose()
    {
        Blitter.Dispose();
        gpu.Dispose();
        shader.Dispose();
        texturedShader.Dispose();
        overlayShader.Dispose();
    }

    private void RenderCamera(Runtime runtime, Camera camera)
    {
        var world = runtime.Rendering;
        var screen = runtime.Screen;
        var rect = camera.ViewportRect;
        // The engine measures the screen in window units; GL wants framebuffer pixels (they differ on high-DPI displays).
        float sx = GetRenderWidth() / (float)screen.Width, sy = GetRenderHeight() / (float)screen.Height;
        int x = (int)MathF.Round(rect.X * screen.Width * sx), y = (int)MathF.Round(rect.Y * screen.Height * sy);
        int w = Math.Max(1, (int)MathF.Round(rect.Width * screen.Width * sx)), h = Math.Max(1, (int)MathF.Round(rect.Height * screen.Height * sy));

        Rlgl.DrawRenderBatchActive();
        Clear(camera, x, y, w, h);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.SetMatrixProjection(ViewMatrices.Projection(camera));
        Rlgl.SetMatrixModelView(ViewMatrices.View(camera));
        Rlgl.EnableDepthTest();

        SetLighting(world);
        queue.Build(camera, world);
        var opaque = queue.Opaque;
        for (int i = 0; i < opaque.Count; i++)
            DrawInstanced(opaque[i].Mesh, opaque[i].Material, opaque[i].Transforms);
        DrawOverlays(queue.Overlays);

        Rlgl.DisableBackfaceCulling();
        effects.DrawLines(world, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        EffectsDrawer.DrawShadows(world, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawFades(queue.Fades);
        Rlgl.DisableBackfaceCulling();
        EffectsDrawer.DrawParticles(world, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        GizmoDrawer.Draw(world.Gizmos);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();

        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
    }

    /// <summary>Clears the camera's depth, and its colour when it clears the screen, inside its own area only.</summary>
    private static void Clear(Camera camera, int x, int y, int w, int h)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (!camera.ClearsScreen)
            Rlgl.ColorMask(false, false, false, false);
        ClearBackground(ColorBytes.From(camera.ClearColor.WithAlpha(1f)));
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    private void SetLighting(RenderWorld world)
    {
        var sun = world.Sun;
        var direction = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction);
        var light = sun is null ? Vector3.Zero : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        var ambient = world.AmbientLight;
        shader.SetLighting(direction, light, new Vector3(ambient.R, ambient.G, ambient.B));
        texturedShader.SetLighting(direction, light, new Vector3(ambient.R, ambient.G, ambient.B));
    }

    /// <summary>Draws runs of neighbouring fading objects that share mesh and material together, keeping the order.</summary>
    private void DrawFades(ReadOnlySpan<FadeDraw> fades)
    {
        int start = 0;
        while (start < fades.Length)
        {
            int end = start + 1;
            while (end < fades.Length && fades[end].Mesh == fades[start].Mesh && fades[end].Material == fades[start].Material)
                end++;
            EnsureScratch(end - start);
            for (int i = start; i < end; i++)
                scratch[i - start] = fades[i].Transform;
            DrawInstanced(fades[start].Mesh, fades[start].Material, scratch.AsSpan(0, end - start));
            start = end;
        }
    }

    /// <summary>Overlays lie on surfaces just beneath them: they are depth-tested against the opaque scene but write no depth.</summary>
    private void DrawOverlays(ReadOnlySpan<FadeDraw> overlays)
    {
        if (overlays.Length == 0)
            return;
        Rlgl.DisableDepthMask();
        foreach (ref readonly var overlay in overlays)
        {
            ref var map = ref overlayShader.Material.Maps[(int)MaterialMapIndex.Albedo];
            map.Color = ColorBytes.From(overlay.Material.Color);
            map.Texture = TextureOf(overlay.Material);
            scratch[0] = Matrix4x4.Transpose(overlay.Transform);
            fixed (Matrix4x4* p = scratch)
                DrawMeshInstanced(gpu.MeshFor(overlay.Mesh), overlayShader.Material, p, 1);
            DrawCalls++;
            Instances++;
            Triangles += overlay.Mesh.TriangleCount;
        }
        Rlgl.EnableDepthMask();
    }

    private Texture2D TextureOf(EngineMaterial material) => material.MainTexture is { } texture
        ? Blitter.TextureOf(texture)
        : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private void DrawInstanced(EngineMesh mesh, EngineMaterial material, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (transforms.Length == 0 || mesh.VertexCount == 0)
            return;
        EnsureScratch(transforms.Length);
        for (int i = 0; i < transforms.Length; i++)
            scratch[i] = Matrix4x4.Transpose(transforms[i]);

        var color = material.Color;
        if (material.Shader == ShaderKind.Opaque)
            color = color.WithAlpha(1f);
        bool textured = material.MainTexture is not null;
        var through = textured ? texturedShader : shader;
        ref var map = ref through.Material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = ColorBytes.From(color);
        map.Texture = TextureOf(material);

        fixed (Matrix4x4* p = scratch)
            DrawMeshInstanced(gpu.MeshFor(mesh), through.Material, p, transforms.Length);
        DrawCalls++;
        Instances += transforms.Length;
        Triangles += mesh.TriangleCount * transforms.Length;
    }

    private void EnsureScratch(int count)
    {
        if (scratch.Length < count)
            Array.Resize(ref scratch, Math.Max(count, scratch.Length * 2));
    }
}
