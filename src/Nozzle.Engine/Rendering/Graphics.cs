namespace Nozzle.Engine.Rendering;

/// <summary>Drawing into render textures, for game code.</summary>
public static class Graphics
{
    /// <summary>Copies <paramref name="source"/> into <paramref name="target"/>, stretched to its size (red channel only).</summary>
    public static void Blit(ITexture source, RenderTexture target) => Blit(source, target, null);

    /// <summary>
    /// Renders <paramref name="source"/> into <paramref name="target"/> through the shader of <paramref name="material"/>,
    /// with <paramref name="source"/> as its main texture. Only the stamping shaders change what is copied
    /// (<see cref="ShaderKind.Stamp"/>, <see cref="ShaderKind.StampBatch"/>, <see cref="ShaderKind.StampRound"/>);
    /// every other shader, or none, copies.
    /// </summary>
    public static void Blit(ITexture source, RenderTexture target, Material? material)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsReleased)
            return;
        Runtime.Current.Rendering.Blitter.Blit(source, target, material);
    }
}
