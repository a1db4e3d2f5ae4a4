namespace Nozzle.Engine.Rendering;

/// <summary>The property names the stamping shaders read (see <see cref="ShaderKind.Stamp"/>).</summary>
public static class StampProperties
{
    public const string StampTexture = "_StampTex";

    /// <summary>(u, v, size, opacity) of a single stamp.</summary>
    public const string Position = "_Pos";

    public const int BatchSize = 8;

    /// <summary>"_Pos0" … "_Pos7".</summary>
    public static readonly IReadOnlyList<string> BatchPositions = [.. Enumerable.Range(0, BatchSize).Select(k => Position + k)];

    /// <summary>"_Color0" … "_Color7".</summary>
    public static readonly IReadOnlyList<string> BatchColors = [.. Enumerable.Range(0, BatchSize).Select(k => Material.ColorProperty + k)];
}
