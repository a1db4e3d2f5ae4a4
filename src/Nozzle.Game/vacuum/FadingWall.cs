using System.Numerics;
using System.Runtime.Intrinsics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// A wall that turns half see-through while it stands between the round camera and the human, so the player
/// never loses sight of the vacuum behind it.
/// </summary>
/// <remarks>
/// Every <see cref="RayInterval"/> seconds of game clock two rays go from the human towards the camera (one from
/// the vacuum, one from a little way towards the camera) on the walls layer; the wall counts as in the way when
/// the nearest hit of either is <see cref="fullWall"/>'s own collider. <see cref="TriggerRelay"/> volumes drive
/// the same <see cref="Fade"/> and <see cref="UnFade"/>; whichever acts last wins. The wall's renderers get
/// materials of their own at start, so fading one wall leaves the others alone.
/// </remarks>
public sealed class FadingWall : Behaviour
{
    /// <summary>Game-clock seconds between two ray tests.</summary>
    public const float RayInterval = 0.3f;

    private const float RayLength = 10f;
    private const float SecondRayLead = 2f;
    private const int WallMask = 1 << GameLayers.Walls;

    /// <summary>How close the alpha must come to its goal to be set to it, since easing alone only approaches it.</summary>
    private const float SnapDistance = 0.002f;

    private readonly float fadeSpeed = 10f;
    public ShaderKind normalShader = ShaderKind.Opaque;
    public ShaderKind fadeShader = ShaderKind.Fade;
    public GameObject? fullWall;
    private readonly float minAlpha = 0.5f;
    private float alpha = 1f;
    private bool fading;
    [NotCloned] private List<Material>? fullMats;
    private float lastRayCast;

    /// <summary>The wall's current opacity: 1 when whole, down to one half when fully faded.</summary>
    public float Alpha => alpha;

    /// <summary>True while the wall is fading out or stays faded; false while it returns or stands opaque.</summary>
    public bool IsFading => fading;

    /// <summary>Starts fading the wall out from its current opacity.</summary>
    public void Fade()
    {
        fading = true;
        foreach (var material in Materials)
        {
            material.Shader = fadeShader;
            material.Color = material.Color.WithAlpha(alpha);
        }
    }

    /// <summary>Lets the wall return to opaque; <paramref name="instant"/> puts the normal shader back at once.</summary>
    public void UnFade(bool instant)
    {
        fading = false;
        if (!instant)
            return;
        foreach (var material in Materials)
            material.Shader = normalShader;
    }

    /// <summary>Takes the whole model of the breakable wall on the same object as the model that fades.</summary>
    public void AutoFillHouse() => fullWall = GetComponent<BreakablePickup>()?.fullWall;

    protected override void Start() => fullMats ??= OwnMaterials();

    protected override void Update()
    {
        if (Time.GameTime - lastRayCast > RayInterval)
        {
            lastRayCast = Time.GameTime;
            bool hidden = HidesHuman();
            if (hidden && !fading)
                Fade();
            else if (!hidden && fading)
                fading = false;
        }
        float step = Math.Clamp(Time.DeltaTime * fadeSpeed, 0f, 1f);
        if (fading)
        {
            if (alpha > minAlpha)
                SetAlpha(Ease(alpha, minAlpha, step));
        }
        else if (alpha < 1f)
        {
            SetAlpha(Ease(alpha, 1f, step));
            if (alpha >= 1f)
                UnFade(instant: true);
        }
    }

    private List<Material> Materials => fullMats ??= OwnMaterials();

    private List<Material> OwnMaterials()
    {
        var materials = new List<Material>();
        if (fullWall is null)
            return materials;
        foreach (var renderer in fullWall.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Material is null)
                continue;
            renderer.Material = new Material(renderer.Material);
            materials.Add(renderer.Material);
        }
        return materials;
    }

    private bool HidesHuman()
    {
        if (fullWall is null || Player.instance is not { } human || Camera.Main is not { } camera)
            return false;
        var wall = fullWall.Transform;
        var p = human.Transform.Position;
        var back = -camera.Transform.Forward;
        var eye = camera.Transform.Position;
        sightline.Aim(p, back, eye);
        if (sightline.NearHit == wall)
            return true;
        return sightline.FarHit == wall;
    }

    [StaticReset]
    public static void ResetStatics() => sightline = new();

    private static Sightline sightline = new();

    /// <summary>
    /// The walls first hit by the two rays from the human towards the camera. Every wall asks about the same
    /// two rays, and walls only break in the physics steps, never while the frame's walls take their turns, so
    /// one answer serves all of them until the frame, the human or the camera changes.
    /// </summary>
    private sealed class Sightline
    {
        private int frame = -1;
        private Vector3 from;
        private Vector3 back;
        private Vector3 eye;
        private bool farCast;
        private Transform? farHit;

        public Transform? NearHit { get; private set; }

        /// <summary>The second ray's hit, cast only once a wall asks for it; null also when the camera stands right above the human.</summary>
        public Transform? FarHit
        {
            get
            {
                if (farCast)
                    return farHit;
                farCast = true;
                var toCamera = eye - from;
                toCamera.Y = 0f;
                farHit = toCamera.LengthSquared() < 1e-8f ? null : FirstWall(from + Vector3.Normalize(toCamera) * SecondRayLead, back);
                return farHit;
            }
        }

        public void Aim(Vector3 from, Vector3 back, Vector3 eye)
        {
            if (frame == Time.FrameCount && Same(from, this.from) && Same(back, this.back) && Same(eye, this.eye))
                return;
            (frame, this.from, this.back, this.eye) = (Time.FrameCount, from, back, eye);
            NearHit = FirstWall(from, back);
            farCast = false;
        }

        // Down to the sign of a zero, which can turn a ray's slab test the other way.
        private static bool Same(Vector3 a, Vector3 b) => a.AsVector128().AsUInt32() == b.AsVector128().AsUInt32();

        private static Transform? FirstWall(Vector3 origin, Vector3 direction)
            => Physics.Raycast(origin, direction, out var hit, RayLength, WallMask) ? hit.Transform : null;
    }

    private static float Ease(float from, float to, float step)
    {
        float value = float.Lerp(from, to, step);
        return MathF.Abs(value - to) < SnapDistance ? to : value;
    }

    private void SetAlpha(float value)
    {
        alpha = value;
        foreach (var material in Materials)
            material.Color = material.Color.WithAlpha(value);
    }
}
