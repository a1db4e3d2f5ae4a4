/*
 * Drives the launch scene from stored preferences to the main scene. Launch registers both scenes
 * and loads the first, where the splash handles the stored name as it wakes; preferences that
 * should affect it must therefore be set before Launch is called. From there a test either lets
 * time pass or submits the name panel.
 */
using Nozzle.Engine;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;

namespace Nozzle.Game.Tests.Core;

public sealed class SplashTests : GameTest
{
    private Splash Launch()
    {
        Runtime.Scenes.Register(1, "Main", _ => new GameObject("Game"));
        Runtime.Scenes.Register(0, "Launch", _ =>
        {
            var panel = new GameObject("NamePanel");
            var field = new GameObject("Name").AddComponent<InputField>();
            field.Transform.SetParent(panel.Transform);
            var splash = new GameObject("Splash");
            // Inactive until both fields are set, so the splash finds its panel and input when it
            // wakes.
            splash.SetActive(false);
            var s = splash.AddComponent<Splash>();
            s.inputUI = panel;
            s.playerNameInput = field;
            splash.SetActive(true);
        });
        Runtime.Scenes.LoadScene(0);
        return GameObject.FindObjectOfType<Splash>()!;
    }

    [Fact]
    public void The_first_launch_names_the_player_and_opens_the_main_scene_after_a_moment()
    {
        var splash = Launch();
        Assert.Equal("你", Prefs.GetString("name"));
        Assert.Equal("1", Prefs.GetString("FirstGame"));
        Assert.False(splash.inputUI!.ActiveSelf);

        // Still waiting at 0.7 seconds and done by 0.9, which brackets the delay.
        Host.RunSeconds(0.7);
        Assert.Equal("Launch", Runtime.Scenes.ActiveScene.Name);
        Host.RunSeconds(0.2);
        Assert.Equal("Main", Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_later_launch_keeps_the_stored_name()
    {
        Prefs.SetString("FirstGame", "1");
        Prefs.SetString("name", "Rover");
        Launch();
        Assert.Equal("Rover", Prefs.GetString("name"));
    }

    [Theory]
    [InlineData("Rover", "Rover")]
    [InlineData("  two spaces", "two spaces")]
    [InlineData("\u200B\u3164", null)]
    [InlineData(" ", null)]
    [InlineData("", null)]
    public void The_name_panel_keeps_the_cleaned_name_but_not_an_empty_one(string typed, string? kept)
    {
        var splash = Launch();
        // Replaces the name the launch has just stored, so a refused entry can be told from an
        // accepted one.
        Prefs.SetString("name", "before");
        splash.playerNameInput!.Text = typed;

        splash.OnStartGameBtnClick();

        bool accepted = kept is not null;
        Assert.Equal(kept ?? "before", Prefs.GetString("name"));
        Assert.Equal(accepted ? "Main" : "Launch", Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(!accepted, LogSink.Contains(LogLevel.Warning, "昵称不能为空"));
    }
}
