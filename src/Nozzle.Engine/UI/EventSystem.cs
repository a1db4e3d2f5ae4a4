using System.Numerics;

namespace Nozzle.Engine.UI;

/// <summary>
/// Routes the pointer to the UI: the top-most raycast target under it receives press, release, click and
/// drag calls, and pressing selects. Game code asks <see cref="IsPointerOverGameObject"/> before letting a
/// click act on the 3D world.
/// </summary>
/// <remarks>
/// Events are sent during this behaviour's Update, from the frame's latched input. A press and release
/// within one frame count as a click. Handlers are found on the hit object or its nearest parent that has
/// one. One event system serves a runtime; the latest enabled one is <see cref="Current"/>.
/// </remarks>
public sealed class EventSystem : Behaviour
{
    [NotCloned] private readonly PointerEventData data = new();
    private GameObject? pressed;
    private IDragHandler? dragging;
    private Vector2 lastPosition;
    private int hitFrame = -1;
    private Graphic? hit;

    /// <summary>The runtime's enabled event system, or null.</summary>
    public static EventSystem? Current => Runtime.Current.Ui.EventSystem;

    /// <summary>The object that was last pressed and can be selected (an input field being edited), or null.</summary>
    public GameObject? CurrentSelected { get; private set; }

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
        if (!input.PointerPressed && !input.PointerReleased && !drags)
            return;

        // The walk through the canvases waits for a frame that has something to send.
        data.Hit = PointerHit;
        var target = data.Hit?.GameObject;
        if (input.PointerPressed)
            Press(target, position);
        else if (drags)
            dragging!.OnDrag(data);
        if (input.PointerReleased)
            Release(target);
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
