using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.TemplateClones;

namespace Nozzle.Game;

/// <summary>The character shop: a carousel of the skins on the menu stage, moved by arrows and by swipes.</summary>
public sealed partial class UIManager
{
    private const float SwipePixels = 40f;
    private const float SwipeSpacing = 0.3f;

    private static readonly Color LockedTitle = new(0.93f, 0f, 0f, 1f);
    private static readonly Color OtherPageDot = new(0.4f, 0.4f, 0.4f, 0.4f);

    /// <summary>The list-style shop, opened from the carousel; swipes stay off while it covers the stage.</summary>
    public UIShop? listShop;

    public HooverCharacter prevSkin
    {
        get
        {
            var skins = SkinList;
            return skins[currentSkin - 1 < 0 ? skins.Count - 1 : currentSkin - 1];
        }
    }

    public HooverCharacter nextSkin
    {
        get
        {
            var skins = SkinList;
            return skins[currentSkin + 1 >= skins.Count ? 0 : currentSkin + 1];
        }
    }

    private static List<HooverCharacter> SkinList
        => SkinManager.instance?.skins ?? throw new InvalidOperationException("No skin manager has been created.");

    public void ShowShopMenu()
    {
        PlayMainMenu("ColorSelect-Appear");
        menuSceneAnimator?.Play("EnterShop");
        room?.SetActive(false);
        inShop = true;
        var ads = VEXGlobal.StartAds();
        ads.CallAds("ins", static () => { });
        ads.CallAds("nat");
    }

    /// <summary>The select button: puts on the skin shown and closes the shop.</summary>
    public void CloseShopMenu()
    {
        SkinManager.instance?.unlockedSkinsShopMarkers.Clear();
        RefreshShopDisplay(false);
        if (SkinManager.instance is { skins.Count: > 0 } skins)
            skins.UseSkin(skins.skins[currentSkin].name);
        LeaveShop();
    }

    /// <summary>The back button: closes the shop and goes back to the skin in use.</summary>
    public void CloseShopMenuHideShop()
    {
        RequestMenuAd("关闭了人物选择界面");
        if (SkinManager.instance is { } skins)
        {
            skins.unlockedSkinsShopMarkers.Clear();
            string active = skins.activeSkin.name;
            int index = skins.skins.FindIndex(s => s.name == active);
            if (index >= 0)
            {
                currentSkin = index;
                RefreshShopDisplay(false);
            }
        }
        LeaveShop();
    }

    public void ShopNextColor()
    {
        currentSkin = currentSkin + 1 >= SkinList.Count ? 0 : currentSkin + 1;
        menuSceneAnimator?.Play("Next");
        Sfx.Play(Sfx.PageTurn);
        RefreshShopDisplay(true);
    }

    public void ShopPrevColor()
    {
        currentSkin = currentSkin - 1 < 0 ? SkinList.Count - 1 : currentSkin - 1;
        menuSceneAnimator?.Play("Prev");
        Sfx.Play(Sfx.PageTurn);
        RefreshShopDisplay(true);
    }

    /// <summary>Redraws the shop for the shown skin; with <paramref name="onlyText"/> the models and page dots stay.</summary>
    public void RefreshShopDisplay(bool onlyText)
    {
        if (SkinManager.instance is not { } skins || skins.skins.Count == 0)
            return;
        var skin = skins.skins[currentSkin];
        bool owned = skins.HasSkin(skin.name) || skin.name == SkinManager.DefaultSkin;
        if (shopTitle is not null)
        {
            shopTitle.Color = owned ? Color.White : LockedTitle;
            shopTitle.Value = ShopTitle(skin.name);
        }
        SetText(shopUnlockRequirement, owned ? "" : skin.unlockMessage);
        if (shopLock is not null)
            shopLock.GameObject.SetActive(!owned);
        if (shopButton is not null)
            shopButton.Interactable = owned;
        SetText(shopUnlockProgress, "");
        if (!owned && skin.unlockCode.Length > 0 && skin.showUnlockProgress
            && AchievementManager.instance?.GetAchievement(skin.unlockCode) is { } achievement)
            SetText(shopUnlockProgress, Decimal(achievement.progress) + " / " + Decimal(achievement.target));
        if (onlyText)
            return;

        if (GameManager.instance is { } game)
        {
            game.menuPlayerSkin?.SetSkin(skin.name, false);
            game.menuPlayerSkinNext?.SetSkin(nextSkin.name, false);
            game.menuPlayerSkinPrev?.SetSkin(prevSkin.name, false);
        }
        RefreshPageDots(skins.skins.Count);
    }

    /// <summary>
    /// The shop title of a skin: in Chinese a few skins have a local name, in English every skin shows the name
    /// it has everywhere else; the default skin has none.
    /// </summary>
    public static string ShopTitle(string skinName) => Captions.Language != "zh" ? (skinName == SkinManager.DefaultSkin ? "" : skinName) : skinName switch
    {
        "Noel" => "小红帽",
        "Wiking Vac" => "维京海盗",
        "Cat Boy" => "小花猫",
        "Monster" => "小恶魔",
        "Magician Vac" => "魔法师",
        "Boy Vac" => "小西瓜",
        SkinManager.DefaultSkin => "",
        _ => skinName,
    };

    /// <summary>A horizontal drag of more than 40 pixels moves the carousel once; the next swipe waits 0.3 s of game time.</summary>
    protected override void Update()
    {
        if (!inShop || Time.GameTime < nextSwipe || listShop is { GameObject.ActiveInHierarchy: true })
            return;
        if (Input.PointerPressed)
        {
            clickPos = Input.PointerPosition;
            draggingShop = true;
        }
        else if (Input.PointerReleased)
        {
            draggingShop = false;
        }
        else if (draggingShop)
        {
            float dx = Input.PointerPosition.X - clickPos.X;
            if (dx < -SwipePixels)
                ShopNextColor();
            else if (dx > SwipePixels)
                ShopPrevColor();
            else
                return;
            draggingShop = false;
            nextSwipe = Time.GameTime + SwipeSpacing;
        }
    }

    private void LeaveShop()
    {
        room?.SetActive(true);
        PlayMainMenu("ColorSelect-Disappear");
        menuSceneAnimator?.Play("ExitShop");
        inShop = false;
    }

    private void RefreshPageDots(int count)
    {
        foreach (var dot in shopDots)
            Destroy(dot);
        shopDots.Clear();
        if (prefabSkinShopDot is null)
            return;
        for (int i = 0; i < count; i++)
        {
            var dot = TemplateClones.UnderParent(prefabSkinShopDot, resetPlacement: true);
            if (dot.GetComponentInChildren<Image>(true) is { } image)
                image.Color = i == currentSkin ? Color.White : OtherPageDot;
            shopDots.Add(dot);
        }
    }
}
