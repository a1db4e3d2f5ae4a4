/*
 * Builds the main scene directly, without the launch scene, and walks its screens by calling the
 * UI's methods instead of clicking. After each change the test runs some frames, takes a
 * screenshot and looks for the colours of the widgets that should be there. ScreenCentre turns a
 * widget into a screen point, and CountNear counts matching pixels in a band of rows around it.
 * Single-point checks go through Pixels.IsNear. The round camera and HUD come last, switched on by
 * hand because no round is played.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.Window;

/// <summary>The main scene in the real window: the start screen over the menu stage, then the HUD over the round camera.</summary>
public sealed class MainSceneWindowTests
{
    /// <summary>Where the two screenshots are copied for a look by eye.</summary>
    private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "nozzle-main-scene");

    [WindowFact]
    public void The_start_screen_and_the_hud_over_the_round_camera_reach_the_screen()
    {
        using var window = new WindowRig();
        var vacuum = VacuumFactory.HumanTemplate();
        // Only the main scene is registered, with the vacuum template captured by its build
        // function, so the template has to be made first.
        window.Runtime.Scenes.Register(GameScenes.MainIndex, GameScenes.MainName, _ => MainSceneBuilder.Build(vacuum));
        window.Runtime.Scenes.LoadScene(GameScenes.MainIndex);
        var game = GameObject.FindObjectOfType<GameManager>()!;
        var ui = GameObject.FindObjectOfType<UIManager>()!;

        window.RunFrames(30);
        var menu = window.Screenshot(ShotFolder, "start-screen.png");
        var play = ScreenCentre(FindUnderCanvas("Main Menu/Front/Play"));
        // Sampled 120 pixels left of the button's centre. ScreenCentre counts y from the bottom,
        // so it is turned into an image row.
        Assert.True(Pixels.IsNear(menu.GetPixel((int)play.X - 120, WindowRig.Height - 1 - (int)play.Y), MainSceneWidgets.Mint, 0.08f), "The play button's face is not on the screen.");
        var casual = ScreenCentre(FindUnderCanvas("Main Menu/Front/Modes/Casual"));
        Assert.True(Pixels.IsNear(menu.GetPixel((int)casual.X - 60, WindowRig.Height - 1 - (int)casual.Y), MainSceneWidgets.Sky, 0.08f), "The casual half of the switch does not show as on.");
        // The search covers the top fifth of the window across its full width, so the title may
        // shift a little without failing.
        Assert.True(CountNear(menu, MainSceneWidgets.Sunny, 0, WindowRig.Height / 5) > 500, "The yellow title does not show at the top.");

        ui.ShowShopMenu();
        // One step on from the skin shown at first reaches a locked one, which is what the red
        // title and padlock checks rely on.
        ui.ShopNextColor();
        window.RunFrames(40);
        var shop = window.Screenshot(ShotFolder, "shop-locked.png");
        Assert.Equal(new Color(0.93f, 0f, 0f, 1f), ui.shopTitle!.Color);
        var padlock = ScreenCentre(ui.shopLock!.RectTransform);
        // The band spans 40 rows above and below the padlock's centre, converted to rows from the
        // top: a centre at y 300 in a 720-row window gives rows 380 to 460.
        Assert.True(CountNear(shop, MainSceneWidgets.Sunny, (int)(WindowRig.Height - padlock.Y - 40), (int)(WindowRig.Height - padlock.Y + 40)) > 300, "The padlock does not show over the locked skin.");
        ui.ShopPrevColor();
        window.RunFrames(40);
        window.Screenshot(ShotFolder, "shop.png");
        // The list is switched on directly and off again below, before the shop closes, so it does
        // not cover the later screenshots.
        ui.listShop!.GameObject.SetActive(true);
        window.RunFrames(10);
        var list = window.Screenshot(ShotFolder, "list-shop.png");
        Assert.True(CountNear(list, MainSceneWidgets.Mint, WindowRig.Height / 6, WindowRig.Height * 5 / 6) > 2000, "The worn skin's row is not highlighted.");
        ui.listShop.GameObject.SetActive(false);
        ui.CloseShopMenuHideShop();
        window.RunFrames(30);

        // Puts a skin on the unlocked list by hand, so that the end of the menu animation has
        // something to announce in the dialog.
        SkinManager.instance!.unlockedSkins.Add("Cat Boy");
        ui.OnMenuAnimationCompleted();
        window.RunFrames(40);
        var unlock = window.Screenshot(ShotFolder, "unlock.png");
        var close = ScreenCentre(FindUnderCanvas("Character Unlock/Card/Close"));
        Assert.True(Pixels.IsNear(unlock.GetPixel((int)close.X - 80, WindowRig.Height - 1 - (int)close.Y), MainSceneWidgets.Mint, 0.15f), "The unlock dialog's button is not on the screen.");
        ui.CloseCharacterUnlock();
        window.RunFrames(20);

        // Takes the menu away and swaps the cameras by hand, so the next picture shows the round's
        // view.
        ui.dialogMainMenu!.SetActive(false);
        game.menuCamera!.Enabled = false;
        game.mainCamera!.Enabled = true;
        game.mainCamera.Transform.Position = new Vector3(0f, 25f, -22f);
        game.mainCamera.Transform.LookAt(new Vector3(0f, 0f, -1f));
        var layout = new FirstMapBuilder(new PropLibrary()).Build();
        // The town buildings are hidden so they do not stand between the raised camera and the
        // house.
        foreach (var prop in layout.TownProps)
            prop.Object.SetActive(false);
        ui.hud!.SetActive(true);
        // The timer text is written directly, as no round is running to set it.
        ui.hudRoundTimer!.Value = "01:45";
        window.RunFrames(10);
        var hud = window.Screenshot(ShotFolder, "hud.png");
        var timer = ScreenCentre(ui.hudRoundTimer.RectTransform);
        Assert.True(CountNear(hud, MainSceneWidgets.Cream, (int)(WindowRig.Height - timer.Y - 30), (int)(WindowRig.Height - timer.Y + 30)) > 200, "The round timer's panel does not show.");
        // No mint pixel may remain in the lowest 120 rows, so a menu button in that colour left on
        // the screen fails the test.
        Assert.Equal(0, CountNear(hud, MainSceneWidgets.Mint, WindowRig.Height - 120, WindowRig.Height));
    }

    /// <summary>
    /// The path is resolved from the canvas that carries the CanvasScaler, so it must match the
    /// hierarchy by name; a renamed widget ends the test with a null reference.
    /// </summary>
    private static RectTransform FindUnderCanvas(string path)
        => GameObject.FindObjectOfType<CanvasScaler>()!.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// Fails the test if the widget has no screen rectangle; otherwise returns its centre with y
    /// counted from the bottom, which callers flip before reading pixels.
    /// </summary>
    private static Vector2 ScreenCentre(RectTransform rect)
    {
        Assert.True(UiSystem.TryGetScreenRect(rect, out var screen));
        return new Vector2(screen.X + screen.Width / 2f, screen.Y + screen.Height / 2f);
    }

    /// <summary>Pixels of the given colour in the rows from <paramref name="top"/> to <paramref name="bottom"/> (top-left origin).</summary>
    private static int CountNear(PixelImage image, Color color, int top, int bottom)
    {
        int count = 0;
        // The top row is included and the bottom row is not. Both are clamped to the image, so a
        // band reaching past an edge is cut short and one wholly outside it counts 0.
        for (int y = Math.Max(0, top); y < Math.Min(image.Height, bottom); y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (Pixels.IsNear(image.GetPixel(x, y), color, 0.05f))
                    count++;
            }
        }
        return count;
    }
}
