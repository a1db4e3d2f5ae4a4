namespace Nozzle.Engine.UI;

/// <summary>An on/off switch that flips on click and shows its <see cref="Graphic"/> (a check mark) while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn = true;

    /// <summary>False keeps a click from turning the toggle off, as for one half of a two-way switch: only the other half turns it off.</summary>
    public bool AllowSwitchOff { get; set; } = true;

    /// <summary>The mark enabled while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (value == isOn)
                return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Graphic is not null)
            Graphic.Enabled = value;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable() && (AllowSwitchOff || !IsOn))
            IsOn = !IsOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetIsOnWithoutNotify(isOn);
    }
}
