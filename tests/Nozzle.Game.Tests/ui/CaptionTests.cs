/*
 * Checks the caption table for gaps in either language, then looks captions up by key under the
 * system language, including a key the table lacks.
 */
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests.ui;

public sealed class CaptionTests : GameTest
{
    [Fact]
    public void Every_caption_has_chinese_and_english()
    {
        Assert.NotEmpty(Captions.Table);
        Assert.All(Captions.Table, entry =>
        {
            // A missing language gives null and fails here, with the caption's key as the message.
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
}
