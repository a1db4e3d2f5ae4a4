using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// The list-style shop: one row per skin of <see cref="SkinManager.skins"/>, cloned from a hidden template,
/// with the coin count above. Owned skins can be put on from here.
/// </summary>
public sealed class UIShop : Behaviour
{
    public GameObject? prefabListItem;
    public Text? coins;
    public List<GameObject> items = [];

    protected override void Start()
    {
        prefabListItem?.SetActive(false);
        Populate();
    }

    protected override void OnEnable()
    {
        RefreshMoney();
        Populate();
    }

    public void RefreshMoney()
    {
        if (coins is not null && LevelManager.instance is { } levels)
            coins.Value = levels.coins.ToString("n0", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Populate()
    {
        Clear();
        if (prefabListItem is null || SkinManager.instance is not { } skins)
            return;
        foreach (var skin in skins.skins)
        {
            var row = TemplateClones.UnderParent(prefabListItem, resetPlacement: false);
            items.Add(row);
            if (row.GetComponent<UIShopItem>() is { } item)
                Fill(item, skin, skins);
        }
    }

    public void Clear() => TemplateClones.DestroyAll(items);

    private void Fill(UIShopItem item, HooverCharacter skin, SkinManager skins)
    {
        TemplateClones.SetText(item.itemTitle, skin.name);
        if (item.itemIcon is not null)
            item.itemIcon.Color = skin.color;
        bool owned = skins.HasSkin(skin.name);
        bool worn = owned && skins.UsingSkin(skin.name);
        if (owned)
        {
            if (item.itemIcon?.GetComponent<Mask>() is { } mask)
                mask.Enabled = false;
            if (item.itemIcon2 is not null)
                item.itemIcon2.Enabled = false;
        }
        item.selectedBG?.SetActive(worn);
        if (item.buyButton is not { } button)
            return;
        // Only a skin owned and not worn can be put on; a locked one offers no button at all.
        button.GameObject.SetActive(owned && !worn);
        button.OnClick.RemoveAllListeners();
        if (owned && !worn)
        {
            string name = skin.name;
            button.OnClick.AddListener(() =>
            {
                skins.UseSkin(name);
                Populate();
            });
        }
    }
}
