using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nozzle.Engine.Raylib.Rendering;

/// <summary>The instanced, unlit shader of overlays: the material colour, wiped away where the main texture's red is 1.</summary>
/// <remarks>Instance matrices arrive in attribute locations 10..13, as with <see cref="FlatShader"/>, so meshes serve both.</remarks>
internal sealed unsafe class OverlayShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float wiped = clamp(texture(texture0, fragTexCoord).r, 0.0, 1.0);
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * (1.0 - wiped));
        }
        """;

    public OverlayShader()
    {
        (Shader, Material) = InstancedShader.Load(VertexSource, FragmentSource);
    }

    public Shader Shader { get; }

    /// <summary>The raylib material the draws go through; its diffuse map carries the overlay's colour and texture.</summary>
    public Raylib_cs.Material Material;

    public bool IsValid => IsShaderValid(Shader);

    public void Dispose()
    {
        UnloadShader(Shader);
        MemFree(Material.Maps);
    }
}
