namespace Nozzle.Engine;

/// <summary>The game clock (scaled, drives fixed steps), the real clock (never paused) and frame counters.</summary>
/// <remarks>
/// The window host feeds wall-clock frame times; the headless host feeds a fixed frame time, so the real
/// clock there is virtual and every run is repeatable. One frame advances the game clock by at most
/// <see cref="MaximumDeltaTime"/>, so a long stall (a minimised window) does not replay seconds of steps.
/// </remarks>
public sealed class Clock
{
    private float timeScale = 1f;
    private double fixedAccumulator;
    private bool inFixedStep;
    private float frameDelta;

    /// <summary>Length of one physics step in game-clock seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most fixed steps run in one frame; time beyond them is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Most game-clock seconds one frame may advance.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    /// <summary>Multiplier of the game clock; 0 stands it still (pause).</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number of at least 0.");
            timeScale = value;
        }
    }

    /// <summary>Game-clock seconds since start.</summary>
    public double GameTime { get; private set; }

    /// <summary>Game-clock seconds at the current or last fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Real-clock seconds since start; never paused.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled seconds of this frame; inside FixedUpdate the fixed step.</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : frameDelta;

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep => inFixedStep;

    internal void BeginFrame(double realDelta)
    {
        if (!(realDelta >= 0) || double.IsInfinity(realDelta))
            realDelta = 0;
        FrameCount++;
        RealTime += realDelta;
        UnscaledDeltaTime = (float)realDelta;
        frameDelta = (float)Math.Min(realDelta, MaximumDeltaTime) * timeScale;
        GameTime += frameDelta;
        fixedAccumulator += frameDelta;
    }

    /// <summary>Enters the next due fixed step, if any; every true must be followed by <see cref="EndFixedStep"/>.</summary>
    internal bool TryBeginFixedStep(int stepsThisFrame)
    {
        if (fixedAccumulator + 1e-9 < FixedDeltaTime)
            return false;
        if (stepsThisFrame >= MaxFixedStepsPerFrame)
        {
            fixedAccumulator = 0;
            return false;
        }
        fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => inFixedStep = false;
}
