using System.Numerics;

namespace Nozzle.Engine.Animation;

/// <summary>Key frames of one property of one object under the animator, found by its relative path ("" is the animator's own object).</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] keys;

    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<Keyframe> keys)
    {
        Path = path ?? "";
        Property = property;
        this.keys = [.. keys.OrderBy(k => k.Time)];
        if (this.keys.Length == 0)
            throw new ArgumentException("A track needs at least one key frame.", nameof(keys));
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>The value at <paramref name="time"/>; before the first key its value, after the last the last value.</summary>
    public Vector4 Evaluate(float time)
    {
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            var next = keys[i];
            if (time >= next.Time)
                continue;
            var previous = keys[i - 1];
            float u = (time - previous.Time) / (next.Time - previous.Time);
            return Vector4.Lerp(previous.Value, next.Value, Easing.Evaluate(next.Ease, u));
        }
        return keys[^1].Value;
    }
}
