/*
 * Checks the small components that adjust a transform or camera each frame: the field of view,
 * labels and ground shadows. Each test sets up the scene, runs one frame and reads the result.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Players;

public sealed class CameraComponentTests : GameTest
{
    [Theory]
    [InlineData(1280, 720, 14.16f)]
    [InlineData(720, 1280, 43.02f)]
    [InlineData(1000, 1000, 25f)]
    public void The_horizontal_field_of_view_stays_the_same_on_every_window_shape(int width, int height, float vertical)
    {
        Runtime.Screen.Resize(width, height);
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        go.AddComponent<CameraFOV>();

        Host.RunFrames(1);

        Assert.Equal(vertical, camera.FieldOfView, 1);
    }

    [Fact]
    public void Labels_face_the_camera_and_shadows_sit_on_the_ground_under_their_parent()
    {
        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.AddComponent<Camera>();
        eye.Transform.Rotation = EulerAngles.ToQuaternion(45, 90, 0);
        var label = new GameObject("Tag").AddComponent<Billboard>();
        var vacuum = new GameObject("Vacuum");
        vacuum.Transform.Position = new Vector3(3, 2, 4);
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(vacuum.Transform);
        shadow.Transform.LocalPosition = new Vector3(1, -1, 1);
        shadow.AddComponent<Shadow>();

        Host.RunFrames(1);

        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(eye.Transform.Rotation, label.Transform.Rotation)) > 0.9999f);
        // By its local offset alone the shadow would be at (4, 1, 5).
        Assert.Equal(3f, shadow.Transform.Position.X, 4);
        Assert.Equal(0.02f, shadow.Transform.Position.Y, 4);
        Assert.Equal(4f, shadow.Transform.Position.Z, 4);
    }
}
