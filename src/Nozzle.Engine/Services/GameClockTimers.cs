namespace Nozzle.Engine.Services;

/// <summary>Actions due after a delay on the game clock (delayed destroys, pool despawns).</summary>
internal sealed class GameClockTimers(Clock clock)
{
    private readonly List<(double Due, Action Action)> pending = [];

    public void Schedule(float delaySeconds, Action action) => pending.Add((clock.GameTime + delaySeconds, action));

    /// <summary>Runs the due actions in the order they were scheduled.</summary>
    public void RunDue()
    {
        if (pending.Count == 0)
            return;
        double now = clock.GameTime;
        int i = 0;
        while (i < pending.Count)
        {
            var (due, action) = pending[i];
            if (due > now)
            {
                i++;
                continue;
            }
            pending.RemoveAt(i);
            action();
        }
    }
}
