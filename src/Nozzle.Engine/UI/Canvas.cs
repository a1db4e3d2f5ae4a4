using System.Numerics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.UI;

/// <summary>The root of a UI tree: where its rectangles go on the screen and in which order canvases draw.</summary>
/// <remarks>
/// Only a canvas with no canvas above it is a root; a canvas nested in another is a plain rectangle of
/// its parent. Screen-space canvases draw over world-space ones; within each kind lower
/// <see cref="SortOrder"/> draws first, world-space canvases of equal order far to near.
/// A world-space canvas's rectangle is its size delta in canvas units; one canvas unit is
/// the object's world scale (x) in world units, seen flat on by <see cref="WorldCamera"/>.
/// </remarks>
public sealed class Canvas : Behaviour
{
    private float scaleFactor = 1f;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    public int SortOrder { get; set; }

    /// <summary>The camera a world-space canvas faces; null: the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Screen pixels per canvas unit for a screen-space canvas without a <see cref="CanvasScaler"/>.</summary>
    public float ScaleFactor
    {
        get => GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ComputeScaleFactor(GameObject.Runtime.Screen) : scaleFactor;
        set
        {
            if (!(value > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas scale factor is greater than 0.");
            scaleFactor = value;
        }
    }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>True when no canvas encloses this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Size of the canvas rectangle in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace)
                return RectTransform.SizeDelta;
            var screen = GameObject.Runtime.Screen;
            return new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    /// <summary>Distance in front of the camera, for ordering world-space canvases; set while sorting.</summary>
    internal float SortDistance { get; set; }

    /// <summary>Maps canvas units to screen pixels: pixel = offset + canvas point × scale.</summary>
    /// <returns>False when the canvas cannot be seen (a world-space canvas behind its camera or without one).</returns>
    public bool TryGetScreenMapping(out Vector2 offset, out float scale)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            offset = Vector2.Zero;
            scale = ScaleFactor;
            return true;
        }
        offset = Vector2.Zero;
        scale = 0;
        var camera = WorldCamera ?? Camera.Main;
        if (camera is null)
            return false;
        var p = camera.WorldToScreenPoint(Transform.Position);
        if (p.Z <= camera.NearClipPlane)
            return false;
        float worldHeightSeen = 2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * p.Z;
        scale = camera.PixelHeight / worldHeightSeen * Transform.LossyScale.X;
        var rect = RectTransform;
        offset = new Vector2(p.X, p.Y) - scale * (rect.Pivot * rect.SizeDelta);
        return true;
    }

    protected internal override void OnEnable() => GameObject.Runtime.Ui.Canvases.Add(this);

    protected internal override void OnDisable() => GameObject.Runtime.Ui.Canvases.Remove(this);
}
