namespace Nozzle.Game.Tests.Window;

/// <summary>A table of tests that open the real window; skipped, with the reason, where no display exists.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowTest.MissingDisplayReason() is { } reason)
            Skip = reason;
    }
}
