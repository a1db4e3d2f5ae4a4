using Nozzle.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Nozzle.Engine.Raylib.Rendering;

/// <summary>Draws the frame's gizmo lines and spheres through rlgl's immediate batch, inside a camera pass.</summary>
internal static class GizmoDrawer
{
    public static void Draw(GizmoBuffer gizmos)
    {
        if (!gizmos.Shown)
            return;
        var lines = gizmos.Lines;
        for (int i = 0; i < lines.Count; i++)
            DrawLine3D(lines[i].From, lines[i].To, ColorBytes.From(lines[i].Color));
        var spheres = gizmos.Spheres;
        for (int i = 0; i < spheres.Count; i++)
            DrawSphereEx(spheres[i].Center, spheres[i].Radius, 4, 6, ColorBytes.From(spheres[i].Color));
        Raylib_cs.Rlgl.DrawRenderBatchActive();
    }
}
