using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>The named parts of one vacuum object tree (a template or any clone of it), found by their names.</summary>
public sealed record VacuumParts
{
    public const string ModelPrefix = "Model - ";

    public required GameObject Root { get; init; }

    public required Rigidbody Body { get; init; }

    /// <summary>"Model": carries the animator that plays "SizeUp".</summary>
    public required Animator MiddleAnimation { get; init; }

    /// <summary>"Model/Head": holds one head model per skin and the head collider (layer 10).</summary>
    public required GameObject Head { get; init; }

    public required BoxCollider HeadCollider { get; init; }

    public required Transform HeadHoseAttachPoint { get; init; }

    /// <summary>The head models by skin name.</summary>
    public required IReadOnlyDictionary<string, GameObject> HeadModels { get; init; }

    public required Transform Nozzle { get; init; }

    public required Transform SuctionPoint { get; init; }

    /// <summary>The trigger volume in front of the nozzle that the suction field works in.</summary>
    public required BoxCollider SuctionField { get; init; }

    /// <summary>The small trigger at the nozzle's mouth that swallows what reaches it.</summary>
    public required SphereCollider Collect { get; init; }

    public required Transform TrailBone1 { get; init; }

    public required Transform TrailBone2 { get; init; }

    public required Transform TrailBone3 { get; init; }

    /// <summary>The trailing body's collider on trail bone 1 (layer 20).</summary>
    public required SphereCollider BodyCollider { get; init; }

    /// <summary>The body models under trail bone 1 by skin name, each with "HoseAttachPoint" and "Crown".</summary>
    public required IReadOnlyDictionary<string, GameObject> BodyModels { get; init; }

    /// <summary>"WireAttachPoint" under trail bone 1, where the power cord leaves the body.</summary>
    public required Transform WireStart { get; init; }

    /// <summary>"WireAttachPoint" under trail bone 3, where the cord enters the plug.</summary>
    public required Transform WireEnd { get; init; }

    public required ParticleSystem SizeUpEffect { get; init; }

    /// <summary>"Canvas": the name tag over the vacuum.</summary>
    public required Canvas Hud { get; init; }

    public required Text NameText { get; init; }

    public required Text ScoreText { get; init; }

    public required Image Flag { get; init; }

    public required Slider LevelBar { get; init; }

    public required Text LevelBarText { get; init; }

    public required Image LevelBarFill { get; init; }

    public required Image LevelUpCircle { get; init; }

    /// <summary>The hidden star that shown stars are cloned from, inside the tag's star row.</summary>
    public required GameObject StarTemplate { get; init; }

    /// <summary>"Canvas/New": the hidden "NEW" badge.</summary>
    public required GameObject NewBadge { get; init; }

    /// <summary>The body model's "HoseAttachPoint" of the named skin.</summary>
    public Transform BodyHoseAttachPoint(string skinName) => Child(BodyModels[skinName].Transform, "HoseAttachPoint");

    /// <summary>The body model's "Crown" of the named skin.</summary>
    public GameObject Crown(string skinName) => Child(BodyModels[skinName].Transform, "Crown").GameObject;

    /// <summary>Finds every part under <paramref name="root"/>.</summary>
    /// <exception cref="InvalidOperationException">A part is missing: the tree was not built by <see cref="VacuumTemplate"/>.</exception>
    public static VacuumParts Find(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var t = root.Transform;
        var head = Child(t, "Model/Head");
        var nozzle = Child(head, "Nozzle");
        var bone1 = Child(t, "TrailBone1");
        var canvas = Child(t, "Canvas");
        var bar = Child(canvas, "LevelBar");
        return new VacuumParts
        {
            Root = root,
            Body = Get<Rigidbody>(t),
            MiddleAnimation = Get<Animator>(Child(t, "Model")),
            Head = head.GameObject,
            HeadCollider = Get<BoxCollider>(head),
            HeadHoseAttachPoint = Child(head, "HoseAttachPoint"),
            HeadModels = Models(head),
            Nozzle = nozzle,
            SuctionPoint = Child(nozzle, "SuctionPoint"),
            SuctionField = Get<BoxCollider>(Child(nozzle, "SuctionField")),
            Collect = Get<SphereCollider>(Child(nozzle, "Collect")),
            TrailBone1 = bone1,
            TrailBone2 = Child(t, "TrailBone2"),
            TrailBone3 = Child(t, "TrailBone3"),
            BodyCollider = Get<SphereCollider>(bone1),
            BodyModels = Models(bone1),
            WireStart = Child(bone1, "WireAttachPoint"),
            WireEnd = Child(t, "TrailBone3/WireAttachPoint"),
            SizeUpEffect = Get<ParticleSystem>(Child(t, "SizeUpEffect")),
            Hud = Get<Canvas>(canvas),
            NameText = Get<Text>(Child(canvas, "Name")),
            ScoreText = Get<Text>(Child(canvas, "Score")),
            Flag = Get<Image>(Child(canvas, "Flag")),
            LevelBar = Get<Slider>(bar),
            LevelBarText = Get<Text>(Child(bar, "Text")),
            LevelBarFill = Get<Image>(Child(bar, "Fill")),
            LevelUpCircle = Get<Image>(Child(canvas, "LevelUpCircle")),
            StarTemplate = Child(canvas, "Stars/Star").GameObject,
            NewBadge = Child(canvas, "New").GameObject,
        };
    }

    private static Dictionary<string, GameObject> Models(Transform holder)
    {
        var models = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var child in holder)
        {
            if (child.Name.StartsWith(ModelPrefix, StringComparison.Ordinal))
                models[child.Name[ModelPrefix.Length..]] = child.GameObject;
        }
        return models;
    }

    private static Transform Child(Transform parent, string path)
        => parent.Find(path) ?? throw new InvalidOperationException($"'{parent.Name}' has no '{path}'.");

    private static T Get<T>(Transform owner) where T : Component
        => owner.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"'{owner.Name}' has no {typeof(T).Name}.");
}
