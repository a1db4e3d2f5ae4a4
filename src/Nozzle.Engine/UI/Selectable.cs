using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.UI;

/// <summary>
/// A widget the pointer operates: it can be made non-interactable and tints its target graphic to show
/// whether it is normal, pressed or disabled.
/// </summary>
/// <remarks>
/// A canvas group above it with Interactable off disables it too. The tint is refreshed in LateUpdate. Keys and
/// the gamepad reach every enabled selectable that is <see cref="Navigable"/> and not covered by other UI.
/// </remarks>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>False keeps keyboard and pad focus off this widget (one that has a key of its own, say).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Takes the focus first when its screen comes up under keyboard or pad control.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>The graphic tinted by state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the pointer that went down on this widget is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable here and in every enclosing canvas group.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
            return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false })
                return false;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
            IsPressed = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        RefreshTint();
    }

    protected internal override void OnEnable() => GameObject.Runtime.Ui.Selectables.Add(this);

    protected internal override void OnDisable()
    {
        GameObject.Runtime.Ui.Selectables.Remove(this);
        IsPressed = false;
        RefreshTint();
    }

    protected internal override void LateUpdate() => RefreshTint();

    private void RefreshTint()
    {
        if (TargetGraphic is { } graphic)
            graphic.Tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
