namespace Nozzle.Engine.Rendering;

/// <summary>Carries out draws into render textures: the CPU model without a window, the GPU in one.</summary>
/// <remarks>Runs on the engine's thread, at the moment game code asks, so the order of blits is the order of calls.</remarks>
public interface ITextureBlitter
{
    /// <summary>Renders <paramref name="source"/> into every pixel of <paramref name="target"/> through the material's shader.</summary>
    void Blit(ITexture source, RenderTexture target, Material? material);

    float ReadPixel(RenderTexture texture, int x, int y);

    void Release(RenderTexture texture);
}
