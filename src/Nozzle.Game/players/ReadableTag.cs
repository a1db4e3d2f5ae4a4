using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>
/// Keeps a world-space tag at least a readable size on the screen: it grows with its vacuum as before, but
/// never below <see cref="minimumPixelsPerUnit"/> screen pixels per canvas unit, however far the camera is.
/// </summary>
public sealed class ReadableTag : Behaviour
{
    /// <summary>Canvas units per world unit the tag has at its vacuum's scale 1.</summary>
    public float baseScale = 0.004f;

    /// <summary>Screen pixels one canvas unit spans at the least; 0.7 draws the 28-unit name about 20 pixels tall.</summary>
    public float minimumPixelsPerUnit = 0.7f;

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera)
            return;
        float pixelsPerMetre = camera.PixelsPerMetre(Vector3.Distance(camera.Transform.Position, Transform.Position));
        float parentScale = Transform.Parent?.LossyScale.X ?? 1f;
        if (!(pixelsPerMetre > 0f) || !(parentScale > 0f))
            return;
        float scale = MathF.Max(baseScale, minimumPixelsPerUnit / pixelsPerMetre / parentScale);
        Transform.LocalScale = new Vector3(scale);
    }
}
