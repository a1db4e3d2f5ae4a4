using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>A wall or large object that stands whole until a big enough suction field reaches it, then flies apart into pickups.</summary>
/// <remarks>
/// Breaking is one-way: it destroys this component and the root's collider, so a wall breaks at most once.
/// The pieces are shown and thrown at the deferred-call scheduler's next step, and fall faster for
/// <see cref="FastFallSeconds"/> seconds after that.
/// </remarks>
public sealed class BreakablePickup : Behaviour
{
    private const int MarkerFontSize = 84;
    private const int ThrowForce = 10;
    private const float FastFallGravity = 10f;

    /// <summary>Real-clock seconds for which thrown pieces fall faster.</summary>
    public const float FastFallSeconds = 1.5f;

    public SizeClass size = SizeClass.HUGE;
    public SizeClass pieceSize = SizeClass.TINY;
    public string messageOnBreak = "";
    public bool triggerCityAppear;
    public GameObject? fullWall;
    public List<GameObject> brokenWall = [];
    private bool broken;
    // Made with the wall rather than when it breaks, so that breaking schedules its two calls without garbage.
    [NotCloned] private readonly Invokable throwPieces;
    [NotCloned] private readonly Invokable endFastFall;

    /// <summary>The last state set through <see cref="SetBroken"/>.</summary>
    public bool IsBroken => broken;

    public BreakablePickup()
    {
        throwPieces = Throw;
        endFastFall = EndFastFall;
    }

    protected override void Start() => SetBroken(false);

    public void SetBroken(bool broken)
    {
        // Two fields can reach the wall in one step, before the destroy below takes effect.
        if (broken && this.broken)
            return;
        this.broken = broken;
        if (broken)
            Break();
        else
            Restore();
    }

    /// <summary>Breaks the wall as a suction field would; for trying a wall out while building a level.</summary>
    public void TestBreak() => SetBroken(true);

    /// <summary>
    /// Sets the wall up from a fractured model: every descendant marked <see cref="FracturePiece"/> becomes a
    /// hidden piece pickup, any other descendant becomes the whole model and lends its box's size to the root.
    /// </summary>
    public void AutoFill()
    {
        var rootBox = PrepareRoot();
        foreach (var t in Descendants())
        {
            var go = t.GameObject;
            if (go.GetComponent<FracturePiece>() is { } marker)
            {
                MakePiece(go, forHouse: false);
                DestroyImmediate(marker);
            }
            else
            {
                fullWall = go;
                go.SetActive(true);
                rootBox.Size = BoxOf(go).Size;
            }
        }
    }

    /// <summary>
    /// Sets a house wall up from plain children: "Trigger" objects are removed, the "HouseSolidWall" child is the
    /// whole wall and gives the root its box, and every other descendant becomes a one-point piece.
    /// </summary>
    public void AutoFillHouse()
    {
        var rootBox = PrepareRoot();
        foreach (var t in Descendants())
        {
            var go = t.GameObject;
            if (go.IsDestroyed)
                continue;
            if (go.Name.Contains("Trigger", StringComparison.Ordinal))
            {
                DestroyImmediate(go);
            }
            else if (go.CompareTag(GameTags.HouseSolidWall))
            {
                fullWall = go;
                go.SetActive(true);
                var wallBox = BoxOf(go);
                rootBox.Size = wallBox.Size;
                rootBox.Center = wallBox.Center;
            }
            else
            {
                MakePiece(go, forHouse: true);
            }
        }
    }

    private void Break()
    {
        if (messageOnBreak.Length > 0)
            UIManager.instance?.CreatePickupMarker(Transform.Position, messageOnBreak, Color.White, MarkerFontSize);
        fullWall?.SetActive(false);
        Sfx.Play(Sfx.WallBreak);
        if (GetComponent<Collider>() is { } collider)
            Destroy(collider);
        Destroy(this);

        // The pieces join together when thrown, after the next step; bodies woken now are ready by then.
        Physics.ExpectBodies(brokenWall.Count);
        CInvoker.InvokeDelayed(throwPieces, 0f, "");

        if (triggerCityAppear && GameManager.instance is { houseWallsBroken: false } game)
        {
            game.houseWallsBroken = true;
            game.city?.SetActive(true);
            Sfx.Play(Sfx.TownAppears);
        }
    }

    private void Restore()
    {
        fullWall?.SetActive(true);
        foreach (var piece in brokenWall)
            piece?.SetActive(false);
    }

    private void Throw()
    {
        foreach (var piece in brokenWall)
        {
            if (!piece.Exists())
                continue;
            piece.SetActive(true);
            piece.GetComponent<Rigidbody>()?.AddForce(new Vector3(Rng.Range(-ThrowForce, ThrowForce), 0f, Rng.Range(-ThrowForce, ThrowForce)));
            if (piece.GetComponent<Pickup>() is { } pickup)
            {
                pickup.sucked = true;
                pickup.extraGravity = FastFallGravity;
            }
        }
        CInvoker.InvokeDelayed(endFastFall, FastFallSeconds, "");
    }

    private void EndFastFall()
    {
        foreach (var piece in brokenWall)
        {
            if (piece.Exists() && piece.GetComponent<Pickup>() is { } pickup)
                pickup.extraGravity = 0f;
        }
    }

    private BoxCollider PrepareRoot()
    {
        brokenWall = [];
        GameObject.Layer = GameLayers.Pickups;
        return BoxOf(GameObject);
    }

    private static BoxCollider BoxOf(GameObject go) => go.GetComponent<BoxCollider>() ?? go.AddComponent<BoxCollider>();

    /// <summary>Every object below this one, inactive ones included, taken before any of them is changed.</summary>
    private Transform[] Descendants()
        => [.. GameObject.GetComponentsInChildren<Transform>(includeInactive: true).Where(t => t != Transform)];

    private void MakePiece(GameObject go, bool forHouse)
    {
        brokenWall.Add(go);
        go.SetActive(false);
        if (go.GetComponent<MeshRenderer>() is { } renderer)
            renderer.Enabled = true;
        if (go.GetComponent<Pickup>() is { } old)
            DestroyImmediate(old);
        var pickup = Pickup.AddTo(go);
        pickup.dampenOnSuck = true;
        pickup.size = pieceSize;
        pickup.forceOnePoint = forHouse;
        pickup.dontCountTowardSizeUp = forHouse;
        if (go.GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = false;
    }
}
