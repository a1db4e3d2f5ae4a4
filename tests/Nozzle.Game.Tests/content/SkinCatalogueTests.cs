/*
 * Looks one skin up by its fixed name in both caption languages, then sweeps the code-locked skins
 * in English for leftover Chinese text.
 */
namespace Nozzle.Game.Tests.Content;

/// <summary>The skin catalogue's words in the two caption languages.</summary>
public sealed class SkinCatalogueTests
{
    [Theory]
    [InlineData("zh", "小西瓜", "Boy Vac", "累计吸走200件物品解锁")]
    [InlineData("en", "Watermelon Kid", "Watermelon Kid", "Suck up 200 things to unlock")]
    public void A_skin_is_titled_and_explained_in_the_caption_language(string language, string shopTitle, string dialogName, string message)
    {
        // The name stays "Boy Vac" in either language, so it serves as the key. Single throws if
        // it is missing or duplicated.
        var skin = SkinCatalogue.Load(language).Single(s => s.name == "Boy Vac");

        Assert.Equal(message, skin.unlockMessage);
        Assert.Equal(shopTitle, UIManager.ShopTitle(skin.name, language));
        Assert.Equal(dialogName, SkinCatalogue.LocalName(skin.name, language));
        Assert.Equal("", UIManager.ShopTitle(SkinManager.DefaultSkin, language));
    }

    [Fact]
    public void In_English_every_locked_skin_has_an_English_title_and_message()
    {
        var coded = SkinCatalogue.Load("en").Where(s => s.unlockCode.Length > 0).ToList();

        // Without this, an empty list would let the loop pass unchecked.
        Assert.NotEmpty(coded);
        foreach (var skin in coded)
        {
            // CJK characters start at U+2E80, so one Chinese character or full-width mark fails
            // this.
            Assert.DoesNotContain(skin.unlockMessage, c => c > '\u2E7F');
            Assert.DoesNotContain(UIManager.ShopTitle(skin.name, "en"), c => c > '\u2E7F');
            Assert.NotEqual(skin.name, SkinCatalogue.LocalName(skin.name, "en"));
        }
    }
}
