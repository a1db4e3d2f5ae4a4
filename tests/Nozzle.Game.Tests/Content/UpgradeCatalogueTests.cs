/*
 * Checks the upgrades first as catalogue data and then as buttons in the running main scene. The
 * first test needs only the loaded list, while the second registers and loads the scene, runs
 * frames, and follows each upgrade from UpgradeManager to its button in the list shop.
 */
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests.Content;

public sealed class UpgradeCatalogueTests : GameTest
{
    [Fact]
    public void The_catalogue_names_speed_per_map_and_money_in_the_players_language_with_sane_settings()
    {
        var upgrades = UpgradeCatalogue.Load();

        // These three comparisons are positional, so Speed must come first and each name and flag
        // must line up with its id.
        Assert.Equal(["Speed", "Money"], upgrades.Select(u => u.id));
        Assert.Equal(["移动速度", "离线收益"], upgrades.Select(u => u.displayName));
        Assert.Equal([true, false], upgrades.Select(u => u.perMapUpgrade));
        // Catches a lookup that logged a problem yet still returned a usable value.
        Assert.False(LogSink.Entries.Any(e => e.Level >= LogLevel.Warning), "The catalogue or its captions did not resolve.");
        Assert.All(upgrades, u =>
        {
            Assert.InRange(u.affectMultiplier, 1f, 100f);
            Assert.InRange(u.GetUpgradeCost(), 1, 1000);
            Assert.Equal(1f, u.color.A);
        });
    }

    [Fact]
    public void The_main_scene_shows_every_upgrade_on_a_wired_button_in_the_list_shop()
    {
        var template = VacuumFactory.HumanTemplate();
        // Loading calls this registered builder, so registration must come first; the frames then
        // run before the manager and shop are read.
        Runtime.Scenes.Register(GameScenes.MainIndex, GameScenes.MainName, _ => MainSceneBuilder.Build(template));
        Runtime.Scenes.LoadScene(GameScenes.MainIndex);
        Host.RunFrames(2);

        var manager = UpgradeManager.instance!;
        Assert.Equal(["Speed", "Money"], manager.upgrades.Keys);
        Assert.Same(manager.upgrades["Speed"], UpgradeManager.upgradeSpeed);
        Assert.Same(manager.upgrades["Money"], UpgradeManager.upgradeOfflineEarning);
        var shop = UIManager.instance!.listShop!.Transform;
        Assert.All(manager.newUpgrades, upgrade =>
        {
            var button = upgrade.uiElement!;
            Assert.Same(upgrade, button.upgrade);
            // The button is found by upgrade id, so renaming an id moves the expected path too.
            Assert.Equal(shop.Find(MainSceneBuilder.UpgradeCardName + "/Items/" + upgrade.id), button.Transform);
            // Expects a new player's state: level 0, no progress text and the same first price for
            // both upgrades.
            Assert.Equal((upgrade.displayName, "0", "", "$300"), (button.uiName!.Value, button.uiLevel!.Value, button.uiProgressString!.Value, button.uiPrice!.Value));
            Assert.NotNull(button.uiUpgradeButton!.Transform.Find(UIUpgrade.TrianglePath));
            var controller = button.GetComponent<Animator>()!.Controller!;
            Assert.All(new[] { "Available", "Idle", "Buy" }, s => Assert.NotNull(controller.GetState(s)));
            Assert.True(controller.Parameters.ContainsKey("Available"));
        });
    }
}
