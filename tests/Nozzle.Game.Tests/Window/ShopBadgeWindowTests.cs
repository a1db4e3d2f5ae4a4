/*
 * Unlocks a skin, marks it as new in the shop, steps to it and counts the screenshot's pixels in
 * the badge's red, to show that the header does not cover the badge.
 */
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Window;

public sealed class ShopBadgeWindowTests
{
    private static readonly Color BadgeRed = Color.FromHex("#FF3B30");

    [WindowFact]
    public void A_new_skin_s_badge_shows_on_the_stage_clear_of_the_shop_s_header()
    {
        using var window = new WindowRig();
        window.OpenMainMenu();
        var skins = SkinManager.instance!;
        var fresh = skins.skins[1].name;
        skins.UnlockSkin(fresh);
        // The marker is added by hand after the unlock, and both come before the shop opens, so
        // the menu is built with the new skin already in place.
        skins.unlockedSkinsShopMarkers.Add(fresh);
        var ui = UIManager.instance!;
        ui.ShowShopMenu();
        window.RunFrames(60);
        ui.ShopNextColor();
        window.RunFrames(60);

        var shot = window.Screenshot(Path.Combine(Path.GetTempPath(), "nozzle-shop-badge"), "shop-new-badge.png");
        int red = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                if (Pixels.IsNear(shot.GetPixel(x, y), BadgeRed, 0.06f))
                    red++;
            }
        }
        Assert.True(red > 1000, $"The NEW badge shows {red} pixels; the header hides it.");
    }
}
