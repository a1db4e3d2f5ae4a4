/*
 * Switches every listed model off on waking and then one random pick back on, whatever their
 * states were before; an empty list changes nothing.
 */
using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Shows one randomly chosen variant of a decoration.</summary>
public sealed class PickModelOnLoad : Behaviour
{
    public List<GameObject> models = [];

    protected override void Awake()
    {
        if (models.Count == 0)
            return;
        foreach (var model in models)
            model.SetActive(false);
        models[Rng.Range(0, models.Count)].SetActive(true);
    }
}
