using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.MainSceneWidgets;

namespace Nozzle.Game;

public static partial class MainSceneBuilder
{
    private const float ArrowOffset = 300f;

    /// <summary>
    /// The character shop's controls on the main menu, hidden until the shop opens: the skin's title over the
    /// stage, a padlock over a locked skin with how to unlock it, arrows, page dots, select and back, and the
    /// way to the list shop.
    /// </summary>
    private static void BuildCharacterShop(RectTransform menu, UIManager ui)
    {
        var shop = Fill(menu, MainSceneClips.MenuShop);
        shop.GameObject.AddComponent<CanvasGroup>();

        var header = Panel(shop, "Header", Top, new Vector2(0f, -18f), new Vector2(300f, 56f), Grape, 0.6f);
        FillLabel(header, "Text", Captions.Get("characters"), 30f, Color.White);
        var title = Label(shop, "Title", Top, new Vector2(0f, -84f), new Vector2(800f, 90f), "", 64f, Color.White);
        title.EffectDistance = new Vector2(4f, 4f);
        ui.shopTitle = title;

        var padlock = Rect(shop, "Lock", Centre, new Vector2(0f, 20f), new Vector2(80f, 104f));
        ui.shopLock = Picture(padlock, Sunny, Padlock);
        ui.shopUnlockRequirement = Label(shop, "Requirement", Top, new Vector2(0f, -170f), new Vector2(900f, 44f), "", 32f, Color.White);
        ui.shopUnlockProgress = Label(shop, "Progress", Top, new Vector2(0f, -212f), new Vector2(600f, 36f), "", 28f, Sunny);

        // The arrows flank the centre model, in the gaps before its neighbours, so they hide neither.
        Button(shop, "Prev", Centre, new Vector2(-ArrowOffset, 20f), new Vector2(96f, 110f), "◀", Sky,
            static () => UIManager.instance?.ShopPrevColor());
        Button(shop, "Next", Centre, new Vector2(ArrowOffset, 20f), new Vector2(96f, 110f), "▶", Sky,
            static () => UIManager.instance?.ShopNextColor());

        var dots = Rect(shop, "Dots", Bottom, new Vector2(0f, 150f), new Vector2(400f, 24f));
        var row = dots.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var dot = Rect(dots, "Dot", TopLeft, Vector2.Zero, new Vector2(20f, 20f));
        Picture(dot, Color.White, Sprite.Circle(40));
        ui.prefabSkinShopDot = dot.GameObject;
        dot.GameObject.SetActive(false);

        ui.shopButton = Button(shop, "Select", Bottom, new Vector2(0f, 30f), new Vector2(320f, 104f), Captions.Get("select"), Mint,
            static () => UIManager.instance?.CloseShopMenu());
        ui.shopButton.FocusFirst = true;
        Button(shop, "Back", BottomLeft, new Vector2(24f, 34f), new Vector2(220f, 84f), Captions.Get("back"), Coral,
            static () => UIManager.instance?.CloseShopMenuHideShop());
        Button(shop, "List", BottomRight, new Vector2(-24f, 34f), new Vector2(220f, 84f), Captions.Get("list"), Grape,
            static () => UIManager.instance?.listShop?.GameObject.SetActive(true));
        shop.GameObject.SetActive(false);
    }

    /// <summary>
    /// The list shop: a card over the stage with the coin count and one row per skin, each with a use button,
    /// leaving the right of the screen for the upgrades card; returns the shade both cards sit on.
    /// </summary>
    private static RectTransform BuildListShop(RectTransform root, UIManager ui)
    {
        var shade = Fill(root, "List Shop");
        Picture(shade, Shade, takesPointer: true);
        var card = Panel(shade, "Card", Centre, new Vector2(-230f, 0f), new Vector2(760f, 690f), Cream);
        Label(card, "Title", TopLeft, new Vector2(30f, -18f), new Vector2(460f, 60f), Captions.Get("allCharacters"), 40f, Grape, TextAnchor.MiddleLeft);
        var purse = Panel(card, "Coins", TopRight, new Vector2(-24f, -22f), new Vector2(190f, 52f), Sunny, 0.6f);
        var coin = Rect(purse, "Coin", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(34f, 34f));
        Picture(coin, Color.FromHex("#FFE58A"), Sprite.Circle(68));
        var coins = Label(purse, "Text", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(130f, 44f), "0", 28f, Color.White, TextAnchor.MiddleRight);

        var list = Rect(card, "Items", Top, new Vector2(0f, -90f), new Vector2(700f, 500f));
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        column.ChildAlignment = TextAnchor.UpperCenter;

        var shopList = shade.GameObject.AddComponent<UIShop>();
        shopList.coins = coins;
        shopList.prefabListItem = BuildShopRow(list);
        ui.listShop = shopList;

        Button(card, "Close", Bottom, new Vector2(0f, 18f), new Vector2(240f, 76f), Captions.Get("close"), Coral,
            () => shade.GameObject.SetActive(false));
        shade.GameObject.SetActive(false);
        return shade;
    }

    /// <summary>One list row: a white card, a highlight while the skin is worn, its coloured icon, its name and the use button.</summary>
    private static GameObject BuildShopRow(RectTransform list)
    {
        var size = new Vector2(700f, 62f);
        var row = Rect(list, "Row", TopLeft, Vector2.Zero, size);
        Outline(row, size, Color.White, 0.5f);
        var item = row.GameObject.AddComponent<UIShopItem>();

        var worn = Fill(row, "Selected", 4f);
        Picture(worn, Mint, Sprite.RoundedRectangle((int)size.X - 8, (int)size.Y - 8, 0.5f));
        Label(worn, "Text", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(200f, 44f), Captions.Get("inUse"), 26f, Color.White, TextAnchor.MiddleRight);
        item.selectedBG = worn.GameObject;

        var icon = Rect(row, "Icon", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(48f, 48f));
        item.itemIcon = Picture(icon, Color.White, Sprite.Circle(96));
        icon.GameObject.AddComponent<Mask>();
        var locked = Rect(icon, "Lock", Centre, Vector2.Zero, new Vector2(26f, 34f));
        item.itemIcon2 = Picture(locked, Color.White, Padlock);

        item.itemTitle = Label(row, "Name", new Vector2(0f, 0.5f), new Vector2(78f, 0f), new Vector2(400f, 44f), "", 28f, Ink, TextAnchor.MiddleLeft);
        item.itemTitle.Effect = TextEffect.None;
        item.buyButton = Button(row, "Use", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(150f, 50f), Captions.Get("use"), Sky, static () => { });
        return row.GameObject;
    }
}
