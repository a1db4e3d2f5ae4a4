/*
 * Keeps a framebuffer and texture for each render texture and draws full-target quads into them.
 * Blit, ReadPixel and TextureOf all go through TargetOf, which makes a target on first use and
 * fills it by a blit of its own. The first target made settles the pixel format for all later
 * ones. Ordinary images come from the shared GpuResources, which this class uses but does not
 * dispose. Targets live until Release or Dispose.
 */
using System.Numerics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Nozzle.Engine.Rendering.Material;
using EngineTexture = Nozzle.Engine.Rendering.Texture;

namespace Nozzle.Engine.Raylib.Rendering;

/// <summary>Render textures as GPU framebuffers, and blits into them through the stamp shaders.</summary>
/// <remarks>
/// A render texture is single-channel half-float (GL_R16F) where the driver can render into that, else RGBA8, the
/// nearest format every GL 3.3 driver renders into; the log says which, once. Blits run at once, outside the
/// scene's camera passes, so they may be called from any hook.
/// </remarks>
internal sealed unsafe class GpuBlitter : ITextureBlitter, IDisposable
{
    private readonly Dictionary<RenderTexture, (uint Framebuffer, Texture2D Texture)> targets = [];
    private readonly GpuResources gpu;
    private readonly StampShaders shaders = new();
    private readonly Func<ITexture, Texture2D> textureOf;
    private readonly Logger log;
    /// <summary>
    /// Source of the blit that initialises each new target.
    /// </summary>
    private readonly EngineTexture zero = new(1, 1, "Zero");
    /// <summary>
    /// Null until the first target is made; afterwards TargetOf uses it without trying again.
    /// </summary>
    private PixelFormat? format;

    public GpuBlitter(GpuResources gpu, Logger log)
    {
        this.gpu = gpu;
        this.log = log;
        // Kept in a field so that Blit does not allocate a new delegate on each call.
        textureOf = TextureOf;
        if (!shaders.IsValid)
            log.Error("The paint shaders did not compile; painting will not show.");
    }

    /// <summary>The GPU texture of an image or a render texture (made, zero, on first use).</summary>
    public Texture2D TextureOf(ITexture texture) => texture switch
    {
        EngineTexture image => gpu.TextureFor(image),
        RenderTexture target => TargetOf(target).Texture,
        _ => throw new ArgumentException($"Texture '{texture.Name}' is of no kind the window draws.", nameof(texture)),
    };

    public void Blit(ITexture source, RenderTexture target, EngineMaterial? material)
    {
        // Both lookups come before any state is changed, because either may make a new target and
        // so run a nested Blit, which sets and resets the same rlgl state.
        var (framebuffer, texture) = TargetOf(target);
        var from = TextureOf(source);
        // Geometry already batched belongs to the previous framebuffer and matrices, so it is
        // drawn before they change.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, texture.Width, texture.Height);
        // Maps 0..1 onto the whole target, so Corner can use one pair of numbers as both position
        // and texture coordinate. The transpose turns System.Numerics' row-vector layout into the
        // one raylib expects.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0f, 1f, 0f, 1f, -1f, 1f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Without blending, the shader's output replaces the target's content, alpha included,
        // instead of mixing with it.
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();

        BeginShaderMode(shaders.Use(material, textureOf));
        Rlgl.SetTexture(from.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(0f, 0f);
        Corner(1f, 0f);
        Corner(1f, 1f);
        Corner(0f, 1f);
        Rlgl.End();
        // The quad is only batched until here; it must be drawn while the shader and framebuffer
        // are still bound.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        EndShaderMode();

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.DisableFramebuffer();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
    }

    public float ReadPixel(RenderTexture texture, int x, int y)
    {
        // Returning early also keeps TargetOf from making a fresh GPU target for a released
        // texture.
        if (texture.IsReleased)
            return 0f;
        var gpuTexture = TargetOf(texture).Texture;
        // Copies the whole texture back from the GPU for one pixel, so this is costly to call
        // often. The buffer is native memory and is freed in the finally block.
        void* pixels = Rlgl.ReadTexturePixels(gpuTexture.Id, gpuTexture.Width, gpuTexture.Height, gpuTexture.Format);
        try
        {
            int i = y * gpuTexture.Width + x;
            // Half-float holds one value per pixel and is returned as stored. RGBA8 holds four
            // bytes, of which red is scaled to 0..1: byte 51 gives 0.2.
            return gpuTexture.Format == PixelFormat.UncompressedR16 ? (float)((Half*)pixels)[i] : ((byte*)pixels)[i * 4] / 255f;
        }
        finally
        {
            MemFree(pixels);
        }
    }

    public void Release(RenderTexture texture)
    {
        // A texture that was never drawn to, or was already released, has no entry and needs no
        // work.
        if (!targets.Remove(texture, out var target))
            return;
        Rlgl.UnloadFramebuffer(target.Framebuffer);
        Rlgl.UnloadTexture(target.Texture.Id);
    }

    public void Dispose()
    {
        foreach (var (_, target) in targets)
        {
            Rlgl.UnloadFramebuffer(target.Framebuffer);
            Rlgl.UnloadTexture(target.Texture.Id);
        }
        targets.Clear();
        shaders.Dispose();
    }

    private static void Corner(float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(u, v);
    }

    private (uint Framebuffer, Texture2D Texture) TargetOf(RenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var target))
            return target;
        target = format is { } known ? Make(texture, known) : MakeFirst(texture);
        // Stored before the blit, because Blit calls TargetOf for the same texture and would
        // otherwise recurse without end.
        targets[texture] = target;
        // The texture was created without pixel data, so its content is undefined until this blit.
        Blit(zero, texture, null);
        return target;
    }

    /// <summary>The first target decides the format: half-float when it renders, else RGBA8.</summary>
    private (uint Framebuffer, Texture2D Texture) MakeFirst(RenderTexture texture)
    {
        var half = Make(texture, PixelFormat.UncompressedR16);
        if (half.Framebuffer != 0)
        {
            format = PixelFormat.UncompressedR16;
            log.Info("Render textures are single-channel half-float (R16F).");
            return half;
        }
        format = PixelFormat.UncompressedR8G8B8A8;
        log.Warning("This driver cannot render into half-float textures; render textures are RGBA8.");
        return Make(texture, PixelFormat.UncompressedR8G8B8A8);
    }

    /// <summary>A framebuffer with one colour texture of <paramref name="pixelFormat"/>; framebuffer 0 when the driver refuses it.</summary>
    private static (uint Framebuffer, Texture2D Texture) Make(RenderTexture texture, PixelFormat pixelFormat)
    {
        uint id = Rlgl.LoadTexture(null, texture.Width, texture.Height, pixelFormat, 1);
        var gpuTexture = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = pixelFormat };
        int filter = texture.FilterMode == Engine.Rendering.FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
        // Clamping makes samples past an edge repeat the edge texel instead of wrapping round to
        // the opposite side.
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        // Only a completeness check tells whether the driver can render into this format. On
        // refusal both objects are freed here, and MakeFirst takes framebuffer 0 as the sign to
        // fall back.
        if (id != 0 && Rlgl.FramebufferComplete(framebuffer))
            return (framebuffer, gpuTexture);
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(id);
        return (0, gpuTexture);
    }
}
