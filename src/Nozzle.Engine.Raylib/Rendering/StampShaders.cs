/*
 * Compiles four GLSL programs that read a texture's red channel and write it back, either
 * unchanged or moved towards a stamp colour. The constructor compiles them and looks up their
 * uniform locations, so a draw has only values to set. Use picks a program by the material's
 * shader kind, uploads that material's uniforms and returns the program for the caller to draw
 * with. The nested Program class pairs uniform names with locations, and BatchSource writes the
 * shader that applies several stamps in one pass. An OpenGL context has to exist from construction
 * until Dispose.
 */
using System.Text;
using Nozzle.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Nozzle.Engine.Rendering.Material;

namespace Nozzle.Engine.Raylib.Rendering;

/// <summary>The GLSL programs of the blits: a copy and the stamping shaders, computing what the CPU model computes.</summary>
/// <remarks>
/// They draw through rlgl's batch (a quad over the whole target), so they take its attribute names. A stamp moves
/// the red value towards the stamp colour's red by brush strength times opacity; the round brush is full up to
/// half its radius and fades to nothing at its rim.
/// </remarks>
internal sealed class StampShaders : IDisposable
{
    /// <summary>
    /// Nothing in this class sets mvp: raylib finds it by that name and rlgl fills it when the
    /// batch is drawn, so renaming it would lose the transform.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A #version directive has to come first in a shader, so this text must lead every source
    /// built on it. In pos, xy is the centre, z the diameter and w the strength. With size 0.2, a
    /// point 0.05 from the centre gets 1, one at 0.075 gets 0.5 and one at 0.1 gets 0. A z of zero
    /// or less returns early, which avoids a division by zero and makes the stamp do nothing.
    /// </summary>
    private const string Common = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        out vec4 finalColor;
        float roundBrush(vec2 d, float size)
        {
            return clamp(2.0 - 2.0 * length(d) / (size * 0.5), 0.0, 1.0);
        }
        float stampRound(float value, vec4 pos, vec4 color)
        {
            if (pos.z <= 0.0)
                return value;
            return mix(value, color.r, roundBrush(uv - pos.xy, pos.z) * pos.w);
        }

        """;

    private readonly Shader copy;
    private readonly Program stamp;
    private readonly Program round;
    private readonly Program batch;
    private readonly int stampTextureLocation;
    private readonly int useBrushLocation;

    public StampShaders()
    {
        copy = LoadShaderFromMemory(VertexSource, Common + "void main() { finalColor = vec4(texture(texture0, uv).r, 0.0, 0.0, 1.0); }");
        // With a brush texture the stamp covers a square of side _Pos.z, and d / _Pos.z + 0.5 maps
        // that square to 0..1: for z 0.2 an offset of 0.05 samples at 0.75. Pixels outside the
        // square keep their value.
        stamp = new Program(Common + """
            uniform vec4 _Pos;
            uniform vec4 _Color;
            uniform sampler2D _StampTex;
            uniform int useBrush;
            void main()
            {
                float value = texture(texture0, uv).r;
                vec2 d = uv - _Pos.xy;
                if (useBrush == 0)
                    value = stampRound(value, _Pos, _Color);
                else if (_Pos.z > 0.0 && all(lessThanEqual(abs(d), vec2(_Pos.z * 0.5))))
                    value = mix(value, _Color.r, texture(_StampTex, d / _Pos.z + 0.5).a * _Pos.w);
                finalColor = vec4(value, 0.0, 0.0, 1.0);
            }
            """, [StampProperties.Position], [EngineMaterial.ColorProperty]);
        stampTextureLocation = GetShaderLocation(stamp.Shader, StampProperties.StampTexture);
        useBrushLocation = GetShaderLocation(stamp.Shader, "useBrush");
        round = new Program(Common + """
            uniform vec4 _Pos;
            uniform vec4 _Color;
            void main() { finalColor = vec4(stampRound(texture(texture0, uv).r, _Pos, _Color), 0.0, 0.0, 1.0); }
            """, [StampProperties.Position], [EngineMaterial.ColorProperty]);
        batch = new Program(BatchSource(), StampProperties.BatchPositions, StampProperties.BatchColors);
    }

    public bool IsValid => IsShaderValid(copy) && IsShaderValid(stamp.Shader) && IsShaderValid(round.Shader) && IsShaderValid(batch.Shader);

    /// <summary>Binds the program for <paramref name="material"/> and sets its uniforms; <paramref name="textureOf"/> finds a brush's GPU texture.</summary>
    public Shader Use(EngineMaterial? material, Func<ITexture, Texture2D> textureOf)
    {
        switch (material?.Shader)
        {
            case ShaderKind.Stamp:
                stamp.Set(material);
                var brush = material.GetTexture(StampProperties.StampTexture);
                // Uniforms stay in a program between draws, so the flag is written both ways;
                // otherwise a material without a brush would inherit the previous one's 1.
                SetShaderValue(stamp.Shader, useBrushLocation, brush is null ? 0 : 1, ShaderUniformDataType.Int);
                if (brush is not null)
                    SetShaderValueTexture(stamp.Shader, stampTextureLocation, textureOf(brush));
                return stamp.Shader;
            case ShaderKind.StampRound:
                round.Set(material);
                return round.Shader;
            case ShaderKind.StampBatch:
                batch.Set(material);
                return batch.Shader;
            // A null material lands here too, because the switch reads its kind through a
            // null-conditional access.
            default:
                return copy;
        }
    }

    public void Dispose()
    {
        UnloadShader(copy);
        UnloadShader(stamp.Shader);
        UnloadShader(round.Shader);
        UnloadShader(batch.Shader);
    }

    /// <summary>
    /// Writes one pair of uniforms and one stampRound call per slot. Each call takes the previous
    /// result, as separate passes would: two stamps of red 1 at half strength take 0 to 0.5 and
    /// then to 0.75. Both name lists need at least BatchSize entries.
    /// </summary>
    private static string BatchSource()
    {
        var source = new StringBuilder(Common);
        for (int k = 0; k < StampProperties.BatchSize; k++)
            source.Append($"uniform vec4 {StampProperties.BatchPositions[k]};\nuniform vec4 {StampProperties.BatchColors[k]};\n");
        source.Append("void main()\n{\n    float value = texture(texture0, uv).r;\n");
        for (int k = 0; k < StampProperties.BatchSize; k++)
            source.Append($"    value = stampRound(value, {StampProperties.BatchPositions[k]}, {StampProperties.BatchColors[k]});\n");
        source.Append("    finalColor = vec4(value, 0.0, 0.0, 1.0);\n}\n");
        return source.ToString();
    }

    /// <summary>A stamping program and the locations of its position and colour uniforms.</summary>
    private sealed class Program
    {
        private readonly IReadOnlyList<string> positions;
        private readonly IReadOnlyList<string> colors;
        private readonly int[] positionLocations;
        private readonly int[] colorLocations;

        public Program(string fragment, IReadOnlyList<string> positions, IReadOnlyList<string> colors)
        {
            Shader = LoadShaderFromMemory(VertexSource, fragment);
            this.positions = positions;
            this.colors = colors;
            // Location k belongs to name k, and Set relies on that pairing. Shader must already be
            // assigned, since these lookups read it.
            positionLocations = [.. positions.Select(p => GetShaderLocation(Shader, p))];
            colorLocations = [.. colors.Select(c => GetShaderLocation(Shader, c))];
        }

        public Shader Shader { get; }

        public void Set(EngineMaterial material)
        {
            for (int k = 0; k < positions.Count; k++)
                SetShaderValue(Shader, positionLocations[k], material.GetVector(positions[k]), ShaderUniformDataType.Vec4);
            for (int k = 0; k < colors.Count; k++)
                SetShaderValue(Shader, colorLocations[k], material.GetColor(colors[k]).ToVector4(), ShaderUniformDataType.Vec4);
        }
    }
}
