/*
 * Plays idle rounds from an empty save until the money covers the first speed upgrade, then buys
 * it by tapping through the shop. The autopilot plays the rounds, the recorder tells when one has
 * ended, and the test compares the money shown on screen with the manager's balance and the stored
 * preference after each. The purchase goes through the pointer input, so the buttons must really
 * be on screen. Constructor and Dispose both reset the statics, because the managers are reached
 * through static instances.
 */
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.Autoplay;

/// <summary>Idle rounds played by the autopilot from a fresh start pay for the first upgrade, bought through its button.</summary>
public sealed class IdleModeTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so no saved money or upgrade is found at the start.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "nozzle-idle-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public IdleModeTests()
    {
        StaticState.ResetAll();
        host = new HeadlessHost(new RuntimeOptions { Seed = 1, DataFolder = folder, SystemLanguage = "en" });
    }

    [Fact]
    public void Idle_rounds_pay_money_over_the_menu_until_the_first_upgrade_is_bought_with_its_button()
    {
        GameScenes.Register(host.Runtime);
        var recorder = RoundRecorder.Create();
        var pilot = Autopilot.Create(AutopilotMode.Idle, 0);
        host.Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        // The pattern is also false while the instance or its dialog is null, so it can be polled
        // before the scene has loaded.
        Assert.True(host.RunUntil(() => UIManager.instance is { dialogMainMenu.ActiveInHierarchy: true } && MoneyManager.instance is not null, 20), "The main menu did not open.");

        var money = MoneyManager.instance!;
        var price = UpgradeManager.upgradeSpeed!.GetUpgradeCost();
        Assert.Equal((0, 300), (money.money, price));
        int rounds = 0;
        while (!money.CanAfford(price))
        {
            // Stops a payout that is too small from looping on: four rounds must bring at least
            // 300 together, an average of 75 each.
            Assert.True(rounds < 4, $"Idle rounds paid only ${money.money} in {rounds} rounds.");
            int before = money.money;
            // The pilot was created with no rounds to start, so this releases a single round and
            // leaves it at the menu afterwards.
            pilot.roundsToStart = 1;
            var ui = UIManager.instance!;
            Assert.True(host.RunUntil(() => ui.hudMoneyBar!.ActiveInHierarchy, 60), "The round shows no money bar.");
            Assert.False(ui.hudBatteryBar!.ActiveInHierarchy);
            Assert.Single(GameManager.instance!.players, p => p.GameObject.ActiveInHierarchy);
            // The counter goes up after this wait, so it ends on the first round recorded beyond
            // those already seen.
            Assert.True(host.RunUntil(() => recorder.rounds.Count > rounds, 400), "The idle round did not end.");
            rounds++;
            Assert.Equal(MoneyManager.Format(Player.instance!.score), ui.hudMoney!.Value);
            // The label counts up while its BaseAnimate component exists; read earlier, it could
            // show an amount between the old and new balance.
            Assert.True(host.RunUntil(() => !ui.idleModeEndPanel!.ActiveInHierarchy && ui.mainMenuMoney!.GetComponent<BaseAnimate>() is null, 10), "The payout did not count in.");
            Assert.True(money.money > before, "An idle round paid nothing.");
            Assert.Equal(MoneyManager.Format(money.money), ui.mainMenuMoney!.Value);
            Assert.Equal(money.money, host.Runtime.Prefs.GetInt("money"));
            Assert.Equal("idle", recorder.rounds[^1].Mode);
        }

        Click(Named(UIManager.instance!.dialogMainMenu!, MainSceneNames.ShopButton));
        host.RunSeconds(1);
        Click(Named(UIManager.instance.dialogMainMenu!, "List"));
        host.RunSeconds(1);
        // Taken right before the purchase, so the difference checked below is the price alone.
        int balance = money.money;
        Click(UpgradeManager.upgradeSpeed.uiElement!.uiUpgradeButton!.GameObject);

        Assert.Equal(1, UpgradeManager.upgradeSpeed.level);
        Assert.Equal(balance - price, money.money);
        Assert.Equal(1, host.Runtime.Prefs.GetInt("upgrade.Speed.city"));
    }

    /// <summary>
    /// Single throws when no button or more than one has the name, so a tap cannot land on an
    /// ambiguous target.
    /// </summary>
    private static GameObject Named(GameObject root, string name)
        => root.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name).GameObject;

    /// <summary>A tap on the control's centre, as a person gives it.</summary>
    private void Click(GameObject control)
    {
        Assert.True(UiSystem.TryGetScreenRect(RectTransform.Of(control), out var rect), $"{control.Name} is not on screen.");
        var centre = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        host.Runtime.Input.FeedPointer(centre, true);
        // Press and release each get a frame of their own, so that the interface sees the pointer
        // go down and then up.
        host.RunFrames(1);
        host.Runtime.Input.FeedPointer(centre, false);
        host.RunFrames(1);
    }

    public void Dispose()
    {
        // The host goes first, since its data lives in the folder deleted below.
        host.Dispose();
        StaticState.ResetAll();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
