using System.Globalization;
using Nozzle.Engine;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>The money balance, kept in the preference store under "money" and written through on every change.</summary>
/// <remarks>
/// Spending is a negative <see cref="AddMoney"/>; callers check <see cref="CanAfford"/> first, nothing here
/// stops the balance going below zero.
/// </remarks>
public sealed class MoneyManager : Behaviour
{
    private const string MoneyKey = "money";

    public static MoneyManager? instance;

    public int money;

    /// <summary>Every text that shows the balance.</summary>
    public List<Text> uiMoneyDisplays = [];

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        money = Prefs.GetInt(MoneyKey, 0);
        UpgradeManager.instance?.Refresh();
        Refresh();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public void AddMoney(int amount, bool dontUpdateMenu)
    {
        money += amount;
        Prefs.SetInt(MoneyKey, money);
        if (dontUpdateMenu)
            return;
        Refresh();
        // What the player can afford changed, so the upgrade buttons may change colour.
        UpgradeManager.instance?.Refresh();
    }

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
