using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>Targets for animation-clip events; also counts the enabled instances, which caps floating markers.</summary>
public sealed class AnimCallbacks : Behaviour
{
    public static int valuePool;

    public GameObject? referenceObject;

    public void DisableObject() => referenceObject?.SetActive(false);

    public void EnableObject() => referenceObject?.SetActive(true);

    /// <summary>Hands the referenced object back to the pool.</summary>
    public void DestroyObject()
    {
        if (referenceObject is not null)
            ContentMgr.Instance.Despaw(referenceObject, 0f);
    }

    protected override void OnEnable() => valuePool++;

    protected override void OnDisable() => valuePool--;

    [StaticReset]
    public static void ResetStatics() => valuePool = 0;
}
