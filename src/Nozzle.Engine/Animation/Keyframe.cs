using System.Numerics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Engine.Animation;

/// <summary>A value at a time of a clip; <paramref name="Ease"/> shapes the way from the previous key to this one.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value, Ease Ease = Ease.Linear)
{
    public Keyframe(float time, float value, Ease ease = Ease.Linear) : this(time, new Vector4(value, 0, 0, 0), ease)
    {
    }

    public Keyframe(float time, Vector2 value, Ease ease = Ease.Linear) : this(time, new Vector4(value, 0, 0), ease)
    {
    }

    public Keyframe(float time, Vector3 value, Ease ease = Ease.Linear) : this(time, new Vector4(value, 0), ease)
    {
    }

    public Keyframe(float time, Color value, Ease ease = Ease.Linear) : this(time, value.ToVector4(), ease)
    {
    }
}
