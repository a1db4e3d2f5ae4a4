namespace Nozzle.Engine;

/// <summary>The current runtime's clocks, for game code.</summary>
public static class Time
{
    private static Clock Clock => Runtime.Current.Time;

    /// <summary>Game-clock seconds since start (stands still at time scale 0).</summary>
    public static float GameTime => (float)Clock.GameTime;

    /// <summary>Real-clock seconds since start (never paused).</summary>
    public static float RealTime => (float)Clock.RealTime;

    /// <summary>Scaled seconds of this frame; inside FixedUpdate the fixed step.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
