namespace Nozzle.Engine.Animation;

/// <summary>The states and boolean parameters an animator plays; shared data that many animators can use.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);

    /// <summary>The state an animator enters when it is enabled or rebound: the first state added.</summary>
    public AnimatorState? DefaultState { get; private set; }

    public IReadOnlyDictionary<string, bool> Parameters => parameters;

    internal Dictionary<string, AnimatorState>.ValueCollection States => states.Values;

    public AnimatorState AddState(string name, AnimationClip clip, StateEnd end = StateEnd.Hold, string? nextState = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        var state = new AnimatorState(name, clip, end, nextState, speed);
        if (!states.TryAdd(name, state))
            throw new ArgumentException($"The controller already has a state named '{name}'.", nameof(name));
        DefaultState ??= state;
        return state;
    }

    public AnimatorController AddBool(string name, bool initial = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parameters[name] = initial;
        return this;
    }

    public AnimatorState? GetState(string name) => states.GetValueOrDefault(name);
}
