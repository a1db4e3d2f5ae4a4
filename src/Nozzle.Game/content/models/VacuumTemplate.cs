using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>
/// Builds the vacuum cleaner object tree as a template: the head with one model per skin on the floor at the
/// origin facing +Z, three trail bones behind it (the canister body with one model per skin, the cord's
/// sleeve and its plug), the nozzle's trigger volumes, the name tag and the size-up effect.
/// </summary>
/// <remarks>
/// The tree carries no game behaviour; players, skins and suction are added by whoever clones it. The
/// trail bones stand where a skin change lines them up: 1, 2 and 2.5 units behind the head, bone 1 turned
/// half round.
/// </remarks>
public static class VacuumTemplate
{
    public static readonly Vector3 TrailBone1Position = new(0f, 0f, -1f);
    public static readonly Vector3 TrailBone2Position = new(0f, 0f, -2f);
    public static readonly Vector3 TrailBone3Position = new(0f, 0f, -2.5f);

    private static readonly Lazy<AnimatorController> SizeUpController = new(BuildSizeUpController);

    /// <summary>
    /// Builds a template named <paramref name="name"/> with a head and a body model for every skin in
    /// <paramref name="skins"/>, of which only <paramref name="wornSkin"/> (default: the first) is active.
    /// </summary>
    public static VacuumParts Build(IReadOnlyList<HooverCharacter> skins, string? wornSkin = null, string name = "Vacuum")
    {
        ArgumentNullException.ThrowIfNull(skins);
        if (skins.Count == 0)
            throw new ArgumentException("A vacuum needs at least one skin.", nameof(skins));
        wornSkin ??= skins[0].name;
        if (!skins.Any(s => s.name == wornSkin))
            throw new ArgumentException($"'{wornSkin}' is not one of the skins given.", nameof(wornSkin));

        var root = GameObject.CreateTemplate(name);
        var body = root.AddComponent<Rigidbody>();
        // Heavy and damped, so the steering force (a few hundred units) settles at a brisk walking pace
        // instead of accelerating without end.
        body.Mass = 10f;
        body.Drag = 4f;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        body.ExcludeLayers = GameLayers.UprightVacuumExcludes;
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.42f;

        BuildHead(root.Transform, skins, wornSkin);
        BuildTrail(root.Transform, skins, wornSkin);
        VacuumNameTag.Build(root.Transform);
        BuildSizeUpEffect(root.Transform);
        return VacuumParts.Find(root);
    }

    /// <summary>A new template object under <paramref name="parent"/> at a local position.</summary>
    internal static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    private static void BuildHead(Transform root, IReadOnlyList<HooverCharacter> skins, string wornSkin)
    {
        var model = Child(root, "Model", Vector3.Zero);
        var animator = model.AddComponent<Animator>();
        animator.Controller = SizeUpController.Value;

        var head = Child(model.Transform, "Head", Vector3.Zero);
        head.Layer = GameLayers.PlayerHeads;
        var collider = head.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.16f, 0.02f);
        collider.Size = new Vector3(0.6f, 0.32f, 0.3f);
        foreach (var skin in skins)
            AddModel(head.Transform, skin, VacuumModels.Head(skin), wornSkin);
        Child(head.Transform, "HoseAttachPoint", VacuumHeads.HoseAttach);

        var nozzle = Child(head.Transform, "Nozzle", new Vector3(0f, 0.05f, 0.14f));
        Child(nozzle.Transform, "SuctionPoint", new Vector3(0f, 0f, 0.02f));
        var field = Child(nozzle.Transform, "SuctionField", Vector3.Zero).AddComponent<BoxCollider>();
        field.IsTrigger = true;
        field.Center = new Vector3(0f, 0.3f, 0.9f);
        field.Size = new Vector3(1.4f, 0.8f, 1.8f);
        var collect = Child(nozzle.Transform, "Collect", Vector3.Zero).AddComponent<SphereCollider>();
        collect.IsTrigger = true;
        collect.Center = new Vector3(0f, 0.02f, 0.04f);
        collect.Radius = 0.12f;
    }

    private static void BuildTrail(Transform root, IReadOnlyList<HooverCharacter> skins, string wornSkin)
    {
        var bone1 = Child(root, "TrailBone1", TrailBone1Position);
        bone1.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        bone1.Layer = GameLayers.PlayerBodies;
        // The bone moves on its own, so it is its own (kinematic) body rather than a shape of the root's;
        // a trigger, so the trailing body never shoves its own head.
        bone1.AddComponent<Rigidbody>().IsKinematic = true;
        var collider = bone1.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0f, 0.24f, 0f);
        collider.Radius = 0.26f;
        bone1.AddComponent<BlobShadow>().Radius = 0.34f;
        foreach (var skin in skins)
        {
            var bodyModel = AddModel(bone1.Transform, skin, VacuumModels.Body(skin), wornSkin);
            Child(bodyModel.Transform, "HoseAttachPoint", VacuumBodies.HoseAttach);
            var crown = Child(bodyModel.Transform, "Crown", VacuumBodies.CrownPosition);
            Draw(crown, VacuumModels.Crown);
            crown.SetActive(false);
        }
        Child(bone1.Transform, "WireAttachPoint", VacuumBodies.WireAttach);

        Draw(Child(root, "TrailBone2", TrailBone2Position), VacuumModels.CordSleeve);
        var bone3 = Child(root, "TrailBone3", TrailBone3Position);
        Draw(bone3, VacuumModels.Plug);
        Child(bone3.Transform, "WireAttachPoint", VacuumBodies.PlugWireAttach);
    }

    private static GameObject AddModel(Transform holder, HooverCharacter skin, Mesh mesh, string wornSkin)
    {
        var model = Child(holder, VacuumParts.ModelPrefix + skin.name, Vector3.Zero);
        Draw(model, mesh);
        model.SetActive(skin.name == wornSkin);
        return model;
    }

    private static void Draw(GameObject go, Mesh mesh)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = VacuumModels.Material;
    }

    private static void BuildSizeUpEffect(Transform root)
    {
        var burst = Child(root, "SizeUpEffect", new Vector3(0f, 0.3f, -0.4f)).AddComponent<ParticleSystem>();
        burst.PlayOnEnable = false;
        burst.EmissionRate = 0f;
        burst.StartSpeed = 2.5f;
        burst.StartLifetime = 0.6f;
        burst.StartSize = 0.12f;
        burst.SpreadAngle = 80f;
        burst.GravityModifier = 0.4f;
        burst.StartColor = Color.FromHex("#FFE66D");
        burst.EndColor = Color.White.WithAlpha(0f);
    }

    /// <summary>"Idle" holds the model at its size; "SizeUp" swells it and lets it settle back.</summary>
    private static AnimatorController BuildSizeUpController()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("Idle", 0f).Animate("", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One)));
        var pop = new AnimationClip("SizeUp", 0.45f).Animate("", AnimatedProperty.LocalScale,
            new Keyframe(0f, Vector3.One),
            new Keyframe(0.15f, new Vector3(1.3f, 1.3f, 1.3f), Ease.OutQuad),
            new Keyframe(0.3f, new Vector3(0.92f, 0.92f, 0.92f), Ease.InOutQuad),
            new Keyframe(0.45f, Vector3.One, Ease.OutQuad));
        controller.AddState("SizeUp", pop, StateEnd.Next, "Idle");
        return controller;
    }
}
