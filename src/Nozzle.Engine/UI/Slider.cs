/*
 * Turns presses, drags and arrow steps into one clamped number and shows it by moving anchors.
 * Pointer input passes through FollowPointer, which converts a screen position to a 0..1 fraction
 * for NormalizedValue; navigation steps Value directly. Both end in Set, as do the bound setters,
 * and Set limits the number, stores it, redraws and then notifies listeners. The fraction runs
 * from minimum to maximum, and Direction only decides how it maps onto the screen.
 */
using System.Numerics;

namespace Nozzle.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum that the pointer sets by pressing or dragging along the track;
/// it stretches <see cref="FillRect"/> up to the value and moves <see cref="HandleRect"/> there.
/// </summary>
/// <remarks>The track is the handle's parent rectangle, else the fill's parent, else the slider's own.</remarks>
public sealed class Slider : Selectable, IDragHandler, INavigateHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    /// <summary>
    /// Assigning this, HandleRect or Direction moves nothing by itself; the anchors follow at the
    /// next Set or OnEnable.
    /// </summary>
    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        // Re-applies the current value to the new range, so moving a bound can change the value
        // and notify. With value 0 and maximum 1, a minimum of 5 gives the range 1..5 and the
        // value 1.
        set { minValue = value; Set(this.value, true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between minimum and maximum.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. Swapped bounds still work: minimum 10,
        // maximum 0 and value 3 give 0.7.
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    /// <summary>Arrows along the slider's track step the value by a tenth of its range (by one for whole numbers).</summary>
    public bool OnNavigate(Vector2 direction)
    {
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float along = horizontal ? direction.X : direction.Y;
        // Movement across the track is left unhandled; movement along it returns true even when
        // the value is already at its end.
        if (along == 0f)
            return false;
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
            along = -along;
        float step = WholeNumbers ? 1f : (maxValue - minValue) / 10f;
        Value = Math.Clamp(value + MathF.Sign(along) * step, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        return true;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        // Must match the rectangle whose anchors UpdateVisuals sets, or the handle would not land
        // under the pointer.
        var track = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform.Of(GameObject);
        if (!UiSystem.TryGetScreenRect(track, out var area))
            return;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float length = horizontal ? area.Width : area.Height;
        if (length <= 0)
            return;
        float t = Math.Clamp(horizontal ? (screenPoint.X - area.X) / length : (screenPoint.Y - area.Y) / length, 0f, 1f);
        NormalizedValue = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1f - t : t;
    }

    private void Set(float newValue, bool notify)
    {
        // Sorted because Math.Clamp throws when its lower bound exceeds its upper one.
        float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, low, high);
        if (WholeNumbers)
            newValue = MathF.Round(newValue);
        bool changed = newValue != value;
        // Stored before the event, so listeners already read the new value.
        value = newValue;
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Invoke(newValue);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        if (FillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At t = 0.3 the fill spans 0..0.3 of its parent, or 0.7..1 when reversed.
            if (reversed)
                Axis(ref min, axis) = 1f - t;
            else
                Axis(ref max, axis) = t;
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Equal anchors on this axis pin the handle to a point, leaving its size there to
            // SizeDelta.
            Axis(ref min, axis) = Axis(ref max, axis) = reversed ? 1f - t : t;
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    /// <summary>
    /// Returns a reference into the caller's vector, so assigning to the result changes that
    /// vector.
    /// </summary>
    private static ref float Axis(ref Vector2 v, int axis)
    {
        if (axis == 0)
            return ref v.X;
        return ref v.Y;
    }
}
