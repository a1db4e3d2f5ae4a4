using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nozzle.Engine.Raylib.Rendering;

/// <summary>Loads a shader for instanced mesh draws, with a raylib material that draws through it.</summary>
/// <remarks>The instance matrix attribute must be named <c>instanceTransform</c> and pinned to locations 10..13.</remarks>
internal static unsafe class InstancedShader
{
    public static (Shader Shader, Raylib_cs.Material Material) Load(string vertexSource, string fragmentSource)
    {
        var shader = LoadShaderFromMemory(vertexSource, fragmentSource);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        var material = LoadMaterialDefault();
        material.Shader = shader;
        return (shader, material);
    }
}
