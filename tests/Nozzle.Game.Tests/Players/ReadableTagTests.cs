/*
 * Checks that a tag above a vacuum stays legible as the camera moves away. The tag hangs under a
 * scaled vacuum, one frame lets it resize itself, and its on-screen size is then worked out from
 * its world scale and the camera's pixels per metre. Two lower bounds must hold together: minimum
 * pixels per unit and the built local scale.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Players;

public sealed class ReadableTagTests : GameTest
{
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(20f, 1f)]
    [InlineData(60f, 1f)]
    [InlineData(60f, 4f)]
    [InlineData(200f, 10f)]
    public void A_tag_never_draws_smaller_than_its_readable_size_and_never_below_its_built_size(float distance, float vacuumScale)
    {
        Runtime.Screen.Resize(1280, 720);
        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        eye.Transform.Position = new Vector3(0f, 0f, -distance);
        var vacuum = new GameObject("Vacuum");
        vacuum.Transform.LocalScale = new Vector3(vacuumScale);
        var tag = new GameObject("Canvas");
        tag.Transform.SetParent(vacuum.Transform, false);
        var readable = tag.AddComponent<ReadableTag>();
        Host.RunFrames(1);

        // Lossy scale includes the parent's, so a vacuum scaled by 4 or 10 counts towards
        // readability, whereas the base-scale check below uses the tag's own local scale.
        float worldPerUnit = tag.Transform.LossyScale.X;
        float pixelsPerUnit = worldPerUnit * camera.PixelsPerMetre(Vector3.Distance(eye.Transform.Position, tag.Transform.Position));
        Assert.True(pixelsPerUnit >= readable.minimumPixelsPerUnit - 1e-3f, $"{pixelsPerUnit:0.###} pixels per unit at {distance} m.");
        Assert.True(tag.Transform.LocalScale.X >= readable.baseScale);
    }
}
