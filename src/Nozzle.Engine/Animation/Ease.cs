namespace Nozzle.Engine.Animation;

/// <summary>How a value moves towards a key frame.</summary>
public enum Ease
{
    Linear,

    /// <summary>Keeps the previous key's value and jumps at the key.</summary>
    Constant,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InOutSine,

    /// <summary>Overshoots a little and settles back, for pop-in effects.</summary>
    OutBack,
}
