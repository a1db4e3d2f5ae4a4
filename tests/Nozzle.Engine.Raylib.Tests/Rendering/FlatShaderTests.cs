/*
 * Draws the same tinted cube twice in one picture, once without a texture and once with a white
 * one, and compares the colours at matching points. Place sets up each cube, and Pixel projects a
 * world point through the camera to find its pixel in the screenshot.
 */
using System.Numerics;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.Raylib.Tests.Rendering;

/// <summary>Untextured meshes go through a cheaper shader than textured ones; a player must not see which.</summary>
public sealed class FlatShaderTests
{
    [WindowFact]
    public void A_mesh_without_a_texture_looks_as_it_does_under_a_white_texture()
    {
        using var window = new WindowRig();
        // The camera stands in front of the cubes and above them, so it sees both their front and
        // top faces. Placing the cubes 1.2 to either side of the centre keeps the two views
        // mirrored.
        var camera = WindowRig.AddCamera(new Vector3(0f, 1.5f, -6f), Vector3.Zero, 50f, Color.Black);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(50f, -30f, 0f));
        sun.AddComponent<Light>();

        // White multiplies every channel by 1, so the texture itself must not change the colour.
        var white = new Texture(1, 1, "White");
        white.SetPixel(0, 0, Color.White);
        white.Apply();
        // Vertex colours times a material colour.
        var mesh = Mesh.Combine("Tinted cube", MeshPart.Placed(Mesh.Cube(), Vector3.One, Quaternion.Identity, Vector3.Zero, new Color(0.9f, 0.5f, 0.3f)));
        var plain = Place(mesh, new Vector3(-1.2f, 0f, 0f), new Material(new Color(0.8f, 0.9f, 1f)));
        var textured = Place(mesh, new Vector3(1.2f, 0f, 0f), new Material(new Color(0.8f, 0.9f, 1f)) { MainTexture = white });
        window.RunFrames(2);
        var shot = window.Screenshot();

        // The front face and the top face, which the light strikes at different angles.
        foreach (var face in new[] { new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0.5f, 0f) })
        {
            var left = Pixel(shot, camera, window.Runtime, plain.Transform.Position + face);
            var right = Pixel(shot, camera, window.Runtime, textured.Transform.Position + face);
            // Rules out a match that proves nothing, such as two points on the black background or
            // two colours clipped at full brightness.
            Assert.True(left.R > 0.1f && left.R < 0.99f, $"The untextured box shows {left}, not a lit colour.");
            // 1.5 / 255 lets a channel differ by one 8-bit step, as rounding may cause, but not by
            // two.
            Assert.True(MathF.Abs(left.R - right.R) <= 1.5f / 255f && MathF.Abs(left.G - right.G) <= 1.5f / 255f && MathF.Abs(left.B - right.B) <= 1.5f / 255f,
                $"Untextured {left} and textured {right} differ on the face towards {face}.");
        }
    }

    private static GameObject Place(Mesh mesh, Vector3 position, Material material)
    {
        var go = new GameObject(mesh.Name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return go;
    }

    private static Color Pixel(PixelImage shot, Camera camera, Runtime runtime, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        // Screen y counts from the bottom and image rows from the top, so y = 0 reads the last
        // row, Height - 1.
        return shot.GetPixel((int)screen.X, runtime.Screen.Height - 1 - (int)screen.Y);
    }
}
