using System.Numerics;

namespace Nozzle.Engine.Raylib.Demo;

/// <summary>Circles its object around a target at a fixed radius and height, looking at the target.</summary>
/// <remarks>At angle 0 the object stands on the target's -Z side, so it looks along +Z. Turns on the game clock.</remarks>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 Target { get; set; }

    public float Radius { get; set; } = 40f;

    public float Height { get; set; } = 25f;

    public float DegreesPerSecond { get; set; } = 10f;

    public float AngleDegrees { get; set; }

    /// <summary>Moves the object to where the current angle puts it.</summary>
    public void Apply()
    {
        float a = AngleDegrees * MathF.PI / 180f;
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Radius, Height, -MathF.Cos(a) * Radius);
        Transform.LookAt(Target);
    }

    protected internal override void LateUpdate()
    {
        AngleDegrees = (AngleDegrees + DegreesPerSecond * GameObject.Runtime.Time.DeltaTime) % 360f;
        Apply();
    }
}
