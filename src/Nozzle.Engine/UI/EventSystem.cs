using System.Numerics;

namespace Nozzle.Engine.UI;

/// <summary>
/// Routes the pointer to the UI: the top-most raycast target under it receives press, release, click and
/// drag calls, and pressing selects. Game code asks <see cref="IsPointerOverGameObject"/> before letting a
/// click act on the 3D world. Keys and the gamepad move a focus over the selectables on screen (arrows,
/// Tab, d-pad, left stick) and press the focused one (Enter, pad South).
/// </summary>
/// <remarks>
/// Events are sent during this behaviour's Update, from the frame's latched input. A press and release
/// within one frame count as a click. Handlers are found on the hit object or its nearest parent that has
/// one. One event system serves a runtime; the latest enabled one is <see cref="Current"/>. The focus shows
/// (<see cref="FocusVisible"/>) from the first key or pad press until the pointer is used again; while it shows,
/// a screen that comes up gets its <see cref="Selectable.FocusFirst"/> widget (or its first) focused.
/// </remarks>
public sealed class EventSystem : Behaviour
{
    [NotCloned] private readonly PointerEventData data = new();
    private GameObject? pressed;
    private IDragHandler? dragging;
    private Vector2 lastPosition;
    private int hitFrame = -1;
    private Graphic? hit;
    [NotCloned] private FocusNavigator? navigator;
    private Vector2 stickDirection;
    private int submitTakenFrame = -1;

    /// <summary>The runtime's enabled event system, or null.</summary>
    public static EventSystem? Current => Runtime.Current.Ui.EventSystem;

    /// <summary>The object that was last pressed and can be selected (an input field being edited), or null.</summary>
    public GameObject? CurrentSelected { get; private set; }

    /// <summary>The widget keys and pad act on, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>True while the player is on keys or pad, so the focus ring shows.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The top-most UI graphic under the pointer this frame, or null.</summary>
    public Graphic? PointerHit
    {
        get
        {
            var runtime = GameObject.Runtime;
            if (hitFrame != runtime.Time.FrameCount)
            {
                hit = runtime.Ui.Raycast(runtime.Input.PointerPosition);
                hitFrame = runtime.Time.FrameCount;
            }
            return hit;
        }
    }

    /// <summary>True when the pointer is over UI that takes it, so a click there must not reach the world.</summary>
    public bool IsPointerOverGameObject() => PointerHit is not null;

    /// <summary>Moves the selection, telling the old object it was deselected and the new one it was selected.</summary>
    public void SetSelected(GameObject? target)
    {
        if (target == CurrentSelected)
            return;
        var old = CurrentSelected;
        CurrentSelected = target;
        if (old is not null)
            FindOn<IDeselectHandler>(old)?.OnDeselect();
        if (target is not null)
            FindOn<ISelectHandler>(target)?.OnSelect();
    }

    /// <summary>Puts the focus on a widget, ending the edit of a text field that loses it.</summary>
    public void SetFocus(Selectable? widget)
    {
        if (widget == Focused)
            return;
        Focused = widget;
        if (CurrentSelected is { } selected && (widget is null || selected != widget.GameObject) && FindOn<InputField>(selected) is not null)
            SetSelected(null);
    }

    /// <summary>A widget that used this frame's Enter itself (a text field ending its edit) calls this, so it presses nothing else.</summary>
    public void TakeSubmit() => submitTakenFrame = GameObject.Runtime.Time.FrameCount;

    protected internal override void OnEnable() => GameObject.Runtime.Ui.EventSystem = this;

    protected internal override void OnDisable()
    {
        var ui = GameObject.Runtime.Ui;
        if (ui.EventSystem == this)
            ui.EventSystem = null;
        Release(null);
    }

    protected internal override void Update()
    {
        var input = GameObject.Runtime.Input;
        var position = input.PointerPosition;
        hitFrame = -1;
        data.Position = position;
        data.Delta = position - lastPosition;
        lastPosition = position;
        bool drags = !input.PointerPressed && input.PointerHeld && dragging is not null && data.Delta != Vector2.Zero;
        // The walk through the canvases waits for a frame that has something to send.
        if (input.PointerPressed || input.PointerReleased || drags)
            SendPointer(input, position, drags);
        Navigate(input);
    }

    private void SendPointer(Inputs.InputState input, Vector2 position, bool drags)
    {
        data.Hit = PointerHit;
        var target = data.Hit?.GameObject;
        // Let go and pressed again inside one poll: the old press ends before the new one begins.
        bool releaseFirst = input.PointerPressed && input.PointerReleased && input.PointerHeld;
        if (releaseFirst)
            Release(target);
        if (input.PointerPressed)
            Press(target, position);
        else if (drags)
            dragging!.OnDrag(data);
        if (input.PointerReleased && !releaseFirst)
            Release(target);
    }

    private void Navigate(Inputs.InputState input)
    {
        if (input.PointerPressed || data.Delta.LengthSquared() > 4f)
            FocusVisible = false;
        if (input.KeysOrPadUsed)
            FocusVisible = true;
        if (!FocusVisible)
            return;
        navigator ??= new FocusNavigator(GameObject.Runtime.Ui);
        navigator.Refresh();
        if (Focused is null || Focused.IsDestroyed || !navigator.IsReachable(Focused))
            SetFocus(navigator.First());
        if (Focused is null)
            return;

        var direction = Direction(input);
        if (direction != Vector2.Zero && !(Focused is INavigateHandler own && own.OnNavigate(direction)))
            SetFocus(navigator.Toward(Focused, direction) ?? Focused);
        if (input.IsKeyPressed(Inputs.Key.Tab))
            SetFocus(navigator.Next(Focused));
        if (IsSubmit(input))
            Submit(Focused);
    }

    private bool IsSubmit(Inputs.InputState input)
    {
        if (!input.IsKeyPressed(Inputs.Key.Enter) && !input.IsPadPressed(Inputs.PadButton.South))
            return false;
        if (submitTakenFrame == GameObject.Runtime.Time.FrameCount)
            return false;
        return !(CurrentSelected is { } selected && FindOn<InputField>(selected) is { IsFocused: true });
    }

    private void Submit(Selectable widget)
    {
        if (widget is InputField field)
        {
            SetSelected(field.GameObject);
            return;
        }
        FindOn<IPointerClickHandler>(widget.GameObject)?.OnPointerClick(data);
    }

    /// <summary>This frame's move: arrows and d-pad on their press, the stick as it crosses half-way into a direction.</summary>
    private Vector2 Direction(Inputs.InputState input)
    {
        var stick = input.LeftStick;
        var now = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < 0.5f ? Vector2.Zero
            : MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        bool stickMoved = now != stickDirection && now != Vector2.Zero;
        stickDirection = now;
        if (stickMoved)
            return now;
        if (input.IsKeyPressed(Inputs.Key.Up) || input.IsPadPressed(Inputs.PadButton.DpadUp))
            return Vector2.UnitY;
        if (input.IsKeyPressed(Inputs.Key.Down) || input.IsPadPressed(Inputs.PadButton.DpadDown))
            return -Vector2.UnitY;
        if (input.IsKeyPressed(Inputs.Key.Left) || input.IsPadPressed(Inputs.PadButton.DpadLeft))
            return -Vector2.UnitX;
        if (input.IsKeyPressed(Inputs.Key.Right) || input.IsPadPressed(Inputs.PadButton.DpadRight))
            return Vector2.UnitX;
        return Vector2.Zero;
    }

    private void Press(GameObject? target, Vector2 position)
    {
        data.PressPosition = position;
        SetSelected(FindUp<ISelectHandler>(target) is Component selectable ? selectable.GameObject : null);
        var down = FindUp<IPointerDownHandler>(target);
        pressed = down is Component c ? c.GameObject : FindUp<IPointerClickHandler>(target) is Component click ? click.GameObject : target;
        data.PressTarget = pressed;
        dragging = FindUp<IDragHandler>(target);
        down?.OnPointerDown(data);
    }

    private void Release(GameObject? target)
    {
        var wasPressed = pressed;
        pressed = null;
        dragging = null;
        if (wasPressed is null || wasPressed.IsDestroyed)
            return;
        FindOn<IPointerUpHandler>(wasPressed)?.OnPointerUp(data);
        var click = FindUp<IPointerClickHandler>(target);
        if (click is Component c && (c.GameObject == wasPressed || IsAncestorOrSelf(wasPressed, c.GameObject)))
            click.OnPointerClick(data);
        data.PressTarget = null;
    }

    private static bool IsAncestorOrSelf(GameObject of, GameObject candidate) => of.Transform.IsChildOf(candidate.Transform);

    private static T? FindUp<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            if (FindOn<T>(t.GameObject) is { } handler)
                return handler;
        }
        return null;
    }

    private static T? FindOn<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler and Behaviour { IsActiveAndEnabled: true })
                return handler;
        }
        return null;
    }
}
