using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>How a surface looks: a shader kind and named colour, vector and texture properties.</summary>
/// <remarks>
/// <see cref="Color"/> is the property "_Color" and <see cref="MainTexture"/> is "_MainTex"; the renderer reads
/// both every frame, so changes (also of <see cref="Shader"/>) show on the next frame. A material is shared by
/// every renderer that holds it; objects drawn with the same mesh and material are drawn in one batch.
/// </remarks>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Color> colors = [];
    private readonly Dictionary<string, ITexture?> textures = [];
    private readonly Dictionary<string, Vector4> vectors = [];

    public Material(Color color, ShaderKind shader = ShaderKind.Opaque, string name = "Material")
    {
        Name = name;
        Shader = shader;
        Color = color;
    }

    /// <summary>A copy with the same shader and properties, for changing one object's look alone.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        colors = new Dictionary<string, Color>(source.colors);
        textures = new Dictionary<string, ITexture?>(source.textures);
        vectors = new Dictionary<string, Vector4>(source.vectors);
        Color = source.Color;
        MainTexture = source.MainTexture;
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    /// <summary>The main colour; its alpha matters under <see cref="ShaderKind.Fade"/>.</summary>
    public Color Color { get; set; }

    public ITexture? MainTexture { get; set; }

    public bool HasProperty(string name)
        => name is ColorProperty or MainTextureProperty || colors.ContainsKey(name) || textures.ContainsKey(name) || vectors.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty)
            Color = value;
        else
            colors[name] = value;
    }

    /// <summary>The named colour, or white with a logged warning when the material has no such property.</summary>
    public Color GetColor(string name)
    {
        if (name == ColorProperty)
            return Color;
        if (colors.TryGetValue(name, out var value))
            return value;
        Runtime.Current.Log.Warning($"Material '{Name}' has no colour property '{name}'.");
        return Color.White;
    }

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    /// <summary>The named vector, or zero when the material has none of that name.</summary>
    public Vector4 GetVector(string name) => vectors.GetValueOrDefault(name);

    public void SetTexture(string name, ITexture? value)
    {
        if (name == MainTextureProperty)
            MainTexture = value;
        else
            textures[name] = value;
    }

    public ITexture? GetTexture(string name)
        => name == MainTextureProperty ? MainTexture : textures.GetValueOrDefault(name);
}
