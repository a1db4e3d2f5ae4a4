using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Inputs;

namespace Nozzle.Game;

/// <summary>
/// A camera that flies freely for looking around a level: W/A/S/D move, Q/E sink and rise, Shift hurries, and
/// dragging the mouse turns it. It runs on the real clock, so it flies while the game stands still.
/// </summary>
public sealed class FreeCam : Behaviour
{
    public float speedNormal = 10f;
    public float speedFast = 40f;

    /// <summary>Degrees of turn per pixel dragged, across and up.</summary>
    public float mouseSensX = 0.25f;
    public float mouseSensY = 0.25f;

    [NotCloned] private float yaw;
    [NotCloned] private float pitch;
    [NotCloned] private Vector2 lastPointer;

    protected override void OnEnable()
    {
        var euler = EulerAngles.FromQuaternion(Transform.Rotation);
        pitch = euler.X > 180f ? euler.X - 360f : euler.X;
        yaw = euler.Y;
        lastPointer = Input.PointerPosition;
    }

    protected override void Update()
    {
        var pointer = Input.PointerPosition;
        if (Input.PointerHeld && !Input.PointerPressed)
        {
            yaw += (pointer.X - lastPointer.X) * mouseSensX;
            pitch = Math.Clamp(pitch - (pointer.Y - lastPointer.Y) * mouseSensY, -89f, 89f);
        }
        lastPointer = pointer;
        Transform.Rotation = EulerAngles.ToQuaternion(pitch, yaw, 0f);

        var move = Axis(Key.D, Key.A) * Transform.Right + Axis(Key.W, Key.S) * Transform.Forward + Axis(Key.E, Key.Q) * Vector3.UnitY;
        if (move != Vector3.Zero)
            Transform.Position += Vector3.Normalize(move) * (Input.IsKeyHeld(Key.Shift) ? speedFast : speedNormal) * Time.UnscaledDeltaTime;
    }

    private static float Axis(Key plus, Key minus) => (Input.IsKeyHeld(plus) ? 1f : 0f) - (Input.IsKeyHeld(minus) ? 1f : 0f);
}
