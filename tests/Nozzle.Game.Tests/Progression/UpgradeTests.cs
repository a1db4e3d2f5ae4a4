/*
 * Runs the upgrade shop's rules in a headless game: what a level costs, when a button can buy, how
 * levels are kept per map, and when they reach the preferences. Catalogue joins an UpgradeManager,
 * its upgrades and a MoneyManager, gives each upgrade a hand-built button, and leaves the money
 * manager in the shared field for the test to read. Purchases go through the button's OnClick, so
 * a press passes through the widget, the manager and the balance together. Face, Triangle and
 * State then read back the colours and the animator state a player would see.
 */
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.Tests.UI.WidgetRig;

namespace Nozzle.Game.Tests.Progression;

public sealed class UpgradeTests : GameTest
{
    private static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color Grey = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>
    /// Assigned by Catalogue, so a test must call that before it reads or changes the balance.
    /// </summary>
    private MoneyManager money = null!;

    /// <summary>
    /// The array index is the level already owned, so prices[2] = 500 is what going from level 2 to
    /// 3 costs. The second row equals 100 * ((level + 1)² + 1): level 3 gives 100 * 17 = 1700. The
    /// first row stays in whole hundreds and ends up growing by about half per level, as from 8800
    /// to 13100.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 300, 400, 500, 700, 900, 1300, 1900, 2700, 4000, 5900, 8800, 13100 })]
    [InlineData(false, new[] { 200, 500, 1000, 1700, 2600, 3700 })]
    public void The_next_level_costs_what_the_curve_gives(bool useExpo, int[] prices)
    {
        var upgrade = new Upgrade { useExpo = useExpo };
        for (int level = 0; level < prices.Length; level++)
        {
            upgrade.level = level;
            Assert.Equal(prices[level], upgrade.GetUpgradeCost());
        }
    }

    /// <summary>
    /// These upgrades leave useExpo at its default. Growth of about a half per level is far past
    /// int.MaxValue by level 60, where an unchecked conversion could turn the price negative and
    /// make the upgrade look affordable.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(5000)]
    public void A_price_past_what_a_balance_holds_stays_at_the_largest_never_negative(int level)
        => Assert.Equal(int.MaxValue, new Upgrade { level = level }.GetUpgradeCost());

    /// <summary>
    /// The text is level times affectMultiplier: 2 * 100 gives 200 and 3 * 2.5 gives 7.5. Level 0
    /// is a case of its own, since the product alone would read as zero percent.
    /// </summary>
    [Theory]
    [InlineData(0, 100f, "")]
    [InlineData(2, 100f, "+200%")]
    [InlineData(3, 2.5f, "+7.5%")]
    public void The_effect_text_is_empty_at_level_0_and_the_shortest_number_after(int level, float perLevel, string shown)
        => Assert.Equal(shown, new Upgrade { level = level, affectMultiplier = perLevel }.GetCurrentAffect());

    [Fact]
    public void With_299_the_first_level_stays_grey_and_unbought_and_with_300_it_is_bought_leaving_0()
    {
        var upgrade = Catalogue(299, new Upgrade { id = "Magnet", displayName = "Magnet", color = Gold }).newUpgrades[0];
        var button = upgrade.uiElement!;
        Assert.Equal((Grey, "Idle"), (Face(button), State(button)));

        // A press on a grey button still reaches the click handler, so it is the price check that
        // must refuse it, not the colour.
        button.uiUpgradeButton!.OnClick.Invoke();
        Assert.Equal((0, 299), (upgrade.level, money.money));

        // The one coin brings the balance to exactly 300, which shows that a balance equal to the
        // price is enough. The menu update has to be allowed here, or the button would keep its
        // grey face.
        money.AddMoney(1, dontUpdateMenu: false);
        Assert.Equal((Gold, Gold, "Available"), (Face(button), Triangle(button), State(button)));

        button.uiUpgradeButton.OnClick.Invoke();
        // The stored level is already 1 with no time having run, so a purchase writes its level
        // itself and does not wait for the periodic saver.
        Assert.Equal((1, 0, 1), (upgrade.level, money.money, Prefs.GetInt("upgrade.Magnet")));
        Assert.Equal(("Magnet", "1", "+100%", "$400"), (button.uiName!.Value, button.uiLevel!.Value, button.uiProgressString!.Value, button.uiPrice!.Value));
        // The next level costs 400 and the balance is 0, so the face turns grey in the same step
        // that plays the Buy state.
        Assert.Equal((Grey, "Buy", false), (Face(button), State(button), button.GetComponent<Animator>()!.GetBool("Available")));
    }

    /// <summary>
    /// The first four prices are 300, 400, 500 and 700. A maximum of 3 stops after 300 + 400 + 500
    /// = 1200, while 0 and -1 set no limit, so all four presses go through for 1900.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1200)]
    [InlineData(0, 4, 1900)]
    [InlineData(-1, 4, 1900)]
    public void Only_a_positive_maximum_level_refuses_a_purchase_and_a_refused_one_costs_nothing(int maxLevel, int levels, int spent)
    {
        var manager = Catalogue(10_000, new Upgrade { id = "Magnet", maxLevel = maxLevel });
        for (int i = 0; i < 4; i++)
            manager.newUpgrades[0].uiElement!.uiUpgradeButton!.OnClick.Invoke();

        Assert.Equal((levels, 10_000 - spent), (manager.GetUpgradeLevel("Magnet"), money.money));
        // AddUpgradeProgress takes no money but obeys the same maximum, and its return value tells
        // whether the level was added.
        Assert.Equal(maxLevel <= 0, manager.AddUpgradeProgress("Magnet", 1));
    }

    [Fact]
    public void A_per_map_level_belongs_to_the_map_it_was_bought_on()
    {
        var game = Round(multiplayer: true);
        // The maps are in place before any level is added, because the key of a per-map level
        // contains a map id. With no map chosen by the test yet, the levels go to city, as the key
        // checked at the end shows.
        game.maps = [new GameMap { id = "city" }, new GameMap { id = "beach" }];
        var manager = Catalogue(0, new Upgrade { id = "Speed", perMapUpgrade = true }, new Upgrade { id = "Money" });
        Assert.True(manager.AddUpgradeProgress("Speed", 2));
        Assert.True(manager.AddUpgradeProgress("Money", 1));

        game.SetActiveMap("beach");
        // Both the level and the button's text must follow the switch; Money is not per map and
        // keeps its 1.
        Assert.Equal((0, 1, "0"), (manager.GetUpgradeLevel("Speed"), manager.GetUpgradeLevel("Money"), UpgradeManager.upgradeSpeed!.uiElement!.uiLevel!.Value));
        game.SetActiveMap("city");

        Assert.Equal((2, "2"), (manager.GetUpgradeLevel("Speed"), UpgradeManager.upgradeSpeed.uiElement.uiLevel.Value));
        Assert.Equal((2, 1), (Prefs.GetInt("upgrade.Speed.city"), Prefs.GetInt("upgrade.Money")));
        // The manager also publishes upgrades in static fields by id: "Speed" as upgradeSpeed and
        // "Money" as upgradeOfflineEarning.
        Assert.Same(manager.GetUpgrade("Money"), UpgradeManager.upgradeOfflineEarning);
    }

    [Fact]
    public void The_saver_writes_levels_changed_but_not_stored_every_five_seconds_of_game_time()
    {
        var upgrade = Catalogue(0, new Upgrade { id = "Magnet" }).newUpgrades[0];
        // Setting the level directly skips the purchase and its immediate write, so the dirty flag
        // is the only sign to the saver that something is left to store.
        upgrade.level = 7;
        upgrade.dirty = true;

        // 4.5 s falls short of the five-second interval and the further second, 5.5 s in all,
        // passes it.
        Host.RunSeconds(4.5);
        Assert.Equal(0, Prefs.GetInt("upgrade.Magnet"));
        Host.RunSeconds(1);
        Assert.Equal((7, false), (Prefs.GetInt("upgrade.Magnet"), upgrade.dirty));
    }

    [Fact]
    public void Money_changes_recolour_the_buttons_unless_the_menu_is_not_to_be_updated()
    {
        Prefs.SetInt("money", 500);
        var button = Catalogue(null, new Upgrade { id = "Magnet", color = Gold }).newUpgrades[0].uiElement!;
        Assert.Equal(Gold, Face(button));

        // 500 - 400 leaves 100, below the price of 300, yet the face stays gold because the update
        // was suppressed.
        money.AddMoney(-400, dontUpdateMenu: true);
        Assert.Equal(Gold, Face(button));
        // Adding 0 leaves the balance alone and serves purely to trigger the recolouring held back
        // above.
        money.AddMoney(0, dontUpdateMenu: false);
        Assert.Equal((Grey, "Idle"), (Face(button), State(button)));
    }

    /// <summary>
    /// A money manager holding <paramref name="balance"/> (null: what the store holds) and an upgrade manager
    /// over <paramref name="catalogue"/>, each upgrade with a button; both have started.
    /// </summary>
    private UpgradeManager Catalogue(int? balance, params Upgrade[] catalogue)
    {
        var canvas = Canvas();
        var host = new GameObject("Upgrades");
        // The host stays inactive until newUpgrades is filled and each upgrade has its button, so
        // the manager does not wake over an empty catalogue.
        host.SetActive(false);
        var manager = host.AddComponent<UpgradeManager>();
        foreach (var upgrade in catalogue)
            upgrade.uiElement = Button(canvas, upgrade.id);
        manager.newUpgrades = [.. catalogue];
        host.SetActive(true);
        money = new GameObject("Money").AddComponent<MoneyManager>();
        // One frame lets both managers start, and the money manager load its stored balance,
        // before the balance is corrected.
        Host.RunFrames(1);
        if (balance is { } amount)
            money.AddMoney(amount - money.money, dontUpdateMenu: false);
        return manager;
    }

    private static UIUpgrade Button(RectTransform canvas, string name)
    {
        var root = Object(canvas, name);
        var widget = root.AddComponent<UIUpgrade>();
        var rect = root.GetComponent<RectTransform>()!;
        var button = Object(rect, "Button");
        widget.uiUpgradeButton = button.AddComponent<Engine.UI.Button>();
        // The background hangs under the button and the triangle under the background, because
        // Tint looks both up by path from the button's transform. Another nesting would make the
        // lookup fail.
        var background = Image(button.GetComponent<RectTransform>()!, UIUpgrade.BackgroundPath);
        Image(background.RectTransform, "Triangle");
        widget.uiName = Text(rect, "Name");
        widget.uiLevel = Text(rect, "Level");
        widget.uiProgressString = Text(rect, "Effect");
        widget.uiPrice = Text(rect, "Price");
        Animator(root, "Idle", "Available", "Buy");
        return widget;
    }

    private static Color Face(UIUpgrade button) => Tint(button, UIUpgrade.BackgroundPath);

    private static Color Triangle(UIUpgrade button) => Tint(button, UIUpgrade.TrianglePath);

    private static Color Tint(UIUpgrade button, string path)
        => button.uiUpgradeButton!.Transform.Find(path)!.GameObject.GetComponent<Image>()!.Color;

    private static string? State(UIUpgrade button) => button.GetComponent<Animator>()!.CurrentStateName;
}
