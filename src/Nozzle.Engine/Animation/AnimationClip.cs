namespace Nozzle.Engine.Animation;

/// <summary>Tracks of properties and key-frame events over a length of seconds; shared data, not tied to any object.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length)
    {
        if (!(length >= 0) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a finite number of seconds, at least 0.");
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Length in seconds of clip time.</summary>
    public float Length { get; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Animate(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        tracks.Add(new AnimationTrack(path, property, keys));
        return this;
    }

    public AnimationClip AddEvent(float time, string methodName, string? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time)
            at--;
        events.Insert(at, new AnimationEvent(Math.Clamp(time, 0f, Length), methodName, argument));
        return this;
    }
}
