/*
 * Clicks and drags through a whole visit: start screen, shop, casual round, results and the menu
 * with its unlock dialog. Control finds a button by name, ScreenRects gives its place for the
 * click, and AssertShows and AssertNotBlack check the screenshots, both by way of ForEachPixel.
 * The steps share one window and the game's singletons, so each relies on the state left before
 * it. The experience set at the start is what lets a single round unlock a skin at the end.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.Window;

/// <summary>
/// The road a player takes from the start screen through the shop into a casual round and back, every step
/// clicked through the pointer; the round itself is left to the autopilot.
/// </summary>
public sealed class MenuFlowWindowTests
{
    /// <summary>Where the screenshots are copied for a look by eye.</summary>
    private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "nozzle-menu-flow");

    [WindowFact]
    public void The_menu_the_shop_a_round_and_the_way_back_reach_the_screen_through_the_pointer()
    {
        using var window = new WindowRig();
        GameScenes.Register(window.Runtime);
        window.Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        // Waits for the achievements as well as the menu, since the menu can be up before they are
        // loaded.
        window.RunUntil(() => UIManager.instance is { dialogMainMenu.ActiveInHierarchy: true } && AchievementManager.instance is { achievements.Count: > 0 }, 10, "The start screen");
        window.RunFrames(60);
        var ui = UIManager.instance!;
        var game = GameManager.instance!;
        var skins = SkinManager.instance!;
        // A returning player one point short of level 2, which unlocks the first skin of the shop.
        LevelManager.instance!.xp = LevelManager.instance.xp2level(1) - 1;
        // The experience was changed directly, so the menu is shown again before its level card is
        // checked.
        ui.ShowMainMenu(false);
        window.RunFrames(10);

        var menu = window.Screenshot(ShotFolder, "1-start-screen.png");
        var shopButton = Control(ui.dialogMainMenu!, MainSceneNames.ShopButton);
        // The controls are checked in the picture as well as in the scene, so a button that exists
        // but is covered or not drawn fails here.
        AssertShows(menu, Control(ui.dialogMainMenu!, MainSceneNames.PlayButton), MainSceneWidgets.Mint, "the play button");
        AssertShows(menu, shopButton, MainSceneWidgets.Grape, "the shop button");
        AssertShows(menu, RectTransform.Of(ui.levelNumber!.Transform.Parent!.GameObject), MainSceneWidgets.Grape, "the level card");
        Assert.Equal(Captions.Get("rank1"), ui.levelNumber.Value);

        window.Click(ScreenRects.Centre(shopButton));
        window.RunFrames(60);
        var shop = window.Screenshot(ShotFolder, "2-shop.png");
        Assert.True(ui.inShop);
        // The menu's room must be switched off while the shop is open.
        Assert.False(ui.room!.ActiveSelf);
        var select = RectTransform.Of(ui.shopButton!.GameObject);
        AssertShows(shop, select, MainSceneWidgets.Mint, "the select button");
        AssertNotBlack(shop, "the shop");

        // The first step uses the arrow button, the second the drag below, so both ways of
        // changing the skin are covered.
        window.Click(ScreenRects.Centre(Control(ui.dialogMainMenu!, "Next")));
        window.RunFrames(40);
        Assert.Equal(1, ui.currentSkin);
        // Drags left across the middle of the window, from 70 % to 30 % of its width, which moves
        // on from skin 1 to skin 2.
        window.Drag(new Vector2(WindowRig.Width * 0.7f, WindowRig.Height * 0.5f), new Vector2(WindowRig.Width * 0.3f, WindowRig.Height * 0.5f));
        window.RunFrames(40);
        var locked = window.Screenshot(ShotFolder, "3-shop-next-skin.png");
        Assert.Equal(2, ui.currentSkin);
        var shown = skins.skins[2];
        // The checks from here to the padlock need a skin the player does not own: its title and
        // unlock text are shown, and the select button cannot be used.
        Assert.False(skins.HasSkin(shown.name));
        Assert.Equal(UIManager.ShopTitle(shown.name), ui.shopTitle!.Value);
        Assert.Equal(shown.unlockMessage, ui.shopUnlockRequirement!.Value);
        Assert.False(ui.shopButton.Interactable);
        AssertShows(locked, ui.shopLock!.RectTransform, MainSceneWidgets.Sunny, "the padlock");
        // The title is checked in pixels within its own rectangle, with a wider tolerance than
        // AssertShows uses.
        Assert.True(CountNear(locked, ScreenRects.Of(ui.shopTitle.RectTransform), new Color(0.93f, 0f, 0f, 1f), 0.12f) > 150, "The locked skin's title is not drawn in red.");

        window.Click(ScreenRects.Centre(Control(ui.dialogMainMenu!, "Back")));
        window.RunFrames(60);
        Assert.False(ui.inShop);
        // Leaving the shop falls back to skin 0, because the locked skin that was on show was
        // never selected.
        Assert.Equal(0, ui.currentSkin);
        // The switch is one control of two halves: a half that is already on is left alone, as a player would.
        if (!ui.toggleCasualMode!.IsOn)
            window.Click(ScreenRects.Centre(RectTransform.Of(ui.toggleCasualMode.GameObject)));
        Assert.True(ui.toggleCasualMode.IsOn);
        window.Click(ScreenRects.Centre(Control(ui.dialogMainMenu!, MainSceneNames.PlayButton)));
        // The mode flags are set by the click itself, as no frames are run beyond those Click may
        // run.
        Assert.True(game.isMultiplayer);
        Assert.False(game.isSurvival);

        var pilot = Autopilot.Create(AutopilotMode.Casual, 0);
        // The scripted pointer is switched off while the autopilot steers and must be on again
        // before the next click, on the results screen.
        window.ScriptedPointer = false;
        window.RunUntil(() => UIEndLeaderboard.instance is { menuMP.ActiveInHierarchy: true }, 220, "The results screen");
        pilot.Enabled = false;
        window.ScriptedPointer = true;
        // The rows slide in one after another; the last is home after some 3.3 s.
        window.RunFrames(240);
        var results = window.Screenshot(ShotFolder, "4-results.png");
        var board = UIEndLeaderboard.instance!;
        // There must be a row for every player the map allows, not just for the human.
        Assert.Equal(MapScene.MaxPlayers, board.rows.Count);
        var ranking = RectTransform.Of(board.menuMP!);
        Assert.True(CountNear(results, ScreenRects.Of(ranking), MainSceneWidgets.Cream, 0.05f) > 20000, "The results card is not drawn.");
        foreach (var row in board.rows)
        {
            // The strip's height is checked before its pixels, so a collapsed row is reported by
            // name and not as a blank picture.
            var strip = RectTransform.Of(row.Transform.Find("Strip")!.GameObject);
            Assert.True(ScreenRects.Of(strip).Height > 10f, $"Row {row.Name} has no height on the screen.");
            AssertNotBlack(results, ScreenRects.Of(strip), $"row {row.Name}");
        }

        // The player began at level 1, one point short of the next, so any experience won in the
        // round lifts the level above this.
        int levelBefore = 1;
        window.Click(ScreenRects.Centre(Control(board.menuMP!, MainSceneNames.CollectButton)));
        window.RunFrames(30);
        var back = window.Screenshot(ShotFolder, "5-menu-after-round.png");
        Assert.True(ui.dialogMainMenu!.ActiveInHierarchy);
        Assert.False(board.menuMP!.ActiveInHierarchy);
        Assert.True(game.menuCamera!.Enabled);
        var levels = LevelManager.instance!;
        // The menu must have taken over the level the round led to, not the one it showed before.
        Assert.Equal(levels.level, ui.lastLevel);
        // A smaller share than the default 40 % is asked for, so the card may have more of its
        // surface covered here.
        AssertShows(back, RectTransform.Of(ui.levelNumber!.Transform.Parent!.GameObject), MainSceneWidgets.Grape, "the level card", 0.3f);
        // The fill grows with the experience and may be short just after a new level, so 5 % of
        // the bar is enough.
        AssertShows(back, RectTransform.Of(ui.levelSlider!.GameObject), MainSceneWidgets.Sunny, "the experience bar's fill", 0.05f);
        // Compares the same floor pixel before and after the round, so lighting left over from the
        // round's scene would show up as a difference.
        Assert.True(Pixels.IsNear(StageFloor(back), StageFloor(menu), 0.04f), $"The stage is lit differently after the round: {StageFloor(back)} against {StageFloor(menu)}.");
        AssertNotBlack(back, "the start screen after the round");

        // The dialog opens only after the menu's own sequence, so it is waited for and not
        // expected at once.
        window.RunUntil(() => ui.dialogUnlockCharacter!.ActiveInHierarchy, 10, "The unlock dialog after the menu's sequence");
        window.RunFrames(60);
        // The new rank's caption is checked only if the level did rise; the experience text below
        // is checked either way.
        if (levels.level > levelBefore)
            Assert.Equal(Captions.Get("rank2"), ui.levelNumber.Value);
        Assert.Equal(levels.xp + " / " + levels.xp2level(levels.level), ui.xpNumber!.Value);
        // Skins without a code need no unlocking, so the first skin that has one is the one the
        // round should have unlocked.
        var unlocked = skins.skins.First(s => s.unlockCode == FirstUnlockCode(skins));
        Assert.True(skins.HasSkin(unlocked.name), $"{unlocked.name} was not unlocked by the round.");
        var dialog = window.Screenshot(ShotFolder, "6-unlock-dialog.png");
        Assert.Equal(unlocked.name, ui.unlockName!.Value);
        var card = RectTransform.Of(ui.dialogUnlockCharacter!.Transform.Find(MainSceneClips.UnlockCard)!.GameObject);
        AssertShows(dialog, card, MainSceneWidgets.Cream, "the unlock card", 0.3f);
        AssertShows(dialog, Control(ui.dialogUnlockCharacter, MainSceneNames.UnlockCloseButton), MainSceneWidgets.Mint, "the unlock dialog's button");

        // One round can unlock several skins, each announced in turn, so the dialog is closed
        // until it stays away. The number of skins caps the loop, so a dialog that never closes
        // ends in the assertion below.
        for (int dialogs = 0; ui.dialogUnlockCharacter.ActiveInHierarchy && dialogs < skins.skins.Count; dialogs++)
        {
            window.Click(ScreenRects.Centre(Control(ui.dialogUnlockCharacter, MainSceneNames.UnlockCloseButton)));
            // The pause gives the next dialog time to open, or this one time to vanish, before the
            // loop looks again.
            window.RunFrames(60);
        }
        Assert.False(ui.dialogUnlockCharacter.ActiveInHierarchy);
        // The list of skins still to be announced must be used up once the last dialog is closed.
        Assert.Empty(skins.unlockedSkins);
    }

    /// <summary>The stage floor in front of the centre platform, clear of every control.</summary>
    private static Color StageFloor(PixelImage image) => image.GetPixel(430, 545);

    /// <summary>
    /// First throws if no skin has an unlock code, so the test needs at least one such skin.
    /// </summary>
    private static string FirstUnlockCode(SkinManager skins) => skins.skins.First(s => s.unlockCode.Length > 0).unlockCode;

    /// <summary>
    /// Takes the first active selectable with that name under the panel. Hidden namesakes are
    /// passed over, and if none is active First throws, which ends the test at the step that needed
    /// the control.
    /// </summary>
    private static RectTransform Control(GameObject panel, string name)
        => RectTransform.Of(panel.GetComponentsInChildren<Selectable>().First(s => s.GameObject.Name == name && s.GameObject.ActiveInHierarchy).GameObject);

    /// <summary>At least <paramref name="share"/> of the control's screen rectangle shows <paramref name="colour"/>.</summary>
    private static void AssertShows(PixelImage image, RectTransform rect, Color colour, string what, float share = 0.4f)
    {
        var screen = ScreenRects.Of(rect);
        int count = CountNear(image, screen, colour, 0.06f);
        // A control of 200 by 50 pixels has 10000, so the default share asks for 4000 in its
        // colour. The full rectangle is the measure even where it leaves the window, so a control
        // that is partly off the screen has to make up for the lost pixels.
        Assert.True(count >= screen.Width * screen.Height * share, $"{what} does not show in its colour ({count} of {screen.Width * screen.Height:0} pixels).");
    }

    private static void AssertNotBlack(PixelImage image, string what)
        => AssertNotBlack(image, new RectangleF(0f, 0f, WindowRig.Width, WindowRig.Height), what);

    /// <summary>
    /// Guards against a blank area in two ways: fewer than half the pixels may be nearly black, and
    /// at least four quantised shades must appear, so a flat fill of any colour fails too. An empty
    /// rectangle fails as well, since 0 &lt; 0 is false.
    /// </summary>
    private static void AssertNotBlack(PixelImage image, RectangleF screen, string what)
    {
        var shades = new HashSet<int>();
        int dark = 0, total = 0;
        ForEachPixel(image, screen, c =>
        {
            total++;
            // The three channels are summed, so a pixel is dark only when all of them together
            // stay below 0.05.
            if (c.R + c.G + c.B < 0.05f)
                dark++;
            shades.Add(Pixels.Quantise(c));
        });
        Assert.True(dark < total * 0.5f && shades.Count > 3, $"{what} is blank on the screen ({dark} of {total} pixels black, {shades.Count} shades).");
    }

    /// <summary>Pixels within a screen rectangle (bottom-left origin) near <paramref name="colour"/>.</summary>
    private static int CountNear(PixelImage image, RectangleF screen, Color colour, float tolerance)
    {
        int count = 0;
        ForEachPixel(image, screen, c =>
        {
            if (Pixels.IsNear(c, colour, tolerance))
                count++;
        });
        return count;
    }

    /// <summary>
    /// Visits the pixels of a rectangle whose y counts from the bottom, row by row from its top
    /// edge. The limits are clamped to the image, so parts off the screen are skipped, and a
    /// rectangle wholly outside visits nothing.
    /// </summary>
    private static void ForEachPixel(PixelImage image, RectangleF screen, Action<Color> visit)
    {
        int left = Math.Max(0, (int)screen.X), right = Math.Min(image.Width, (int)(screen.X + screen.Width));
        // With an image of 720 rows, Y 100 and height 50, top is 720 - 150 = 570 and bottom is
        // 620, so rows 570 to 619 are read.
        int top = Math.Max(0, image.Height - (int)(screen.Y + screen.Height)), bottom = Math.Min(image.Height, image.Height - (int)screen.Y);
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
                visit(image.GetPixel(x, y));
        }
    }

}
