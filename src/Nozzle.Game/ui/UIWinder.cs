using System.Globalization;
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// A wind-up dial: the finger drags the handle round the dial clockwise, the radial fill shows the turns of the
/// current three-turn step in that step's colour, and each completed step bursts.
/// </summary>
/// <remarks>
/// A step backwards or a jump of a quarter turn or more in one frame is not counted and does not move the handle,
/// so the handle has to be wound, not thrown.
/// </remarks>
public sealed class UIWinder : Behaviour
{
    private const int BurstParticles = 50;
    private const float TurnsPerStep = 3f;

    /// <summary>Turns wound so far.</summary>
    public float value;

    public int intValue;
    public bool canWind = true;

    /// <summary>Colour of each three-turn step; the last one stays once the dial is wound past them all. Needs one at least.</summary>
    public List<Color> colors = [];

    public Canvas? baseCanvas;
    public Image? windRadial;
    public RectTransform? windBase;
    public RectTransform? windHandle;

    /// <summary>Handle distance from the centre, as a fraction of the base's height.</summary>
    public float radius = 0.8f;

    public Text? hudValue;
    public ParticleSystem? psBurst;
    public ParticleSystem? psWindHandle;
    public Vector2 lastAngle;
    public float lastValue;

    // The same count as value, kept where nothing outside can reset it, so the steps and fill stay true.
    private float realValue;

    protected override void OnEnable()
    {
        baseCanvas = GetComponentInParent<Canvas>();
        if (windBase is not null)
            windRadial ??= windBase.GameObject.GetComponent<Image>();
        lastAngle = Vector2.UnitY;
        PlaceHandle(lastAngle);
        if (windRadial is not null)
            windRadial.FillAmount = 0f;
        SetHud("");
        value = realValue = lastValue = 0f;
        intValue = 0;
        canWind = true;
    }

    protected override void Start()
    {
        if (psWindHandle is not null)
            psWindHandle.EmissionRate = 0f;
        SetHud("");
    }

    protected override void Update()
    {
        if (!canWind || !Input.PointerHeld || !TryGetCentre(out var centre) || !TryTurn(centre, Input.PointerPosition, out var direction, out float degrees))
        {
            if (psWindHandle is not null)
                psWindHandle.EmissionRate = 0f;
            return;
        }
        Wind(direction, degrees);
    }

    /// <summary>One accepted step of the handle to <paramref name="direction"/>, <paramref name="degrees"/> clockwise.</summary>
    public void Wind(Vector2 direction, float degrees)
    {
        realValue += degrees / 360f;
        value += degrees / 360f;
        lastAngle = direction;
        PlaceHandle(direction);

        int steps = (int)MathF.Floor(realValue / TurnsPerStep);
        var color = colors[Math.Min(steps, colors.Count - 1)];
        if (steps > intValue)
        {
            if (psBurst is not null)
            {
                psBurst.StartColor = color;
                psBurst.Emit(BurstParticles);
            }
            intValue = steps;
        }
        if (psWindHandle is not null)
        {
            psWindHandle.StartColor = color;
            psWindHandle.EmissionRate = Math.Clamp((value - lastValue) * 1000f, 0f, 100f);
        }
        lastValue = value;
        if (windRadial is not null)
        {
            float step = realValue / TurnsPerStep;
            windRadial.FillAmount = step - MathF.Floor(step);
            windRadial.Color = color;
        }
        SetHud(MathF.Round(value, 1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The unit direction from the centre to the pointer, and how far clockwise of <see cref="lastAngle"/> it lies,
    /// when that is a forward step of less than a quarter turn.
    /// </summary>
    public bool TryTurn(Vector2 centre, Vector2 pointer, out Vector2 direction, out float degrees)
    {
        direction = Vector2.Zero;
        degrees = 0f;
        var offset = pointer - centre;
        if (offset.LengthSquared() < 1e-6f)
            return false;
        direction = Vector2.Normalize(offset);
        float cos = Math.Clamp(Vector2.Dot(direction, lastAngle), -1f, 1f);
        degrees = MathF.Acos(cos) * 180f / MathF.PI;
        if (direction.X * lastAngle.Y - direction.Y * lastAngle.X <= 0f)
            degrees = -degrees;
        return degrees > 0f && degrees < 90f;
    }

    private bool TryGetCentre(out Vector2 centre)
    {
        centre = Vector2.Zero;
        if (windBase is null || !UiSystem.TryGetScreenRect(windBase, out var area))
            return false;
        centre = new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f);
        return true;
    }

    // The handle is a child of the base centred on it, so its distance is in the base's own units.
    private void PlaceHandle(Vector2 direction)
    {
        if (windBase is not null && windHandle is not null)
            windHandle.AnchoredPosition = direction * (windBase.Size.Y * radius);
    }

    private void SetHud(string text)
    {
        if (hudValue is not null)
            hudValue.Value = text;
    }
}
