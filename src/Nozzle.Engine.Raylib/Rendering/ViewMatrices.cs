using System.Numerics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.Raylib.Rendering;

/// <summary>A camera's own view and projection, as rlgl wants them.</summary>
/// <remarks>
/// The engine projects left-handed with depth 0..1; OpenGL clips depth at -1..1. Remapping z' = 2z - w keeps
/// x and y, hence every pixel position, exactly where <see cref="Camera.WorldToScreenPoint"/> puts it.
/// raylib's matrices are the transposes of System.Numerics ones.
/// </remarks>
internal static class ViewMatrices
{
    private static readonly Matrix4x4 DepthToOpenGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    public static Matrix4x4 Projection(Camera camera) => Matrix4x4.Transpose(camera.ProjectionMatrix * DepthToOpenGl);

    public static Matrix4x4 View(Camera camera) => Matrix4x4.Transpose(camera.ViewMatrix);
}
