using System.Numerics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;

namespace Nozzle.Engine.Animation;

/// <summary>
/// Plays the named states of an <see cref="AnimatorController"/> on the objects under its own object: it
/// drives the tracks' properties and calls the clips' key-frame methods on its object's behaviours.
/// </summary>
/// <remarks>
/// Runs in LateUpdate, after the frame's Updates, on the game clock (time scale 0 freezes it) or, with
/// <see cref="AnimatorUpdateMode.UnscaledTime"/>, on the real clock. An event fires once when clip time passes
/// it (time 0 included when a state starts). Disabling the animator forgets its state; enabling it enters the
/// default state unless <see cref="Play"/> chose one meanwhile. Tracks bind to their objects on first use;
/// call <see cref="Rebind"/> after changing the hierarchy. A clone starts from the controller's parameter
/// values, not from those set on its original.
/// </remarks>
public sealed class Animator : Behaviour
{
    private const int MaxStateStepsPerFrame = 64;

    [NotCloned] private readonly Dictionary<AnimationClip, ClipBindings> bindings = [];
    [NotCloned] private readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);
    [NotCloned] private AnimatorState? state;
    [NotCloned] private float stateTime;
    [NotCloned] private bool fresh;
    [NotCloned] private int stateVersion;

    public AnimatorController? Controller { get; set; }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>The state being played, or null.</summary>
    public string? CurrentStateName => state?.Name;

    /// <summary>Seconds of clip time into the current state.</summary>
    public float StateTime => stateTime;

    /// <summary>Clip time over clip length (0 for an empty clip).</summary>
    public float NormalizedTime => state is { Clip.Length: > 0 } s ? stateTime / s.Clip.Length : 0f;

    public bool IsInState(string name) => state?.Name == name;

    public void SetBool(string name, bool value) => parameters[name] = value;

    public bool GetBool(string name)
        => parameters.TryGetValue(name, out bool value) ? value : Controller?.Parameters.GetValueOrDefault(name) ?? false;

    /// <summary>Starts the named state at a point of its clip (0..1) and shows that frame at once.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var next = Controller?.GetState(stateName);
        if (next is null)
        {
            GameObject.Runtime.Log.Warning($"Animator on '{Name}': no state named '{stateName}'.");
            return;
        }
        Enter(next);
        stateTime = next.Clip.Length * Math.Clamp(normalizedTime, 0f, 1f);
        fresh = stateTime == 0f;
        Apply();
    }

    /// <summary>Binds the tracks anew to the objects now under the animator and restarts the default state.</summary>
    public void Rebind()
    {
        foreach (var clip in bindings.Values)
            clip.Bound = false;
        state = null;
        EnterDefault();
    }

    protected internal override void OnEnable()
    {
        if (state is null)
            EnterDefault();
    }

    protected internal override void OnDisable() => state = null;

    protected internal override void LateUpdate()
    {
        var clock = GameObject.Runtime.Time;
        Advance(UpdateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    private void EnterDefault()
    {
        if (Controller?.DefaultState is { } initial)
        {
            Enter(initial);
            Apply();
        }
    }

    private void Enter(AnimatorState next)
    {
        state = next;
        stateTime = 0f;
        fresh = true;
        stateVersion++;
    }

    private void Advance(float seconds)
    {
        if (state is null)
            return;
        TakeTransition(atEnd: false);
        for (int step = 0; step < MaxStateStepsPerFrame && state is not null; step++)
        {
            var current = state;
            int version = stateVersion;
            float length = current.Clip.Length;
            float to = stateTime + seconds * current.Speed;
            if (to < length)
            {
                if (!Fire(current, stateTime, to, version))
                    return;
                stateTime = to;
                fresh = false;
                Apply();
                return;
            }
            if (!Fire(current, stateTime, length, version))
                return;
            fresh = false;
            stateTime = length;
            seconds = current.Speed > 0 ? (to - length) / current.Speed : 0f;
            if (TakeTransition(atEnd: true))
                continue;
            switch (current.End)
            {
                case StateEnd.Hold:
                    Apply();
                    return;
                case StateEnd.Loop when length > 0:
                    stateTime = 0f;
                    fresh = true;
                    if (seconds <= 0)
                    {
                        Apply();
                        return;
                    }
                    break;
                case StateEnd.Loop:
                    Apply();
                    return;
                case StateEnd.Next:
                    var next = Controller?.GetState(current.NextState!);
                    if (next is null)
                    {
                        GameObject.Runtime.Log.Warning($"Animator on '{Name}': state '{current.Name}' moves on to missing state '{current.NextState}'.");
                        Apply();
                        return;
                    }
                    Apply();
                    Enter(next);
                    break;
            }
        }
        Apply();
    }

    /// <summary>Fires the events between two clip times; false when one of them changed the state.</summary>
    private bool Fire(AnimatorState current, float from, float to, int version)
    {
        var events = current.Clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to)
                break;
            if (e.Time < from || (e.Time == from && !fresh))
                continue;
            Messages.Send(GameObject, e.MethodName, e.Argument);
            if (stateVersion != version || !IsActiveAndEnabled)
                return false;
        }
        return true;
    }

    private bool TakeTransition(bool atEnd)
    {
        if (state is null)
            return false;
        var transitions = state.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.AtEnd != atEnd || (transition.Parameter is { } p && GetBool(p) != transition.Value))
                continue;
            if (Controller?.GetState(transition.Target) is not { } target || target == state)
                continue;
            Enter(target);
            return true;
        }
        return false;
    }

    private void Apply()
    {
        if (state is null)
            return;
        foreach (var binding in BindingsOf(state.Clip))
            binding.Apply(stateTime);
    }

    private ReadOnlySpan<Binding> BindingsOf(AnimationClip clip)
    {
        if (bindings.Count == 0 && Controller is { } controller)
            MakeRoom(controller);
        if (!bindings.TryGetValue(clip, out var bound))
            bindings[clip] = bound = new ClipBindings(clip.Tracks.Count);
        if (!bound.Bound)
            Bind(clip, bound);
        return bound.Items.AsSpan(0, bound.Count);
    }

    /// <summary>
    /// Room for the bindings of every clip of the controller, made when the animator first binds one, so that the
    /// first play of another only fills its room in; the tracks still bind to what is under the animator then.
    /// </summary>
    private void MakeRoom(AnimatorController controller)
    {
        foreach (var s in controller.States)
            bindings.TryAdd(s.Clip, new ClipBindings(s.Clip.Tracks.Count));
    }

    private void Bind(AnimationClip clip, ClipBindings into)
    {
        into.Count = 0;
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            // Finding splits the path, an empty one too; the animator's own object, the commonest target, is taken as it is.
            var target = (track.Path.Length == 0 ? Transform : Transform.Find(track.Path))?.GameObject;
            var binding = target is null ? default : Binding.To(track, target);
            if (binding.Track is null)
                GameObject.Runtime.Log.Warning($"Animator on '{Name}', clip '{clip.Name}': nothing to drive {track.Property} at '{track.Path}'.");
            else
                into.Items[into.Count++] = binding;
        }
        into.Bound = true;
    }

    /// <summary>A clip's tracks bound to objects: the first <see cref="Count"/> of <see cref="Items"/>, once <see cref="Bound"/>.</summary>
    private sealed class ClipBindings(int tracks)
    {
        public readonly Binding[] Items = new Binding[tracks];
        public int Count;
        public bool Bound;
    }

    private readonly struct Binding
    {
        private readonly GameObject target;
        private readonly RectTransform? rect;
        private readonly IColorTarget? color;
        private readonly IAlphaTarget? alpha;

        private Binding(AnimationTrack track, GameObject target, RectTransform? rect, IColorTarget? color, IAlphaTarget? alpha)
        {
            Track = track;
            this.target = target;
            this.rect = rect;
            this.color = color;
            this.alpha = alpha;
        }

        public AnimationTrack Track { get; }

        /// <summary>A binding of the track to the object, or the default (no track) when the object lacks what it drives.</summary>
        public static Binding To(AnimationTrack track, GameObject target)
        {
            var binding = new Binding(track, target, target.GetComponent<RectTransform>(), target.GetComponent<IColorTarget>(), target.GetComponent<IAlphaTarget>());
            bool usable = track.Property switch
            {
                AnimatedProperty.AnchoredPosition => binding.rect is not null,
                AnimatedProperty.Color => binding.color is not null,
                AnimatedProperty.Alpha => binding.alpha is not null,
                _ => true,
            };
            return usable ? binding : default;
        }

        public void Apply(float time)
        {
            var v = Track.Evaluate(time);
            var t = target.Transform;
            switch (Track.Property)
            {
                case AnimatedProperty.LocalPosition:
                    t.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                    break;
                case AnimatedProperty.AnchoredPosition:
                    rect!.AnchoredPosition = new Vector2(v.X, v.Y);
                    break;
                case AnimatedProperty.LocalScale:
                    t.LocalScale = new Vector3(v.X, v.Y, v.Z);
                    break;
                case AnimatedProperty.LocalEulerAngles:
                    t.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                    break;
                case AnimatedProperty.Color:
                    color!.Color = new Color(v.X, v.Y, v.Z, v.W);
                    break;
                case AnimatedProperty.Alpha:
                    alpha!.Alpha = v.X;
                    break;
                case AnimatedProperty.Active:
                    target.SetActive(v.X >= 0.5f);
                    break;
            }
        }
    }
}
