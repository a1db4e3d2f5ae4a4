/*
 * Covers what a map contributes to the game: factors that scale the size-up amounts, sizes and
 * speeds of the settings tables, and a store that remembers which maps are unlocked and which is
 * active. The table tests read values straight from a manager built by Tables, without running a
 * frame. The store tests go through Prefs, where unlocks and the active map are kept.
 */
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Core;

public sealed class GameManagerMapTests : GameManagerTests
{
    /// <summary>
    /// Each table has ten entries, and size class n reads entry n - 1, with classes below 1 or
    /// above 10 held to the first or last entry.
    /// </summary>
    private GameManager Tables(float sizeUp = 1f, float scale = 1f, float speed = 1f)
    {
        var game = MakeManager();
        game.activeMap = new GameMap { id = "city", sizeUpScaleFactor = sizeUp, scaleFactor = scale, speedScaleFactor = speed };
        game.gameSettingsMultiplayer = new VaccumGameSettings
        {
            levelUpAmounts = [10, 20, 30, 40, 50, 60, 70, 80, 90, 100],
            playerSizes = [1f, 1.3f, 1.6f, 2f, 2.5f, 3f, 4f, 5f, 6f, 7f],
            playerSpeeds = [1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 1.6f, 1.7f, 1.8f, 1.9f],
        };
        return game;
    }

    [Theory]
    [InlineData(1, 1.25f, 13)]
    [InlineData(1, 1f, 10)]
    [InlineData(0, 1f, 10)]
    [InlineData(14, 1.5f, 150)]
    public void Size_up_amounts_round_up_after_the_map_factor(int sizeClass, float factor, int expected)
        => Assert.Equal(expected, Tables(sizeUp: factor).GetPlayerSizeUpAmount(sizeClass));

    [Theory]
    [InlineData((int)SizeClass.MEDIUM, 2f, 2.2f)]
    [InlineData((int)SizeClass.TINY, 3f, 1f)]
    [InlineData(12, 0.5f, 4f)]
    public void Sizes_stretch_their_distance_from_1_by_the_map_factor(int sizeClass, float factor, float expected)
        => Assert.Equal(expected, Tables(scale: factor).GetPlayerSize(sizeClass), 4);

    [Theory]
    [InlineData(12, 1.9f)]
    [InlineData(0, 1f)]
    [InlineData(3, 1.2f)]
    public void Speeds_clamp_to_the_table_and_scale_by_the_map(int sizeClass, float tableSpeed)
        => Assert.Equal(tableSpeed * 2f, Tables(speed: 2f).GetPlayerSpeed(sizeClass), 4);

    [Fact]
    public void The_map_store_defaults_to_the_city_and_unlocks_by_exact_value()
    {
        var game = MakeManager();
        var town = new GameMap { id = "town" };
        game.maps.Add(town);

        Assert.Same(game.maps[0], game.GetActiveMap());
        // Ids are matched by case, so the capitalised name finds nothing.
        Assert.Null(game.GetMap("City"));

        game.UnlockMap("x");
        Assert.True(game.IsMapUnlocked("x"));
        // A stored 2 does not count as unlocked, so a check for any non-zero value would break
        // this.
        Prefs.SetInt("unlock.map.y", 2);
        Assert.False(game.IsMapUnlocked("y"));

        game.SetActiveMap("town");
        Assert.Same(town, game.activeMap);
        Assert.Same(town, game.GetActiveMap());
        Assert.Equal("town", Prefs.GetString("active.map"));
    }

    [Fact]
    public void Starting_the_manager_unlocks_the_city()
    {
        var game = MakeManager();
        // The unlock happens when the manager starts in its first frame, not when it is created.
        Assert.False(game.IsMapUnlocked("city"));

        Host.RunFrames(1);

        Assert.True(game.IsMapUnlocked("city"));
        Assert.Same(game.maps[0], game.activeMap);
    }
}
