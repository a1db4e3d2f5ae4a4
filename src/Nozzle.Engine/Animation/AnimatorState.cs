namespace Nozzle.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays, its speed, what happens at the end and its transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(string name, AnimationClip clip, StateEnd end, string? nextState, float speed)
    {
        if (end == StateEnd.Next && string.IsNullOrEmpty(nextState))
            throw new ArgumentException($"State '{name}' moves on at its end, so it needs a next state.", nameof(nextState));
        if (!(speed >= 0) || float.IsInfinity(speed))
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state's speed is a finite number of at least 0.");
        Name = name;
        Clip = clip;
        End = end;
        NextState = nextState;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public StateEnd End { get; }

    public string? NextState { get; }

    /// <summary>Clip seconds per second of the animator's clock.</summary>
    public float Speed { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorState AddTransition(string target, string? parameter, bool value = true, bool atEnd = false)
    {
        transitions.Add(new AnimatorTransition(target, parameter, value, atEnd));
        return this;
    }
}
