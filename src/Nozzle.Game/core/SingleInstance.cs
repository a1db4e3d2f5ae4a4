namespace Nozzle.Game;

/// <summary>Lets a component published in a static slot give the slot up when it dies.</summary>
internal static class SingleInstance
{
    /// <summary>Empties <paramref name="slot"/> only while it still holds <paramref name="self"/>: a newer instance may already have taken it.</summary>
    public static void Release<T>(ref T? slot, T self) where T : class
    {
        if (ReferenceEquals(slot, self))
            slot = null;
    }
}
