using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>A perspective camera: what it sees, where on the screen, and the projections between world and screen.</summary>
/// <remarks>
/// Viewport space runs 0..1 across the camera's area (origin bottom left, y up); z of a projected point
/// is its distance in front of the camera along its forward axis (negative behind it). Screen space is
/// in pixels of <see cref="ScreenInfo"/>, also bottom-left origin.
/// </remarks>
public sealed class Camera : Behaviour
{
    private float depth;
    private float fieldOfView = 60f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;
    private float? aspectOverride;

    /// <summary>Vertical field of view in degrees, more than 0 and less than 180.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value is > 0f and < 180f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view lies between 0 and 180 degrees.");
    }

    /// <summary>Distance of the nearest drawn point, more than 0.</summary>
    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The near plane lies in front of the camera.");
    }

    /// <summary>Distance of the farthest drawn point; kept just beyond the near plane if set closer.</summary>
    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The far plane lies in front of the camera.");
    }

    public Color ClearColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>
    /// Objects whose bounds span fewer screen pixels than this are not drawn (0 draws everything); below a pixel
    /// they would only flicker in and out between frames anyway.
    /// </summary>
    public float MinimumPixelSize { get; set; } = 1f;

    /// <summary>
    /// Whether distant objects are drawn with coarser stand-ins of their meshes whose differences stay under a
    /// pixel (textured materials always draw the full mesh).
    /// </summary>
    public bool UseDistantDetail { get; set; } = true;

    /// <summary>Screen pixels that one metre spans at <paramref name="distance"/> metres in front of the camera.</summary>
    public float PixelsPerMetre(float distance)
        => PixelHeight * 0.5f / (MathF.Tan(fieldOfView * MathF.PI / 360f) * MathF.Max(distance, nearClipPlane));

    /// <summary>Whether the camera fills its area with <see cref="ClearColor"/> before drawing.</summary>
    /// <remarks>Depth is cleared either way, so a later camera draws over everything earlier cameras drew.</remarks>
    public bool ClearsScreen { get; set; } = true;

    /// <summary>Layers the camera draws.</summary>
    public int CullingMask { get; set; } = Layers.All;

    /// <summary>Draw order: lower first; equal depths keep the order in which they were enabled or last set.</summary>
    public float Depth
    {
        get => depth;
        set
        {
            depth = value;
            if (!IsActiveAndEnabled)
                return;
            GameObject.Runtime.EnabledCameras.Remove(this);
            InsertInDrawOrder();
        }
    }

    /// <summary>The part of the screen the camera draws into, in viewport units.</summary>
    public RectangleF ViewportRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Width over height, more than 0; null follows the camera's screen area.</summary>
    public float? AspectOverride
    {
        get => aspectOverride;
        set => aspectOverride = value is null or > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An aspect ratio is more than 0.");
    }

    /// <summary>The enabled cameras of the current runtime, in draw order.</summary>
    public static IReadOnlyList<Camera> AllEnabled => Runtime.Current.EnabledCameras;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var enabled = Runtime.Current.EnabledCameras;
            foreach (var c in enabled)
            {
                if (c.CompareTag("MainCamera"))
                    return c;
            }
            return enabled.Count > 0 ? enabled[0] : null;
        }
    }

    public float Aspect => AspectOverride ?? PixelWidth / MathF.Max(1f, PixelHeight);

    public float PixelWidth => ViewportRect.Width * GameObject.Runtime.Screen.Width;

    public float PixelHeight => ViewportRect.Height * GameObject.Runtime.Screen.Height;

    public Matrix4x4 ViewMatrix
        => Matrix4x4.CreateLookAtLeftHanded(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    public Matrix4x4 ProjectionMatrix
        => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathF.PI / 180f, Aspect, nearClipPlane, MathF.Max(farClipPlane, nearClipPlane * 1.001f));

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        float distance = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, distance);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var screen = GameObject.Runtime.Screen;
        return new Vector3(
            (ViewportRect.X + v.X * ViewportRect.Width) * screen.Width,
            (ViewportRect.Y + v.Y * ViewportRect.Height) * screen.Height,
            v.Z);
    }

    /// <summary>The ray from the camera through a viewport point, starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        Matrix4x4.Invert(ViewProjectionMatrix, out var inverse);
        float x = viewport.X * 2f - 1f, y = viewport.Y * 2f - 1f;
        var near = Unproject(new Vector4(x, y, 0f, 1f), inverse);
        var far = Unproject(new Vector4(x, y, 1f, 1f), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    public Ray ScreenPointToRay(Vector2 screenPixels)
    {
        var screen = GameObject.Runtime.Screen;
        var viewport = new Vector2(
            (screenPixels.X / screen.Width - ViewportRect.X) / ViewportRect.Width,
            (screenPixels.Y / screen.Height - ViewportRect.Y) / ViewportRect.Height);
        return ViewportPointToRay(viewport);
    }

    protected internal override void OnEnable() => InsertInDrawOrder();

    protected internal override void OnDisable() => GameObject.Runtime.EnabledCameras.Remove(this);

    private void InsertInDrawOrder()
    {
        var enabled = GameObject.Runtime.EnabledCameras;
        int i = 0;
        while (i < enabled.Count && enabled[i].Depth <= depth)
            i++;
        enabled.Insert(i, this);
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
