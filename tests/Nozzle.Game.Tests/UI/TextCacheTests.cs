/*
 * Checks that a text cache builds one string per key and hands the same instance back, until a
 * third key overflows its capacity of two and empties it.
 */
namespace Nozzle.Game.Tests.UI;

public sealed class TextCacheTests
{
    [Fact]
    public void A_text_is_made_once_per_key_until_the_cache_is_full_and_starts_again()
    {
        int made = 0;
        var cache = new TextCache<int>(n => { made++; return "+" + n; }, capacity: 2);

        var first = cache.Get(5);
        Assert.Same(first, cache.Get(5));
        Assert.Equal("+7", cache.Get(7));
        Assert.Equal(2, made);

        Assert.Equal("+9", cache.Get(9));
        Assert.Equal("+5", cache.Get(5));
        Assert.NotSame(first, cache.Get(5));
        Assert.Equal(4, made);
    }
}
