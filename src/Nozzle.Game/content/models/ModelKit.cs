using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>
/// Unit-sized solids and the placements that turn them into the parts of a combined model: every solid
/// spans one unit, so a part's size is its full extent along each axis.
/// </summary>
internal static class ModelKit
{
    public static readonly Mesh Ball = Mesh.Sphere(0.5f, 14, 9);

    /// <summary>A coarser ball for details a few pixels wide (eyes, seeds, spots).</summary>
    public static readonly Mesh Pebble = Mesh.Sphere(0.5f, 8, 6);
    public static readonly Mesh Tube = Mesh.Cylinder(0.5f, 1f, 16);
    public static readonly Mesh Spike = Mesh.Cone(0.5f, 1f, 10);
    public static readonly Mesh Pyramid = Mesh.Cone(0.5f, 1f, 4);
    public static readonly Mesh Block = Mesh.Cube();

    /// <summary>An octahedron: a faceted gem, or a star at small sizes.</summary>
    public static readonly Mesh Gem = Mesh.Sphere(0.5f, 4, 2);

    public static MeshPart Part(Mesh mesh, Vector3 position, Vector3 size, Color color, Vector3 eulerDegrees = default)
        => MeshPart.Placed(mesh, size, EulerAngles.ToQuaternion(eulerDegrees), position, color);

    /// <summary>A round rod of <paramref name="mesh"/> (a tube or a cone) from <paramref name="from"/> to <paramref name="to"/>; a cone points at <paramref name="to"/>.</summary>
    public static MeshPart Between(Mesh mesh, Vector3 from, Vector3 to, float diameter, Color color)
    {
        var along = to - from;
        float length = along.Length();
        var turn = Transform.FromToRotation(Vector3.UnitY, along / length);
        return MeshPart.Placed(mesh, new Vector3(diameter, length, diameter), turn, (from + to) * 0.5f, color);
    }

    /// <summary>A band around an ellipsoid <paramref name="shell"/> (centre, full size) through its poles, turned by <paramref name="yaw"/> degrees about the vertical.</summary>
    public static MeshPart Meridian(Vector3 centre, Vector3 shell, float width, float yaw, Color color)
    {
        var swell = shell * 1.025f;
        var band = Matrix4x4.CreateScale(width / swell.X, 1f, 1f)
            * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f)
            * Matrix4x4.CreateScale(swell)
            * Matrix4x4.CreateTranslation(centre);
        return new(Ball, band, color);
    }

    /// <summary>A ring around an ellipsoid <paramref name="shell"/> at a height or depth offset along <paramref name="axis"/> (1 = y, 2 = z), as a fraction of its half size.</summary>
    public static MeshPart Ring(Vector3 centre, Vector3 shell, int axis, float offset, float thickness, Color color)
    {
        float across = MathF.Sqrt(MathF.Max(0f, 1f - offset * offset)) * 1.04f;
        var size = shell * across;
        var position = centre;
        if (axis == 1)
        {
            size.Y = thickness;
            position.Y += offset * shell.Y * 0.5f;
        }
        else
        {
            size.Z = thickness;
            position.Z += offset * shell.Z * 0.5f;
        }
        return Part(axis == 1 ? Tube : Ball, position, size, color);
    }

    /// <summary>A point on the surface of an ellipsoid <paramref name="shell"/>, seen from its centre at the given yaw (from +Z) and elevation in degrees.</summary>
    public static Vector3 OnShell(Vector3 centre, Vector3 shell, float yaw, float elevation)
    {
        float y = yaw * MathF.PI / 180f, e = elevation * MathF.PI / 180f;
        var direction = new Vector3(MathF.Sin(y) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(y) * MathF.Cos(e));
        return centre + direction * shell * 0.5f;
    }

    /// <summary>The point on the front (+Z) of an ellipsoid <paramref name="shell"/> at the given x and y.</summary>
    public static Vector3 FrontOf(Vector3 centre, Vector3 shell, float x, float y)
    {
        float u = x / (shell.X * 0.5f), v = (y - centre.Y) / (shell.Y * 0.5f);
        float depth = MathF.Sqrt(MathF.Max(0f, 1f - u * u - v * v)) * shell.Z * 0.5f;
        return new Vector3(centre.X + x, y, centre.Z + depth);
    }
}
