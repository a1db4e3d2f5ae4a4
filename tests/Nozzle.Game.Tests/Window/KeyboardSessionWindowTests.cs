/*
 * Drives the game from menu to menu using only key, pad button and stick input, once per language.
 * The test follows the focus through the event system, and most presses depend on where the
 * previous one left it. FocusByTab reaches buttons whose position in the tab order is not fixed
 * here, and AssertRingAround checks in the picture that the focus is visible. State is asserted
 * between the steps, so a wrong turn fails close to where it happened.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Inputs;
using Nozzle.Engine.Raylib;
using Nozzle.Engine.Raylib.Tests.Window;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.Window;

/// <summary>
/// A whole session without the mouse, in each language: the menu, the shop, a round steered by keys and pad,
/// its pause, the results and collect, every press through keys or pad and every screen kept as a screenshot.
/// </summary>
public sealed class KeyboardSessionWindowTests
{
    [WindowTheory]
    [InlineData("en")]
    [InlineData("zh")]
    public void Menu_shop_round_results_and_collect_play_through_keys_and_pad_alone(string language)
    {
        // The language is part of the folder name, so the two runs do not overwrite each other's
        // screenshots.
        var shots = Path.Combine(Path.GetTempPath(), "nozzle-keyboard-" + language);
        using var window = new WindowRig(language: language);
        window.OpenMainMenu();
        var ui = UIManager.instance!;
        var events = EventSystem.Current!;

        window.Press(Key.Down);
        Assert.Equal(MainSceneNames.PlayButton, events.Focused?.GameObject.Name);
        var menu = window.Screenshot(shots, "1-menu-focus.png");
        AssertRingAround(menu, events.Focused!, "the play button");

        // The focus moves from the play button, so these two steps only reach the shop button from
        // there.
        window.Press(Key.Right);
        window.Press(Key.Up);
        Assert.Equal(MainSceneNames.ShopButton, events.Focused?.GameObject.Name);
        window.Press(Key.Enter, 60);
        Assert.True(ui.inShop);
        FocusByTab(window, "Next");
        window.Press(Key.Enter, 40);
        Assert.Equal(1, ui.currentSkin);
        window.Screenshot(shots, "2-shop.png");
        window.Press(Key.Escape, 60);
        Assert.False(ui.inShop);

        window.Press(PadButton.East, 10);
        Assert.True(ui.dialogQuit!.ActiveSelf);
        window.Screenshot(shots, "3-quit-question.png");
        // South answers the quit question with the choice that has the focus; the dialog must
        // close without a quit being requested.
        window.Press(PadButton.South, 10);
        Assert.False(ui.dialogQuit.ActiveSelf);
        Assert.False(window.Runtime.App.QuitRequested);

        // After the shop and the quit question the focus has to be back on the play button,
        // because the next Enter relies on it.
        Assert.Equal(MainSceneNames.PlayButton, events.Focused?.GameObject.Name);
        window.Press(Key.Enter);
        // Accepts either outcome: the loading screen waits on its start button, or the round has
        // already begun and the HUD is up.
        window.RunUntil(() => events.Focused is { GameObject.Name: MainSceneNames.StartButton } || ui.hud!.ActiveInHierarchy, 60, "The loading screen's start button");
        window.Screenshot(shots, "4-loading.png");
        // South is pressed only while the HUD is still hidden, so it does not land in a round that
        // started by itself.
        if (!ui.hud!.ActiveInHierarchy)
            window.Press(PadButton.South);
        window.RunUntil(() => Player.instance is { playerState: BasePlayer.State.PLAYING }, 20, "The round's start");

        var human = Player.instance!;
        var start = human.Transform.Position;
        window.Hold(Key.Up, 90);
        Assert.True(Vector3.Distance(start, human.Transform.Position) > 1f, "The arrow keys did not steer the vacuum.");
        // Measured afresh, so the distance covered with the arrow keys does not count for the
        // stick.
        start = human.Transform.Position;
        window.Runtime.Input.FeedLeftStick(new Vector2(-1f, 0f));
        window.RunFrames(90);
        // A fed stick position is reset by hand, so the vacuum is not steered on through the pause
        // and menu steps.
        window.Runtime.Input.FeedLeftStick(Vector2.Zero);
        Assert.True(Vector3.Distance(start, human.Transform.Position) > 1f, "The left stick did not steer the vacuum.");
        window.Screenshot(shots, "5-round.png");

        window.Press(PadButton.Start);
        // Pausing shows the menu and stops game time; checking both as a pair catches one changing
        // without the other.
        Assert.Equal((true, 0f), (ui.pauseMenu!.ActiveSelf, Time.TimeScale));
        window.Screenshot(shots, "6-paused.png");
        window.Press(Key.Escape);
        Assert.Equal((false, 1f), (ui.pauseMenu.ActiveSelf, Time.TimeScale));

        // The pause was just closed, so this Escape opens it again, and the Leave button is looked
        // for there.
        window.Press(Key.Escape);
        FocusByTab(window, "Leave");
        window.Press(Key.Enter);
        window.RunUntil(() => UIEndLeaderboard.instance is { menuMP.ActiveInHierarchy: true }, 10, "The results screen");
        window.RunFrames(240);
        Assert.False(ui.hud.ActiveInHierarchy);
        window.Screenshot(shots, "7-results.png");
        Assert.Equal(MainSceneNames.CollectButton, events.Focused?.GameObject.Name);

        window.Press(Key.Enter, 30);
        Assert.True(ui.dialogMainMenu!.ActiveInHierarchy);
        window.Screenshot(shots, "8-menu-after-round.png");
    }

    /// <summary>Tabs through the screen until <paramref name="name"/> has the focus.</summary>
    private static void FocusByTab(WindowRig window, string name)
    {
        // Stops after 20 tabs at the latest, so a missing button ends in the assertion below and
        // not in an endless loop. If the name already has the focus, nothing is pressed.
        for (int i = 0; i < 20 && EventSystem.Current!.Focused?.GameObject.Name != name; i++)
            window.Press(Key.Tab, 2);
        Assert.Equal(name, EventSystem.Current!.Focused?.GameObject.Name);
    }

    /// <summary>The ring's white band shows just outside the widget's top edge.</summary>
    private static void AssertRingAround(PixelImage image, Selectable widget, string what)
    {
        var rect = ScreenRects.Of(RectTransform.Of(widget.GameObject));
        int white = 0, total = 0;
        // The rectangle counts y from the bottom. With Y 100, height 50 and a 720-row image the
        // row is 719 - 157 = 562, seven pixels above the widget's top edge.
        int y = image.Height - 1 - (int)(rect.Y + rect.Height + 7f);
        // Scans only the middle 40 % of the width, away from the corners. A widget 200 wide gives
        // about 80 pixels, of which more than 48 must be white.
        for (float x = rect.X + rect.Width * 0.3f; x < rect.X + rect.Width * 0.7f; x++)
        {
            total++;
            if (Pixels.IsNear(image.GetPixel((int)x, y), Color.White, 0.1f))
                white++;
        }
        Assert.True(white > total * 0.6f, $"No focus ring around {what} ({white} of {total} pixels white).");
    }
}
