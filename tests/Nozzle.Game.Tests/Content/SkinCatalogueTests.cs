namespace Nozzle.Game.Tests.Content;

/// <summary>The skin catalogue's unlock messages in the two caption languages.</summary>
/// <remarks>A game runs in Chinese here, since shop titles follow the running game's language.</remarks>
public sealed class SkinCatalogueTests : GameTest
{
    [Theory]
    [InlineData("zh", "累计吸走1000件物品解锁")]
    [InlineData("en", "Suck up 1,000 things to unlock")]
    public void A_skin_explains_its_unlock_in_the_caption_language_and_keeps_its_quoted_title(string language, string message)
    {
        var skin = SkinCatalogue.Load(language).Single(s => s.name == "Monster");

        Assert.Equal(message, skin.unlockMessage);
        Assert.Equal("小恶魔", UIManager.ShopTitle(skin.name));
    }

    [Fact]
    public void In_English_every_locked_skin_explains_its_unlock_in_English()
    {
        var coded = SkinCatalogue.Load("en").Where(s => s.unlockCode.Length > 0).ToList();

        Assert.NotEmpty(coded);
        Assert.All(coded, skin => Assert.DoesNotContain(skin.unlockMessage, c => c > '\u2E7F'));
        Assert.All(coded, skin => Assert.NotEqual("", skin.unlockMessage));
    }
}
