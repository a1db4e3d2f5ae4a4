using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nozzle.Engine.Raylib.Rendering;

/// <summary>The instanced, flat-shaded shader for every mesh, in a textured and an untextured program: one directional light plus ambient light.</summary>
/// <remarks>
/// Instance matrices arrive in attribute locations 10..13, pinned there so they cannot collide with the
/// mesh's own attributes. Normals are corrected for the instance's scale so stretched boxes shade right.
/// </remarks>
internal sealed unsafe class FlatShader : IDisposable
{
    // Every triangle carries one normal and one colour on all three corners, so its light is worked out once
    // per corner and handed on without interpolation; software rasterisers then shade a pixel with a texture
    // read and two multiplies, or, without a texture, with nothing but a copy of the lit colour.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        flat out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        flat out vec3 fragLight;
        #endif
        void main()
        {
            mat3 m = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 normal = normalize(m * (vertexNormal / scale2));
            vec3 light = ambient + lightColor * max(dot(normal, -lightDir), 0.0);
            vec4 base = vertexColor * colDiffuse;
        #ifdef TEXTURED
            fragLight = light;
            fragColor = base;
            fragTexCoord = vertexTexCoord;
        #else
            fragColor = vec4(min(base.rgb * light, vec3(1.0)), base.a);
        #endif
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentSource = """
        flat in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        flat in vec3 fragLight;
        uniform sampler2D texture0;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(min(base.rgb * fragLight, vec3(1.0)), base.a);
        #else
            finalColor = fragColor;
        #endif
        }
        """;

    private readonly int lightDirLocation;
    private readonly int lightColorLocation;
    private readonly int ambientLocation;

    /// <param name="textured">Whether draws through it show their material's texture; without one they cost a software renderer far less per pixel.</param>
    public FlatShader(bool textured)
    {
        string header = textured ? "#version 330\n#define TEXTURED\n" : "#version 330\n";
        (Shader, Material) = InstancedShader.Load(header + VertexSource, header + FragmentSource);
        lightDirLocation = GetShaderLocation(Shader, "lightDir");
        lightColorLocation = GetShaderLocation(Shader, "lightColor");
        ambientLocation = GetShaderLocation(Shader, "ambient");
    }

    public Shader Shader { get; }

    /// <summary>The raylib material the draws go through; its diffuse map carries each batch's colour and texture.</summary>
    public Raylib_cs.Material Material;

    public bool IsValid => IsShaderValid(Shader);

    public void SetLighting(Vector3 direction, Vector3 lightColor, Vector3 ambient)
    {
        SetShaderValue(Shader, lightDirLocation, direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColorLocation, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientLocation, ambient, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        UnloadShader(Shader);
        MemFree(Material.Maps);
    }
}
