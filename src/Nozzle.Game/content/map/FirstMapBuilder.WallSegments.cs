using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;
using static Nozzle.Game.PropParts;
using C = Nozzle.Game.PropColors;

namespace Nozzle.Game;

/// <remarks>
/// A wall segment is a root over a solid child ("Solid": the drawn wall with its box, tagged as a solid house wall
/// on the walls layer). A breakable segment's root is on the pickups layer with a trigger box for suction fields to
/// find, and also holds the wall pre-cut into a grid of hidden blocks ("Piece r c"), each with its own body and box,
/// ready for <see cref="BreakablePickup.AutoFillHouse"/>. Walls are drawn in three bands (a wooden skirting, the
/// plaster, a coloured cap), and each piece shows the part of the bands it was cut from.
/// </remarks>
public sealed partial class FirstMapBuilder
{
    /// <summary>The name of a wall segment's solid child.</summary>
    public const string SolidWallName = "Solid";

    /// <summary>Pieces of a breakable wall are about this long.</summary>
    private const float PieceLength = 0.6f;

    private const int PieceRows = 2;

    /// <summary>Room left between neighbouring pieces' boxes, so that freed pieces do not start out pressed together.</summary>
    private const float PieceGap = 0.02f;

    private static readonly Color Plaster = Color.FromHex("#FBF3E4");
    private static readonly Color WallCap = Color.FromHex("#F2A98F");

    /// <summary>The bands from the bottom up: share of the wall's height, extra thickness, colour.</summary>
    private static readonly (float Share, float Bulge, Color Color)[] WallBands =
    [
        (0.08f, 0.01f, C.WoodLight),
        (0.82f, 0f, Plaster),
        (0.1f, 0.04f, WallCap),
    ];

    // The house has only a few segment and piece sizes, so every load shares their meshes.
    [SharedAcrossRuns]
    private static readonly Dictionary<(float Length, float Thickness, float Height, bool AlongX, float From, float To), Mesh> WallMeshes = [];

    /// <summary>One wall segment standing on the floor at <paramref name="bottomCenter"/>, <paramref name="size"/> in metres.</summary>
    private GameObject WallSegment(GameObject parent, string name, Vector3 bottomCenter, Vector3 size, bool breakable)
    {
        bool alongX = size.X >= size.Z;
        float length = alongX ? size.X : size.Z, thickness = alongX ? size.Z : size.X;
        var segment = Child(parent, name, bottomCenter);
        segment.Layer = breakable ? GameLayers.Pickups : GameLayers.Walls;

        var solid = Visual(segment, SolidWallName, WallSlice(length, thickness, size.Y, alongX, 0f, size.Y));
        solid.Layer = GameLayers.Walls;
        solid.Tag = GameTags.HouseSolidWall;
        var box = solid.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);

        if (breakable)
        {
            var reach = segment.AddComponent<BoxCollider>();
            reach.IsTrigger = true;
            reach.Size = box.Size;
            reach.Center = box.Center;
            CutIntoPieces(segment, length, thickness, size.Y, alongX);
        }
        return segment;
    }

    private void CutIntoPieces(GameObject segment, float length, float thickness, float height, bool alongX)
    {
        int columns = (int)MathF.Ceiling(length / PieceLength - 0.001f);
        float pieceLength = length / columns, rowHeight = height / PieceRows;
        var along = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var size = alongX ? new Vector3(pieceLength, rowHeight, thickness) : new Vector3(thickness, rowHeight, pieceLength);
        for (int row = 0; row < PieceRows; row++)
        {
            float from = row * rowHeight;
            var mesh = WallSlice(pieceLength, thickness, height, alongX, from, from + rowHeight);
            for (int column = 0; column < columns; column++)
            {
                var at = along * (-length / 2f + (column + 0.5f) * pieceLength) + new Vector3(0f, from, 0f);
                var piece = Visual(segment, $"Piece {row} {column}", mesh, at);
                piece.SetActive(false);
                piece.AddComponent<Rigidbody>();
                var box = piece.AddComponent<BoxCollider>();
                box.Size = size - new Vector3(PieceGap);
                box.Center = new Vector3(0f, rowHeight / 2f, 0f);
            }
        }
    }

    /// <summary>
    /// The part between heights <paramref name="from"/> and <paramref name="to"/> of a banded wall
    /// <paramref name="height"/> high, standing on its own origin.
    /// </summary>
    private static Mesh WallSlice(float length, float thickness, float height, bool alongX, float from, float to)
    {
        var key = (length, thickness, height, alongX, from, to);
        if (WallMeshes.TryGetValue(key, out var cached))
            return cached;
        var parts = new List<MeshPart>();
        float bottom = 0f;
        foreach (var (share, bulge, color) in WallBands)
        {
            float top = bottom + share * height;
            float a = MathF.Max(bottom, from), b = MathF.Min(top, to);
            if (b > a)
            {
                float across = thickness + bulge;
                var size = alongX ? new Vector3(length, b - a, across) : new Vector3(across, b - a, length);
                parts.Add(Block(size, new Vector3(0f, a - from, 0f), color));
            }
            bottom = top;
        }
        var mesh = Mesh.Combine("Wall", [.. parts]);
        WallMeshes[key] = mesh;
        return mesh;
    }
}
