namespace Nozzle.Game;

/// <summary>
/// Texts made once per key and handed out again, so a label that keeps showing the same few values (a clock,
/// a percentage, a score marker) makes no garbage once each value has been shown.
/// </summary>
/// <remarks>
/// <paramref name="make"/> must depend on the key alone. When <paramref name="capacity"/> keys are held the
/// cache starts again, so keys that keep changing cost no more than making the text each time.
/// </remarks>
public sealed class TextCache<TKey>(Func<TKey, string> make, int capacity = 512) where TKey : notnull
{
    private readonly Dictionary<TKey, string> texts = [];

    public string Get(TKey key)
    {
        if (texts.TryGetValue(key, out var text))
            return text;
        if (texts.Count >= capacity)
            texts.Clear();
        text = make(key);
        texts.Add(key, text);
        return text;
    }
}
