/*
 * Checks that the shop list builds one row per skin, shows each skin's state, and follows a click
 * on a row's button. BuildShop prepares an inactive panel with a row template; the test activates
 * it only once the skins and coins exist, since the rows and the coin text are filled from them.
 */
using Nozzle.Engine;
using Nozzle.Engine.UI;
using static Nozzle.Game.Tests.UI.WidgetRig;

namespace Nozzle.Game.Tests.UI;

public sealed class UIShopTests : GameTest
{
    [Fact]
    public void Each_skin_gets_a_row_that_shows_whether_it_is_locked_owned_or_worn()
    {
        var skins = new GameObject("Skins").AddComponent<SkinManager>();
        skins.skins = [new HooverCharacter { name = "Default" }, new HooverCharacter { name = "Noel" }, new HooverCharacter { name = "Monster" }];
        Host.RunFrames(1);
        // Gives the three rows three different states: Default is worn, Noel is owned but not
        // worn, and Monster stays locked.
        skins.UnlockSkin("Noel");
        var levels = Dormant<LevelManager>("Levels");
        LevelManager.instance = levels;
        levels.coins = 1234;
        var shop = BuildShop();

        shop.GameObject.SetActive(true);
        Host.RunFrames(1);

        Assert.Equal("1,234", shop.coins!.Value);
        var rows = shop.items.Select(r => r.GetComponent<UIShopItem>()!).ToList();
        Assert.Equal(["Default", "Noel", "Monster"], rows.Select(r => r.itemTitle!.Value));
        Assert.Equal([true, false, false], rows.Select(r => r.selectedBG!.ActiveSelf));
        Assert.Equal([false, true, false], rows.Select(r => r.buyButton!.GameObject.ActiveSelf));
        Assert.Equal([false, false, true], rows.Select(r => r.itemIcon2!.Enabled));
        // The mask on the icon is enabled exactly where the lock is, so both must change together
        // when a skin's state changes.
        Assert.Equal([false, false, true], rows.Select(r => r.itemIcon!.GetComponent<Mask>()!.Enabled));

        rows[1].buyButton!.OnClick.Invoke();

        Assert.Equal("Noel", Prefs.GetString("skin"));
        Assert.Equal(3, shop.items.Count);
        // Rows are fetched from the shop again because the click may have rebuilt them; the count
        // of three above shows that a refresh does not append to the old list.
        Assert.Equal([false, true, false], shop.items.Select(r => r.GetComponent<UIShopItem>()!.selectedBG!.ActiveSelf));
    }

    private static UIShop BuildShop()
    {
        var canvas = Canvas();
        var panel = Panel(canvas, "List Shop");
        // Inactive before UIShop is added, so the shop does not come to life before its row
        // template and coin text are assigned.
        panel.GameObject.SetActive(false);
        var row = Panel(panel, "Row");
        var item = row.GameObject.AddComponent<UIShopItem>();
        item.itemTitle = Text(row, "Name");
        item.itemIcon = Image(row, "Icon");
        item.itemIcon.GameObject.AddComponent<Mask>();
        item.itemIcon2 = Image(item.itemIcon.RectTransform, "Lock");
        item.selectedBG = Object(row, "Selected");
        item.buyButton = RectTransform.Create("Use", row).GameObject.AddComponent<Button>();
        var shop = panel.GameObject.AddComponent<UIShop>();
        shop.prefabListItem = row.GameObject;
        shop.coins = Text(panel, "Coins");
        return shop;
    }
}
