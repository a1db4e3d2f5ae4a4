namespace Nozzle.Engine.Rendering;

/// <summary>How a material is drawn.</summary>
/// <remarks>
/// The stamping shaders serve <see cref="Graphics.Blit(ITexture, RenderTexture, Material?)"/>: each stamp lays a
/// brush of side <c>size</c> (texture units) centred at (u, v), read from the vector property
/// <c>"_Pos"</c> = (u, v, size, opacity), and moves the texture's value towards the red of <c>"_Color"</c> by the
/// brush's strength times the opacity. The round brush is full strength up to half its radius and fades to
/// nothing at its rim. Drawn on a mesh, they look like <see cref="Opaque"/>.
/// </remarks>
public enum ShaderKind
{
    /// <summary>Writes depth, drawn first; alpha is ignored.</summary>
    Opaque,

    /// <summary>Alpha-blended over what is behind it, drawn after every opaque object from back to front.</summary>
    Fade,

    /// <summary>
    /// Blended over the opaque scene right after it, without writing depth (a layer of dust or paint on a
    /// surface just beneath it). The red of the main texture wipes it away: full colour where red is 0,
    /// nothing where it is 1.
    /// </summary>
    Overlay,

    /// <summary>One stamp whose brush is the alpha of the texture <c>"_StampTex"</c> (a round brush without one).</summary>
    Stamp,

    /// <summary>Eight round stamps in one pass, from <c>"_Pos0"</c> … <c>"_Pos7"</c> and <c>"_Color0"</c> … <c>"_Color7"</c>, in that order.</summary>
    StampBatch,

    /// <summary>One round stamp.</summary>
    StampRound,
}
