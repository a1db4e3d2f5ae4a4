using System.Collections;
using Nozzle.Engine;
using Nozzle.Engine.Coroutines;

namespace Nozzle.Game;

/// <summary>A fixed real-time delay after being enabled, destroys, enables or disables the object it references.</summary>
public sealed class TimedCallbacks : Behaviour
{
    public GameObject? referenceObject;
    public float time;
    public bool destroy;
    public bool disable;
    public bool enable;

    public void DisableObject() => referenceObject?.SetActive(false);

    public void EnableObject() => referenceObject?.SetActive(true);

    public void DestroyObject() => Destroy(referenceObject);

    public IEnumerator TimedCallback()
    {
        yield return new WaitForSecondsRealtime(time);
        if (destroy)
            DestroyObject();
        if (enable)
            EnableObject();
        if (disable)
            DisableObject();
    }

    protected override void OnEnable() => StartCoroutine(TimedCallback());

    // Disabling drops the pending actions; the next enable waits the whole delay again.
    protected override void OnDisable() => StopAllCoroutines();
}
