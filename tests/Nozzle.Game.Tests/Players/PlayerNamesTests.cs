/*
 * Checks how a typed player name is cleaned, stored and shown. The first theory feeds raw strings
 * to the sanitiser alone; the next pushes a name through the UI and reads it back from the field,
 * the preference, the vacuum and the leaderboard. The stored-name theory starts from the
 * preference instead, under a given system language. The last test covers the drawing side, where
 * a name too wide for its row is shortened.
 */
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.Players;

public sealed class PlayerNamesTests : GameTest
{
    /// <summary>
    /// Length is counted in visible characters, not UTF-16 units: thirteen accented letters or
    /// emoji keep twelve whole ones. Trimming also has to follow the cut, because the first twelve
    /// characters of "eleven char s" end in a space, leaving eleven.
    /// </summary>
    [Theory]
    [InlineData("Bob", "Bob")]
    [InlineData("  Ann Lee  ", "Ann Lee")]
    [InlineData("", "")]
    [InlineData("   ", "")]
    [InlineData("\t\n", "")]
    [InlineData("Jo\u0007e\u200B", "Joe")]
    [InlineData("\u202Eevil", "evil")]
    [InlineData("\u3164\u3164", "")]
    [InlineData("\u2800 \u115F", "")]
    [InlineData("小明\u00A0同学", "小明 同学")]
    [InlineData("ABCDEFGHIJKLMNOP", "ABCDEFGHIJKL")]
    [InlineData("一二三四五六七八九十壹贰叁", "一二三四五六七八九十壹贰")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301")]
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀😀😀😀😀")]
    [InlineData("eleven char s", "eleven char")]
    public void A_name_is_trimmed_cleaned_of_what_draws_nothing_and_cut_to_twelve(string typed, string kept)
        => Assert.Equal(kept, PlayerNames.Sanitise(typed));

    /// <summary>
    /// A name that cleans to nothing removes the preference, empties the field and shows the
    /// language's word for oneself.
    /// </summary>
    [Theory]
    [InlineData("Bob", "Bob", "Bob")]
    [InlineData(" \u200B ", null, "自己")]
    [InlineData("VeryLongNameIndeed", "VeryLongName", "VeryLongName")]
    public void The_typed_name_is_kept_on_the_field_the_preference_and_the_vacuum(string typed, string? stored, string shown)
    {
        var ui = new GameObject("UI").AddComponent<UIManager>();
        var field = RectTransform.Create("Field").GameObject.AddComponent<InputField>();
        ui.playerName = field;
        var human = new GameObject("Me").AddComponent<Player>();
        Player.instance = human;
        // An earlier value is stored first, so a null result proves that the key was removed and
        // not merely left unset.
        Prefs.SetString(PrefKeys.PlayerName, "before");

        ui.SetPlayerName(typed);

        Assert.Equal(stored, Prefs.HasKey(PrefKeys.PlayerName) ? Prefs.GetString(PrefKeys.PlayerName) : null);
        Assert.Equal(stored ?? "", field.Text);
        Assert.Equal(shown, PlayerNames.Shown(human.playerName));
        Assert.Equal(shown, UILeaderboard.DisplayName(human));
    }

    /// <summary>
    /// In English all three built-in names read as "You" and leave the field blank; in Chinese just
    /// "Player" is swapped for display, while the field keeps what was stored.
    /// </summary>
    [Theory]
    [InlineData("zh", "Player", "自己", "Player")]
    [InlineData("zh", "自己", "自己", "自己")]
    [InlineData("zh", "你", "你", "你")]
    [InlineData("zh", "Bob", "Bob", "Bob")]
    [InlineData("en", "Player", "You", "")]
    [InlineData("en", "自己", "You", "")]
    [InlineData("en", "你", "You", "")]
    [InlineData("en", " Bob\u0000 ", "Bob", "Bob")]
    [InlineData("en", "", "You", "")]
    public void A_stored_name_is_cleaned_on_load_and_the_game_s_own_names_read_in_the_language(string language, string stored, string shown, string inField)
    {
        var preferences = new MemoryPreferenceStorage();
        // Language is a start-up option, so each row builds its own host with an in-memory store.
        using var host = new HeadlessHost(new RuntimeOptions { SystemLanguage = language, Preferences = preferences, LogSinks = [new MemoryLogSink()] });
        Prefs.SetString(PrefKeys.PlayerName, stored);
        Assert.Equal(shown, PlayerNames.Shown(PlayerNames.Stored()));
        Assert.Equal(inField, PlayerNames.ForField());
    }

    [Fact]
    public void A_long_name_is_cut_short_with_an_ellipsis_to_fit_its_row()
    {
        Runtime.Screen.Resize(800, 600);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("Name", canvas.RectTransform);
        rect.SizeDelta = new System.Numerics.Vector2(120f, 30f);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = 20f;

        text.SetFitted("Bo");
        Assert.Equal("Bo", text.Value);
        text.SetFitted("一二三四五六七八九十壹贰");
        Assert.EndsWith("…", text.Value);
        // Measured after fitting, so the ellipsis counts towards the width; the prefix check below
        // rules out cutting nearly everything away.
        Assert.True(text.Measure().X <= 120f, $"'{text.Value}' is wider than its row.");
        Assert.StartsWith("一二三", text.Value);
    }
}
