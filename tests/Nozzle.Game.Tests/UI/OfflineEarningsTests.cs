/*
 * Checks the pay for time away from the stored launch time to the saved balance. LastLaunchedAt
 * writes the preferences that startup reads, so it has to run before Launch. After that the dialog
 * opens, counts up, shows its buttons and pays about a second after the collect. The last two
 * tests skip the launch times and give UIManager extreme hours and amounts directly.
 */
using System.Globalization;
using Nozzle.Engine;
using VEXType;

namespace Nozzle.Game.Tests.UI;

/// <summary>Money for the hours the game was closed, offered on the main menu after launch.</summary>
public sealed class OfflineEarningsTests : MainMenuTest
{
    private void LastLaunchedAt(string stored)
    {
        // A first launch three days back makes this a returning player. The second value is stored
        // as given, so a test can also pass text that is no date.
        Runtime.Prefs.SetString("firstLaunch", Now.AddDays(-3).ToString("o", CultureInfo.InvariantCulture));
        Runtime.Prefs.SetString("lastLaunch", stored);
    }

    /// <summary>
    /// 2.5 hours at 100 make 250, and 0.9 hours make 90, which is under the limit of 100. With the
    /// upgrade at level 3 one hour gives 160, so each level adds 20 to the 100.
    /// </summary>
    [Theory]
    [InlineData(2.5, 0, 250, true)]
    [InlineData(0.9, 0, 90, false)]
    [InlineData(1.0, 3, 160, true)]
    public void The_offer_is_100_an_hour_plus_the_money_upgrade_and_under_100_is_not_shown(double hours, int moneyLevel, int offer, bool shown)
    {
        LastLaunchedAt(Now.AddHours(-hours).ToString("o", CultureInfo.InvariantCulture));
        Runtime.Prefs.SetInt("upgrade.Money", moneyLevel);
        Launch();
        Host.RunSeconds(5);

        var ui = UIManager.instance!;
        // The amount is worked out even when it is too small to show, so 90 is expected here while
        // the dialog stays closed.
        Assert.Equal(offer, ui.offlineEarnings);
        Assert.Equal(shown, ui.dialogOfflineEarning!.ActiveInHierarchy);
        // A dialog that stays closed does not count.
        Assert.Equal(MoneyManager.Format(shown ? offer : 0), ui.idleModeOfflineEarning!.Value);
    }

    [Theory]
    [InlineData("future")]
    [InlineData("unreadable")]
    public void A_last_launch_in_the_future_or_unreadable_pays_nothing(string kind)
    {
        LastLaunchedAt(kind == "future" ? Now.AddHours(30).ToString("o", CultureInfo.InvariantCulture) : "yesterday-ish");
        Launch();
        Host.RunSeconds(5);

        Assert.False(UIManager.instance!.dialogOfflineEarning!.ActiveInHierarchy);
        Assert.Equal(0, MoneyManager.instance!.money);
        // The bad value is replaced by the present time at launch, so the next absence is measured
        // from a usable date.
        Assert.Equal(Now.ToString("o", CultureInfo.InvariantCulture), Runtime.Prefs.GetString("lastLaunch"));
    }

    [Theory]
    [InlineData(false, 250)]
    [InlineData(true, 500)]
    public void The_buttons_come_after_the_count_and_pay_once_or_doubled_after_a_video_a_second_later(bool doubled, int paid)
    {
        // Without an ad channel no video can be offered, so the doubled collect needs one.
        if (doubled)
            DesktopAds.Enable(Runtime, Channel.OPPO, null);
        LastLaunchedAt(Now.AddHours(-2.5).ToString("o", CultureInfo.InvariantCulture));
        Launch();
        var ui = UIManager.instance!;
        Assert.True(Host.RunUntil(() => ui.dialogOfflineEarning!.ActiveInHierarchy, 3), "The dialog did not open.");
        Assert.False(ui.idleModeOfflineEarningCollectButton!.ActiveInHierarchy);
        // The buttons appear only when the count has ended, so they get a wait of their own after
        // the dialog's.
        Assert.True(Host.RunUntil(() => ui.idleModeOfflineEarningCollectButton.ActiveInHierarchy, 4), "The collect buttons did not come.");
        Assert.Equal(doubled, ui.idleModeOfflineEarningCollectx2Button!.ActiveInHierarchy);

        var button = doubled ? ui.idleModeOfflineEarningCollectx2Button : ui.idleModeOfflineEarningCollectButton;
        button.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        // The limit covers a whole video plus two seconds; the plain collect meets the condition
        // at once, because the count already ended on 250.
        Assert.True(Host.RunUntil(() => ui.idleModeOfflineEarning!.Value == MoneyManager.Format(paid), DesktopAdHost.VideoSeconds + 2), "The collect did not show its amount.");
        Assert.False(ui.idleModeOfflineEarningCollectButton.ActiveInHierarchy);
        // Half a second after the collect nothing is paid yet. With the next 0.7 s the total is
        // 1.2 s, past the one-second delay, and the balance must be both in memory and stored.
        Host.RunSeconds(0.5);
        Assert.Equal(0, MoneyManager.instance!.money);
        Host.RunSeconds(0.7);

        Assert.False(ui.dialogOfflineEarning!.ActiveInHierarchy);
        Assert.Equal(paid, MoneyManager.instance.money);
        Assert.Equal(paid, Runtime.Prefs.GetInt("money"));
    }

    /// <summary>
    /// Negative, NaN and infinite hours count as no time at all, so infinity gives 0 and not the
    /// maximum. A billion hours is finite and would earn 1e11, so it is cut to int.MaxValue. A
    /// thousandth of an hour earns 0.1 and is rounded up to 1.
    /// </summary>
    [Theory]
    [InlineData(-3.0, 0f, 0)]
    [InlineData(double.NaN, 0f, 0)]
    [InlineData(1e9, 0f, int.MaxValue)]
    [InlineData(double.PositiveInfinity, 20f, 0)]
    [InlineData(0.001, 0f, 1)]
    public void Hours_that_are_no_real_time_away_pay_nothing_and_a_huge_absence_stops_at_the_largest_balance(double hours, float effect, int expected)
        => Assert.Equal(expected, UIManager.OfflineEarnings(hours, effect));

    [Fact]
    public void Paying_a_huge_offer_doubled_into_a_large_balance_stops_at_the_largest_balance()
    {
        Launch();
        var ui = UIManager.instance!;
        MoneyManager.instance!.AddMoney(int.MaxValue - 10, true);
        // Doubling this overflows an int, and adding the result to a balance 10 below the limit
        // overflows again, so both steps have to clamp.
        ui.offlineEarnings = int.MaxValue - 1;
        ui.CollectEarnings(true);
        Host.RunSeconds(1.2);

        Assert.Equal(int.MaxValue, ui.offlineEarnings);
        Assert.Equal(int.MaxValue, MoneyManager.instance.money);
        MoneyManager.instance.AddMoney(-int.MaxValue, true);
        // The line before brings the balance to 0, so this lands exactly on the lowest int.
        // Negating int.MinValue overflows, so AddMoney must cope without taking the amount's
        // opposite.
        MoneyManager.instance.AddMoney(int.MinValue, true);
        Assert.Equal(int.MinValue, MoneyManager.instance.money);
    }
}
