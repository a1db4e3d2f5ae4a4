namespace Nozzle.Engine.Raylib.Tests.Window;

/// <summary>A table of tests that open the real window; skipped, with the reason, where no display exists.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowRig.MissingDisplayReason() is { } reason)
            Skip = reason;
    }
}
