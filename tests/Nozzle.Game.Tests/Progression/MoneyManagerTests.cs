/*
 * Checks that the balance is stored, loaded and shown with a dollar sign and grouped digits. A
 * frame starts the manager, which loads the stored sum and fills the money texts; later additions
 * go through AddMoney.
 */
using Nozzle.Engine;
using static Nozzle.Game.Tests.UI.WidgetRig;

namespace Nozzle.Game.Tests.Progression;

public sealed class MoneyManagerTests : GameTest
{
    [Fact]
    public void The_balance_is_stored_at_once_and_every_money_text_shows_it_grouped()
    {
        var canvas = Canvas();
        var money = new GameObject("Money").AddComponent<MoneyManager>();
        money.uiMoneyDisplays = [Text(canvas, "Menu"), Text(canvas, "Hud")];
        Host.RunFrames(1);
        Assert.All(money.uiMoneyDisplays, t => Assert.Equal("$0", t.Value));

        // The preference changes at once while the texts stay stale; adding zero with updates
        // allowed then refreshes them without altering the balance.
        money.AddMoney(1234567, dontUpdateMenu: true);
        Assert.Equal(1234567, Prefs.GetInt("money"));
        Assert.Equal("$0", money.uiMoneyDisplays[0].Value);

        money.AddMoney(0, dontUpdateMenu: false);
        Assert.All(money.uiMoneyDisplays, t => Assert.Equal("$1,234,567", t.Value));
        Assert.True(money.CanAfford(1234567));
        Assert.False(money.CanAfford(1234568));
    }

    [Fact]
    public void A_stored_balance_is_loaded_when_the_manager_starts()
    {
        // Stored before the manager starts, since loading happens then.
        Prefs.SetInt("money", 1250);
        var money = new GameObject("Money").AddComponent<MoneyManager>();
        money.uiMoneyDisplays = [Text(Canvas(), "Menu")];

        Host.RunFrames(1);

        Assert.Equal((1250, "$1,250"), (money.money, money.uiMoneyDisplays[0].Value));
    }
}
