/*
 * Gives the player money in the main scene, buys one speed level with a click and reads the button
 * colours from a screenshot. FaceRect supplies both the click target and the area that Face
 * samples, so the two stay on the same button.
 */
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.Window;

/// <summary>The upgrades card beside the skins list, in the real window, with one upgrade affordable and one not.</summary>
public sealed class UpgradeCardWindowTests
{
    [WindowFact]
    public void A_click_buys_a_level_and_the_buttons_show_their_colour_only_while_affordable()
    {
        using var window = new WindowRig();
        var vacuum = VacuumFactory.HumanTemplate();
        window.Runtime.Scenes.Register(GameScenes.MainIndex, GameScenes.MainName, _ => MainSceneBuilder.Build(vacuum));
        window.Runtime.Scenes.LoadScene(GameScenes.MainIndex);
        window.RunFrames(10);
        // 650 pays for the first level at 300 and leaves 350, which lies between the next speed
        // price of 400 and the earnings price of 300. One button must then be grey and the other
        // coloured.
        MoneyManager.instance!.AddMoney(650, dontUpdateMenu: false);
        UIManager.instance!.listShop!.GameObject.SetActive(true);
        window.RunFrames(10);

        var speed = UpgradeManager.upgradeSpeed!.uiElement!;
        window.Click(ScreenRects.Centre(FaceRect(speed)));
        window.RunFrames(40);
        var shot = window.Screenshot(Path.Combine(Path.GetTempPath(), "nozzle-upgrades"), "upgrades.png");

        Assert.Equal((1, 350), (UpgradeManager.upgradeSpeed.level, MoneyManager.instance.money));
        Assert.True(Pixels.IsNear(Face(shot, speed), new Color(0.3f, 0.3f, 0.3f, 1f), 0.08f), "The speed button is not grey at $350 for $400.");
        Assert.True(Pixels.IsNear(Face(shot, UpgradeManager.upgradeOfflineEarning!.uiElement!), MainSceneWidgets.Mint, 0.08f), "The earnings button does not show its colour at $350 for $300.");
    }

    /// <summary>A point on the coloured face just inside its left edge, below the badge.</summary>
    private static Color Face(PixelImage shot, UIUpgrade button)
    {
        // The rectangle has its origin at the bottom left, so the sample lies 10 pixels in and 10
        // up, and the row is flipped for the image.
        Assert.True(UiSystem.TryGetScreenRect(FaceRect(button), out var screen));
        return shot.GetPixel((int)screen.X + 10, WindowRig.Height - 1 - (int)(screen.Y + 10));
    }

    private static RectTransform FaceRect(UIUpgrade button) => button.uiUpgradeButton!.GetComponent<RectTransform>()!;
}
