using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.UI;

/// <summary>Fades, disables or lets the pointer through a whole UI subtree; nested groups multiply.</summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every selectable below it non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through every graphic below it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
