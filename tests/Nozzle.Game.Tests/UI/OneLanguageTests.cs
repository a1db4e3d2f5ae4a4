/*
 * Collects the words a player reads and checks that they keep to one language. The class starts
 * its own hosts, one per language, through the Host helper. English texts are matched against a
 * pattern of Chinese characters, while Chinese ones are compared word for word. The static lookups
 * answer for the running host, so each must be made while that host is alive.
 */
using System.Text.RegularExpressions;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests.UI;

/// <summary>In English a player reads no Chinese; in Chinese the game's own words stay as they always were.</summary>
public sealed partial class OneLanguageTests
{
    /// <summary>
    /// The order matters: the Chinese test compares the translations with a list in the same order.
    /// </summary>
    private static readonly string[] MarkerTriggers = ["Smashing!", "+5 Mannequin Combo", "+30 Multi Sucked Up!", "Sucked Up!", "Bus Combo"];

    /// <summary>
    /// Covers CJK punctuation and Japanese kana (3000 to 30FF), the main ideographs (3400 to 9FFF)
    /// and the compatibility ideographs (F900 to FAFF). One such character anywhere in a text is a
    /// match.
    /// </summary>
    [GeneratedRegex(@"[\u3000-\u30FF\u3400-\u9FFF\uF900-\uFAFF]")]
    private static partial Regex Chinese();

    /// <summary>
    /// Static state outlives a host, so it is reset first unless a test wants to carry objects over
    /// into a second runtime. Preferences live in memory, so no stored language can override the
    /// one asked for.
    /// </summary>
    private static HeadlessHost Host(string language, bool fresh = true)
    {
        if (fresh)
            StaticState.ResetAll();
        return new HeadlessHost(new RuntimeOptions { SystemLanguage = language, Preferences = new MemoryPreferenceStorage(), LogSinks = [new MemoryLogSink()] });
    }

    /// <summary>Every text the game itself puts in front of an English player.</summary>
    private static IEnumerable<string> GameTexts()
    {
        // This is an iterator: each text is looked up as it is enumerated, in the language running
        // at that moment.
        foreach (var trigger in MarkerTriggers)
            yield return UIManager.MarkerText(trigger);
        foreach (var skin in SkinCatalogue.Load())
            yield return UIManager.ShopTitle(skin.name);
        foreach (var name in BotNames.For(Captions.Language))
            yield return name;
        yield return Captions.Get("respawnCaption");
        yield return Captions.Get("findingPlayers");
        yield return PlayerNames.Shown(PlayerNames.Placeholder);
        // The Chinese word for "you" can come in as a name, and English must not show it as it
        // stands.
        yield return PlayerNames.Shown("你");
    }

    [Fact]
    public void English_shows_no_chinese_and_the_shop_names_skins_as_everywhere_else()
    {
        using var host = Host("en");
        Assert.All(GameTexts(), text => Assert.False(Chinese().IsMatch(text), $"'{text}' is Chinese in the English game."));
        Assert.All(Captions.Table, entry => Assert.False(Chinese().IsMatch(entry.Value["en"]), entry.Key));
        Assert.Equal("Boy Vac", UIManager.ShopTitle("Boy Vac"));
        Assert.Equal("", UIManager.ShopTitle(SkinManager.DefaultSkin));
        // A full round must be able to give every bot a nickname of its own, which takes enough
        // names and, as checked next, no duplicates.
        Assert.True(BotNames.English.Count >= MapScene.MaxPlayers, "Too few English nicknames for a full round.");
        Assert.Equal(BotNames.English.Count, BotNames.English.Distinct().Count());
    }

    [Fact]
    public void Chinese_keeps_the_game_s_own_words()
    {
        using var host = Host("zh");
        Assert.Equal(["好极了", "连击奖励", "多次连击", "已吸收", "汽车连击奖励"], MarkerTriggers.Select(UIManager.MarkerText));
        Assert.Equal(("重生", "寻找匹配中", "自己"), (Captions.Get("respawnCaption"), Captions.Get("findingPlayers"), PlayerNames.Shown(PlayerNames.Placeholder)));
        Assert.Equal("小西瓜", UIManager.ShopTitle("Boy Vac"));
        Assert.Same(BotNames.All, BotNames.For("zh"));
    }

    [Fact]
    public void The_bot_names_follow_a_change_of_language_at_the_next_round()
    {
        using var host = Host("zh");
        var colors = new GameObject("Colors").AddComponent<ColorManager>();
        Assert.Equal(BotNames.All, colors.randomNames);
        // A second runtime stands for the language chosen in the settings since the round before.
        using var english = Host("en", fresh: false);
        // The list is filled when the manager is made, so the new language arrives with this call.
        colors.ResetRandomNames();
        Assert.Equal(BotNames.English, colors.randomNames);
        Assert.Contains(colors.uniqueRandomName, BotNames.English);
    }
}
