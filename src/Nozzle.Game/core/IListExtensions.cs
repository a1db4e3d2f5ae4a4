using Nozzle.Engine;

namespace Nozzle.Game;

public static class IListExtensions
{
    /// <summary>Permutes the list in place (forward Fisher–Yates on the runtime's random source).</summary>
    public static void Shuffle<T>(this IList<T> ts)
    {
        for (int i = 0; i < ts.Count - 1; i++)
        {
            int j = Rng.Range(i, ts.Count);
            (ts[i], ts[j]) = (ts[j], ts[i]);
        }
    }
}
