/*
 * Breaks one outer wall of the house and checks the picture that follows. The map starts switched
 * off and must be on again after the break. Top picks a point on a standing wall and PixelAt reads
 * the screenshot there, once for the broken wall and once for its neighbour. The wall pieces are
 * then checked for showing their own colours on the ground.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Window;

public sealed class HouseWallWindowTests
{
    private static readonly Color Sky = Color.FromHex("#BFE6FF");

    [WindowFact]
    public void A_broken_outer_wall_lies_in_pieces_and_the_town_shows_around_the_house()
    {
        using var window = new WindowRig();
        var layout = new FirstMapBuilder(new PropLibrary()).Build();
        HouseWalls.Wire(layout);
        // Without a parent, the collider system's active state no longer depends on the map
        // switched off next; its world position is kept.
        layout.ColliderSystem.Transform.SetParent(null, worldPositionStays: true);
        layout.Map.SetActive(false);
        VacuumRig.Round();
        var camera = WindowRig.AddCamera(new Vector3(3.5f, 7f, 4f), new Vector3(3.5f, 0f, 11f), 300f, Sky);
        window.RunFrames(3);
        // Sorted by distance from the point the camera looks near, so the first wall is the one to
        // break and the second its neighbour.
        var solids = layout.Walls.OrderBy(w => Vector3.Distance(w.Transform.Position, new Vector3(3.5f, 0f, layout.HouseHalfSize))).ToList();
        var broken = solids[0].Transform.Parent!.GameObject.GetComponent<BreakablePickup>()!;
        var standing = solids[1];
        // Both points are taken while the walls stand, since the check needs the place where the
        // broken wall used to be.
        var brokenTop = Top(solids[0].GameObject);
        var standingTop = Top(standing.GameObject);

        broken.SetBroken(true);
        window.RunFrames(90);
        var image = window.Screenshot();
        File.Copy(window.LastShotPath!, Path.Combine(Path.GetTempPath(), "nozzle-house-wall-broken.png"), overwrite: true);

        Assert.True(layout.Map.ActiveSelf);
        var plaster = Color.FromHex("#FBF3E4");
        Assert.False(Pixels.IsNear(PixelAt(image, camera, brokenTop), plaster, 0.08f), "The broken wall should be gone from where it stood.");
        Assert.True(Pixels.IsNear(PixelAt(image, camera, standingTop), plaster, 0.12f), "Its neighbour should still stand.");
        // A piece counts only if it still exists, is active and shows its colour 2 cm below the
        // top of its bounds.
        int shownPieces = broken.brokenWall.Count(p => p.Exists() && p.ActiveSelf && p.GetComponent<MeshRenderer>() is { } r
            && Pixels.ShowsOwnColour(image, camera, r, r.WorldBounds.Center with { Y = r.WorldBounds.Max.Y - 0.02f }));
        Assert.True(shownPieces * 2 >= broken.brokenWall.Count, $"Only {shownPieces} of {broken.brokenWall.Count} pieces show on the ground.");
    }

    /// <summary>A point on the plaster just under a wall's cap, seen from inside the house.</summary>
    private static Vector3 Top(GameObject solid)
    {
        var bounds = solid.GetComponent<MeshRenderer>()!.WorldBounds;
        // For a wall whose top is at 3, the point lies at height 2.1 on the face with the smaller
        // z, which is the side the camera looks at.
        return new Vector3(bounds.Center.X, bounds.Max.Y * 0.7f, bounds.Min.Z);
    }

    private static Color PixelAt(PixelImage image, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        // World points project with y from the bottom, while image rows run from the top, hence
        // the flip.
        return image.GetPixel((int)p.X, WindowRig.Height - 1 - (int)p.Y);
    }
}
