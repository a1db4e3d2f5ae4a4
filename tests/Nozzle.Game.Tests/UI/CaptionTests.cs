/*
 * Checks the caption table and what is built from it in both languages. The first two tests use
 * the runtime of the base class, whose language is Chinese; the last starts a host of its own for
 * each language.
 */
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests.UI;

public sealed class CaptionTests : GameTest
{
    [Fact]
    public void Every_caption_has_chinese_and_english()
    {
        Assert.NotEmpty(Captions.Table);
        // GetValueOrDefault turns a missing language into null, so the check fails with the
        // caption's key instead of throwing.
        Assert.All(Captions.Table, entry =>
        {
            Assert.False(string.IsNullOrWhiteSpace(entry.Value.GetValueOrDefault("zh")), entry.Key);
            Assert.False(string.IsNullOrWhiteSpace(entry.Value.GetValueOrDefault("en")), entry.Key);
        });
    }

    [Fact]
    public void Captions_follow_the_system_language_and_an_unknown_key_shows_itself()
    {
        Assert.Equal("zh", Captions.Language);
        Assert.Equal("开始游戏", Captions.Get("play"));
        Assert.Equal("noSuchCaption", Captions.Get("noSuchCaption"));
        Assert.True(LogSink.Contains(LogLevel.Warning, "noSuchCaption"));
    }

    [Theory]
    [InlineData("zh", "商店", "见习清洁工", "正在打扫街道……")]
    [InlineData("en", "Shop", "Trainee Cleaner", "Sweeping the streets...")]
    public void Captions_titles_and_loading_lines_come_in_the_chosen_language(string language, string shop, string firstRank, string firstLine)
    {
        // Captions is static and reads the running host's language, so this second host changes
        // the answers until it is disposed.
        using var host = new HeadlessHost(new RuntimeOptions { SystemLanguage = language });

        Assert.Equal(shop, Captions.Get("shop"));
        Assert.Equal(firstRank, MainSceneBuilder.RankNames[0]);
        Assert.Equal(8, MainSceneBuilder.RankNames.Count);
        Assert.Equal(firstLine, MainSceneBuilder.LoadingLines[0]);
        Assert.Equal(5, MainSceneBuilder.LoadingTips.Count);
    }
}
