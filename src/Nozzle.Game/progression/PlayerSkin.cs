/*
 * Swaps a vacuum's visible models by name and stretches two lines, a hose and a wire, between
 * attach points found in the hierarchy. Initialise, run from Start or earlier through SetSkin,
 * takes the bones from the player, looks up the attach points and makes the lines. SetSkin shows
 * the matching head and body, moves the hose's start to the new body and sets the trail out behind
 * the head. LateUpdate then reads those shared transforms to redraw the lines.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>Dresses a vacuum in a skin's head and body models and draws its hose and power cord.</summary>
/// <remarks>
/// Everything it needs from the player is copied when the lines are made, so a vacuum whose player is removed
/// right after its first dressing (the main menu's models) can still change skins and draw its lines. Each
/// line gets its own material, so one vacuum's hose colour never shows on another's.
/// </remarks>
public sealed class PlayerSkin : Behaviour
{
    private const string ModelPrefix = "Model - ";

    public BasePlayer? ply;
    public HooverCharacter? skin;
    public LineRenderer? mainHose;
    public LineRenderer? trailWire;
    public Material? hoseMaterial;
    public Transform? hoseStart;
    public Transform? hoseEnd;
    public Transform? wireStart;
    public Transform? wireMid;
    public Transform? wireEnd;
    public Transform? trailBone1;
    public Transform? trailBone2;
    public Transform? trailBone3;
    public bool init;

    private float trailBone1Distance = 1f;
    private float trailBone2Distance = 1f;
    private float trailBone3Distance = 0.5f;

    /// <summary>
    /// With forceInit the set-up runs now instead of waiting for Start; once init is set it changes
    /// nothing. An unknown name logs a warning and leaves the worn skin as it was.
    /// </summary>
    public void SetSkin(string skinName, bool forceInit)
    {
        if (forceInit)
            Initialise();
        var worn = SkinManager.instance?.GetSkin(skinName);
        if (worn == null)
        {
            Log.Warning($"{Name}: no skin named '{skinName}'.");
            return;
        }
        skin = worn;
        string model = ModelPrefix + worn.name;

        if (Transform.Find("Model/Head") is { } head)
            ShowOnly(head, model);
        if (mainHose?.Material != null)
            mainHose.Material.Color = worn.hoseColor;
        if (Transform.Find("Canvas/New") is { } badge)
            badge.GameObject.SetActive(SkinManager.instance!.unlockedSkinsShopMarkers.Contains(skinName));

        // Without a first bone only the head, hose colour and badge can be dressed. LineUpTrail
        // relies on this check.
        if (trailBone1 == null)
            return;
        ShowOnly(trailBone1, model);
        // The attach point belongs to the body model, so it must be looked up again after each
        // swap. If the model has none this becomes null, and LateUpdate moves neither line.
        hoseStart = trailBone1.Find(model + "/HoseAttachPoint");
        if (ply != null && trailBone1.Find(model + "/Crown") is { } crown)
            ply.crown = crown.GameObject;
        LineUpTrail();
    }

    protected override void Start() => Initialise();

    protected override void LateUpdate()
    {
        if (hoseStart == null)
            return;
        // Capped at 1 so that a frame longer than 0.2 seconds lands on the target width instead of
        // overshooting; a 0.02-second frame closes a tenth of the gap.
        float blend = Math.Clamp(Time.DeltaTime * 5f, 0f, 1f);
        float scale = Transform.LocalScale.X;
        if (mainHose != null && hoseEnd != null)
        {
            mainHose.SetPosition(0, hoseStart.Position);
            mainHose.SetPosition(1, hoseEnd.Position);
            Thicken(mainHose, scale * 0.125f, blend);
        }
        if (trailWire != null && wireStart != null && wireMid != null && wireEnd != null)
        {
            trailWire.SetPosition(0, wireStart.Position);
            trailWire.SetPosition(1, wireMid.Position);
            trailWire.SetPosition(2, wireEnd.Position);
            Thicken(trailWire, scale * 0.025f, blend);
        }
    }

    private void Initialise()
    {
        if (init)
            return;
        ply ??= GetComponent<BasePlayer>();
        if (ply == null)
        {
            Log.Warning($"{Name}: a skin needs a player on the same object.");
            return;
        }
        // Set only once a player is found, so a call that failed above can be repeated.
        init = true;
        trailBone1 = ply.trailBone1?.Transform;
        trailBone2 = ply.trailBone2?.Transform;
        trailBone3 = ply.trailBone3?.Transform;
        trailBone1Distance = ply.trailBone1Distance;
        trailBone2Distance = ply.trailBone2Distance;
        trailBone3Distance = ply.trailBone3Distance;

        hoseStart = trailBone1?.Find("HoseAttachPoint");
        hoseEnd = Transform.Find("Model/Head/HoseAttachPoint");
        wireStart = trailBone1?.Find("WireAttachPoint");
        wireMid = trailBone2;
        wireEnd = trailBone3?.Find("WireAttachPoint");

        mainHose = MakeLine("Hose", 2, 0.15f);
        trailWire = MakeLine("Wire", 3, 0.05f);
        // Colours the hose for a skin chosen before the line existed.
        if (skin != null)
            mainHose.Material!.Color = skin.hoseColor;
    }

    private LineRenderer MakeLine(string name, int points, float width)
    {
        var go = new GameObject(name) { Layer = GameLayers.Hoses };
        go.Transform.SetParent(Transform, false);
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = points;
        line.StartWidth = width;
        line.EndWidth = width;
        // LateUpdate passes world positions, which local space would shift by the vacuum's own
        // transform.
        line.UseWorldSpace = true;
        line.Material = hoseMaterial != null ? new Material(hoseMaterial) : new Material(Color.White, ShaderKind.Opaque, name);
        return line;
    }

    /// <summary>
    /// Each distance counts from the bone before: 1, 1 and 0.5 put the bones 1, 2 and 2.5 units
    /// behind the head. The point advances past a missing second bone too, so the third keeps its
    /// place.
    /// </summary>
    private void LineUpTrail()
    {
        var forward = Transform.Forward;
        var head = Transform.Find("Model/Head")?.Position ?? Transform.Position;
        var at = head - forward * trailBone1Distance;
        trailBone1!.Position = at;
        at -= forward * trailBone2Distance;
        if (trailBone2 != null)
            trailBone2.Position = at;
        at -= forward * trailBone3Distance;
        if (trailBone3 != null)
            trailBone3.Position = at;
        trailBone1.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    /// <summary>
    /// Children without the prefix keep their state. For "Default-Green" only "Model -
    /// Default-Green" is switched on; if no child has that name, all the models end up hidden.
    /// </summary>
    private static void ShowOnly(Transform holder, string model)
    {
        foreach (var child in holder)
        {
            if (child.Name.Contains(ModelPrefix, StringComparison.Ordinal))
                child.GameObject.SetActive(child.Name == model);
        }
    }

    /// <summary>
    /// Eases towards the target: a hose made 0.15 wide on a vacuum of scale 2 aims for 0.25, and a
    /// blend of 0.1 takes it to 0.16.
    /// </summary>
    private static void Thicken(LineRenderer line, float target, float blend)
    {
        line.StartWidth = float.Lerp(line.StartWidth, target, blend);
        line.EndWidth = line.StartWidth;
    }
}
