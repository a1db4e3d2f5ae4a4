/*
 * Measures the effect of the speed upgrade by its result, the speed reached after an identical
 * push, rather than by reading a multiplier. The same vacuum is pushed three times: without an
 * upgrade, with level four on the active map, and after switching to another map. Each change to
 * the preferences is followed by a Refresh on the upgrade manager before the next push.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Players;

/// <summary>The "Speed" upgrade of the active map speeds the human's vacuum by its effect.</summary>
public sealed class SpeedUpgradeTests : GameTest
{
    [Fact]
    public void Each_speed_level_pushes_the_human_five_percent_harder_on_its_map_only()
    {
        var game = VacuumRig.Game();
        game.maps = [new GameMap { id = "city" }, new GameMap { id = "desert" }];
        Runtime.Prefs.SetString("active.map", "city");
        var upgrades = new GameObject("UpgradeManager");
        // Kept inactive until the catalogue is assigned, so the manager does not wake with an
        // empty upgrade list.
        upgrades.SetActive(false);
        var manager = upgrades.AddComponent<UpgradeManager>();
        manager.newUpgrades = UpgradeCatalogue.Load();
        upgrades.SetActive(true);
        game.GameObject.SetActive(true);
        game.mainCamera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var human = VacuumRig.Human();
        Host.RunFrames(1);
        human.setCameraAngle = new Vector3(45f, 0f, 0f);
        human.playerState = BasePlayer.State.PLAYING;

        float plain = SpeedAfterPush(human);
        // The level is stored under the upgrade's name and the map id, which is why switching to
        // "desert" finds no level and the speed returns to the plain value.
        Runtime.Prefs.SetInt("upgrade.Speed.city", 4);
        manager.Refresh();
        float upgraded = SpeedAfterPush(human);
        Runtime.Prefs.SetString("active.map", "desert");
        manager.Refresh();
        float otherMap = SpeedAfterPush(human);

        // Four levels at five percent each add up to 1.2; compounding them would give about 1.216
        // and fail at two decimals.
        Assert.Equal(1.2f, upgraded / plain, 2);
        Assert.Equal(plain, otherMap, 2);
    }

    /// <summary>From a standstill, the speed after half a second of a full drag to the right.</summary>
    private float SpeedAfterPush(Player human)
    {
        // Velocity and position are reset, so no run inherits speed or place from the one before.
        human.body!.Velocity = Vector3.Zero;
        human.Transform.Position = Vector3.Zero;
        Runtime.Input.FeedPointer(new Vector2(400, 300), true);
        Host.RunFrames(3);
        Runtime.Input.FeedPointer(new Vector2(600, 300), true);
        Host.RunSeconds(0.5);
        float speed = human.body.Velocity.Length();
        // Releasing and running two frames ends this drag, so the next call begins with a fresh
        // press and its own origin.
        Runtime.Input.FeedPointer(new Vector2(600, 300), false);
        Host.RunFrames(2);
        return speed;
    }
}
