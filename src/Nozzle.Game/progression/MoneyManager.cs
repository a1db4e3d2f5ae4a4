using System.Globalization;
using Nozzle.Engine;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>The money balance, kept in the preference store under "money" and written through on every change.</summary>
/// <remarks>
/// Spending is a negative <see cref="AddMoney"/>; callers check <see cref="CanAfford"/> first, nothing here
/// stops the balance going below zero. A sum past the range of the balance stops at its end instead of
/// wrapping round to a debt.
/// </remarks>
public sealed class MoneyManager : Behaviour
{
    public static MoneyManager? instance;

    public int money;

    /// <summary>Every text that shows the balance.</summary>
    public List<Text> uiMoneyDisplays = [];

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        money = Prefs.GetInt(PrefKeys.Money, 0);
        UpgradeManager.instance?.Refresh();
        Refresh();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public void AddMoney(int amount, bool dontUpdateMenu)
    {
        money = SaturatingAdd(money, amount);
        Prefs.SetInt(PrefKeys.Money, money);
        if (dontUpdateMenu)
            return;
        Refresh();
        // What the player can afford changed, so the upgrade buttons may change colour.
        UpgradeManager.instance?.Refresh();
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the ends of the int range.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public bool CanAfford(int amount) => money >= amount;

    public void Refresh()
    {
        string shown = Format(money);
        foreach (var text in uiMoneyDisplays)
            text.Value = shown;
    }

    /// <summary>A balance as the money texts show it: "$" and the amount with grouped thousands, as $1,234,567.</summary>
    public static string Format(int amount) => "$" + amount.ToString("n0", CultureInfo.InvariantCulture);

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
