/*
 * Covers owning, unlocking, wearing and dealing out skins, plus the data file they come from.
 * MakeManager builds a manager from either the shipped catalogue or a short list of named skins,
 * and its start-up settles the stored skin. Unlocks are queued for celebration and for shop
 * markers, while bots draw from a pool that is used up until it is reset. The last two tests
 * bypass the manager and load data directly.
 */
using Nozzle.Engine;
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests.Progression;

public sealed class SkinManagerTests : GameTest
{
    private SkinManager MakeManager(params string[] names)
    {
        var go = new GameObject("SkinManager");
        go.SetActive(false);
        var manager = go.AddComponent<SkinManager>();
        // Without names the shipped catalogue is used; otherwise each skin gets a code built from
        // its name, such as "code-Noel". The list is assigned while the object is inactive so that
        // start-up sees it.
        manager.skins = names.Length == 0 ? SkinCatalogue.Load() : [.. names.Select(n => new HooverCharacter { name = n, unlockCode = "code-" + n })];
        go.SetActive(true);
        Host.RunFrames(1);
        return manager;
    }

    [Fact]
    public void A_first_launch_owns_and_wears_the_default_skin_without_celebrating_it()
    {
        var manager = MakeManager();

        Assert.Equal("Default", Prefs.GetString("skin"));
        Assert.Equal(1, Prefs.GetInt("buy.skin.Default"));
        // The default skin is granted as owned without entering the unlock queue, so a new player
        // gets no celebration for it.
        Assert.Empty(manager.unlockedSkins);
        Assert.Equal("Default", manager.activeSkin.name);
    }

    [Fact]
    public void Unlocking_queues_a_skin_once_and_a_vanished_stored_skin_falls_back_to_default()
    {
        var manager = MakeManager();
        manager.UnlockSkin("Noel");
        manager.UnlockSkin("Noel");
        Assert.Equal(["Noel"], manager.unlockedSkins);
        Assert.Equal(["Noel"], manager.unlockedSkinsShopMarkers);
        Assert.True(manager.HasSkin("Noel"));

        // An unknown name, as left by a skin that no longer exists, resolves to the default
        // instead of to null.
        manager.UseSkin("Retired Skin");
        Assert.Equal("Default", manager.activeSkin.name);
        Assert.True(manager.UsingSkin("Default"));
        Assert.Equal("Noel", manager.GetSkinFromUnlockCode("play2")!.name);
        // The colour variant can be found by name but not by unlock code, so no achievement code
        // leads to it.
        Assert.Null(manager.GetSkinFromUnlockCode("Default-Green"));
        Assert.Equal("Default-Green", manager.GetSkin("Default-Green")!.name);
    }

    [Fact]
    public void Bots_get_distinct_skins_never_the_humans_and_are_still_dressed_once_the_pool_runs_dry()
    {
        var manager = MakeManager("Default", "Noel");
        // The human wears "Default", which is excluded, so the pool is Noel plus five colour
        // variants: exactly six distinct draws.
        var dealt = Enumerable.Range(0, 6).Select(_ => manager.uniqueRandomSkin.name).ToList();

        Assert.DoesNotContain("Default", dealt);
        Assert.Equal(6, dealt.Distinct().Count());

        // A seventh draw finds the pool empty and must still return a skin, a "Default-" variant
        // that may repeat one already dealt.
        var spare = manager.uniqueRandomSkin;
        Assert.NotEqual("Default", spare.name);
        Assert.StartsWith("Default-", spare.name);

        manager.ResetUniqueSkins();
        Assert.Contains(manager.uniqueRandomSkin.name, new[] { "Noel", "Default-Green", "Default-Blue", "Default-Yellow", "Default-Pink", "Default-Orange" });
    }

    [Fact]
    public void The_shipped_catalogue_has_the_shop_skins_with_distinct_names_and_unlock_codes()
    {
        var skins = SkinCatalogue.Load();

        Assert.Equal("Default", skins[0].name);
        foreach (var name in new[] { "Noel", "Wiking Vac", "Cat Boy", "Monster", "Magician Vac", "Boy Vac" })
            Assert.Contains(skins, s => s.name == name);
        Assert.Equal(skins.Count, skins.Select(s => s.name).Distinct().Count());
        // The default is left out because it is owned from the start and needs no unlock code.
        var coded = skins.Where(s => s.name != "Default").ToList();
        Assert.All(coded, s => Assert.False(string.IsNullOrEmpty(s.unlockCode) || string.IsNullOrEmpty(s.unlockMessage), s.name));
        Assert.Equal(coded.Count, coded.Select(s => s.unlockCode).Distinct().Count());
        Assert.All(skins, s => Assert.Equal(1f, s.color.A));
        // Loading falls back to defaults after logging an error, so a clean log shows that the
        // shipped file itself was read.
        Assert.False(LogSink.Contains(LogLevel.Error, "skins.json"));
    }

    [Fact]
    public void A_broken_data_file_is_reported_and_the_defaults_stand_in()
    {
        // Parse lets the exception out, while Read logs an error and calls the fallback factory,
        // so the game still gets a usable list.
        Assert.Throws<System.Text.Json.JsonException>(() => GameData.Parse<List<HooverCharacter>>("x", "[{\"name\": \"A\", \"color\": \"teal\"}]"));
        var fallback = GameData.Read<List<HooverCharacter>>("missing.json", () => [new HooverCharacter { name = "Default" }]);
        Assert.Equal("Default", Assert.Single(fallback).name);
        Assert.True(LogSink.Contains(LogLevel.Error, "'missing.json' cannot be used"));
    }
}
