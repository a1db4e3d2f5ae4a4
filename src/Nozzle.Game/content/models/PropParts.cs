using System.Numerics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>Placed, tinted primitives for composing prop meshes, sized in metres and built around a few shared unit solids.</summary>
internal static class PropParts
{
    private static readonly Mesh UnitBox = Mesh.Cube();
    private static readonly Mesh UnitCylinder = Mesh.Cylinder(0.5f, 1f, 8);
    private static readonly Mesh UnitBall = Mesh.Sphere(0.5f, 7, 5);
    private static readonly Mesh UnitTile = Mesh.Plane(1f, 1f);

    /// <summary>A box of <paramref name="size"/> whose centre is at <paramref name="center"/>.</summary>
    public static MeshPart Box(Vector3 size, Vector3 center, Color color) => Place(UnitBox, size, center, color);

    /// <summary>A box turned about the vertical axis by <paramref name="yawDegrees"/>.</summary>
    public static MeshPart Box(Vector3 size, Vector3 center, Color color, float yawDegrees)
        => Place(UnitBox, size, center, color, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(yawDegrees)));

    /// <summary>A box tilted by <paramref name="rotation"/>.</summary>
    public static MeshPart Box(Vector3 size, Vector3 center, Color color, Quaternion rotation) => Place(UnitBox, size, center, color, rotation);

    /// <summary>A box standing on <paramref name="bottomCenter"/>.</summary>
    public static MeshPart Block(Vector3 size, Vector3 bottomCenter, Color color)
        => Box(size, bottomCenter + new Vector3(0f, size.Y / 2f, 0f), color);

    /// <summary>An upright cylinder standing on <paramref name="bottomCenter"/>.</summary>
    public static MeshPart Post(float radius, float height, Vector3 bottomCenter, Color color)
        => Place(UnitCylinder, new Vector3(radius * 2f, height, radius * 2f), bottomCenter + new Vector3(0f, height / 2f, 0f), color);

    /// <summary>A cylinder of <paramref name="radius"/> and <paramref name="length"/> lying along the X axis.</summary>
    public static MeshPart Roller(float radius, float length, Vector3 center, Color color)
        => Place(UnitCylinder, new Vector3(radius * 2f, length, radius * 2f), center, color, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));

    /// <summary>A cylinder of <paramref name="radius"/> and <paramref name="length"/> lying along the Z axis (a disc facing -Z when short).</summary>
    public static MeshPart Disc(float radius, float length, Vector3 center, Color color)
        => Place(UnitCylinder, new Vector3(radius * 2f, length, radius * 2f), center, color, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));

    /// <summary>An ellipsoid of the given full <paramref name="size"/>.</summary>
    public static MeshPart Ball(Vector3 size, Vector3 center, Color color) => Place(UnitBall, size, center, color);

    public static MeshPart Ball(float radius, Vector3 center, Color color) => Ball(new Vector3(radius * 2f), center, color);

    /// <summary>A flat upward-facing rectangle of <paramref name="size"/> (x, z) at <paramref name="center"/>, for floors seen only from above.</summary>
    public static MeshPart Tile(Vector2 size, Vector3 center, Color color) => Place(UnitTile, new Vector3(size.X, 1f, size.Y), center, color);

    public static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private static MeshPart Place(Mesh unit, Vector3 size, Vector3 center, Color color, Quaternion? rotation = null)
        => MeshPart.Placed(unit, size, rotation ?? Quaternion.Identity, center, color);
}
