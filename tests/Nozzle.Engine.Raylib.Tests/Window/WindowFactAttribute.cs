namespace Nozzle.Engine.Raylib.Tests.Window;

/// <summary>A test that opens the real window; skipped, with the reason, where no display exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowRig.MissingDisplayReason() is { } reason)
            Skip = reason;
    }
}
