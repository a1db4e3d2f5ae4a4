using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>Authoring and debug shapes, drawn from <see cref="Behaviour.OnDrawGizmos"/> while gizmos are shown.</summary>
public static class Gizmos
{
    /// <summary>Whether gizmos are shown: the hooks run and the window draws what they add.</summary>
    public static bool Shown
    {
        get => Runtime.Current.Rendering.Gizmos.Shown;
        set => Runtime.Current.Rendering.Gizmos.Shown = value;
    }

    /// <summary>The colour of the shapes drawn next; white at the start of every frame's hook pass.</summary>
    public static Color Color
    {
        get => Runtime.Current.Rendering.Gizmos.Color;
        set => Runtime.Current.Rendering.Gizmos.Color = value;
    }

    public static void DrawLine(Vector3 from, Vector3 to) => Runtime.Current.Rendering.Gizmos.AddLine(from, to);

    public static void DrawSphere(Vector3 center, float radius) => Runtime.Current.Rendering.Gizmos.AddSphere(center, radius);
}
