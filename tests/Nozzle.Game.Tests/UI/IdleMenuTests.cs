/*
 * Plays the idle settings button and the upgrade tutorial on the real main menu, calling the
 * UIManager directly or invoking the buttons' click events. Game time moves only when a test runs
 * the host, so the waits are exact. The last test sends raycasts through the UI to see what would
 * receive a pointer.
 */
using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.UI;

/// <summary>The idle round's small settings menu and the one-time upgrade tutorial.</summary>
public sealed class IdleMenuTests : MainMenuTest
{
    [Fact]
    public void The_idle_settings_button_pressed_twice_within_0_6_s_toggles_once()
    {
        Launch();
        var ui = UIManager.instance!;
        ui.OnClickSettingsButtonIdleMode();
        // The second press comes at 0.3 s and is ignored. The third comes 0.7 s after the first
        // but only 0.4 s after the second, so an ignored press must not restart the wait.
        Host.RunSeconds(0.3);
        ui.OnClickSettingsButtonIdleMode();
        Assert.True(ui.idleModeSettingsOpen);
        Assert.Equal("Appear", ui.idleModeSettingsMenuAnimator!.CurrentStateName);

        Host.RunSeconds(0.4);
        ui.OnClickSettingsButtonIdleMode();
        Assert.False(ui.idleModeSettingsOpen);
        Assert.Equal("Disappear", ui.idleModeSettingsMenuAnimator.CurrentStateName);
    }

    [Fact]
    public void The_upgrade_tutorial_comes_once_money_covers_an_upgrade_ignores_a_hasty_click_and_never_returns_once_dismissed()
    {
        Launch();
        var ui = UIManager.instance!;
        // The balance cannot pay for an upgrade yet, so this offer must be dropped without being
        // marked as done.
        ui.OfferUpgradeTutorial();
        Assert.False(ui.idleModeTutorial_Upgrade!.ActiveInHierarchy);

        MoneyManager.instance!.AddMoney(300, false);
        ui.OfferUpgradeTutorial();
        Assert.True(ui.idleModeTutorial_Upgrade.ActiveInHierarchy);
        var ok = ui.idleModeTutorial_Upgrade.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == MainSceneNames.TutorialOkButton);
        // Comes in the same instant the tutorial opened, so it is taken for a leftover click; the
        // one after 1.1 s counts.
        ok.OnClick.Invoke();
        Assert.True(ui.idleModeTutorial_Upgrade.ActiveInHierarchy);

        Host.RunSeconds(1.1);
        ok.OnClick.Invoke();
        Assert.False(ui.idleModeTutorial_Upgrade.ActiveInHierarchy);
        // The stored mark makes the dismissal final: the next offer is refused although the money
        // is still there.
        Assert.Equal(1, Runtime.Prefs.GetInt("doneUpgradeTutorial"));
        ui.OfferUpgradeTutorial();
        Assert.False(ui.idleModeTutorial_Upgrade.ActiveInHierarchy);
    }

    [Fact]
    public void The_shade_of_the_tutorial_takes_the_pointer_everywhere_but_over_the_shop_button()
    {
        Launch();
        var ui = UIManager.instance!;
        MoneyManager.instance!.AddMoney(300, false);
        ui.OfferUpgradeTutorial();
        Host.RunFrames(1);
        var shop = ui.dialogMainMenu!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == MainSceneNames.ShopButton);
        var play = ui.dialogMainMenu.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == MainSceneNames.PlayButton);

        // The ray may hit a child of the button, such as its caption, so the check climbs to the
        // nearest Button. Over Play it must stop at the shade itself.
        Assert.Same(shop.GameObject, Runtime.Ui.Raycast(Centre(shop))?.GetComponentInParent<Button>()?.GameObject);
        Assert.IsType<InvertedMaskedImage>(Runtime.Ui.Raycast(Centre(play)));
    }

    /// <summary>
    /// Fails the test if the button has no rectangle on screen, since a ray through a default point
    /// would prove nothing.
    /// </summary>
    private static System.Numerics.Vector2 Centre(Button button)
    {
        Assert.True(UiSystem.TryGetScreenRect(RectTransform.Of(button.GameObject), out var rect));
        return new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }
}
