/*
 * Loads the game's registered scenes in a test host and follows the start of the game from the
 * launch scene to the main one. The constructor registers the scenes first, since the tests load
 * them by build index. The launch scene either moves on by itself after a moment or shows a name
 * panel and waits for its button, depending on a stored preference.
 */
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Content;

public sealed class GameScenesTests : GameTest
{
    public GameScenesTests() => GameScenes.Register(Runtime);

    [Fact]
    public void The_launch_scene_keeps_its_name_panel_hidden_and_opens_the_main_scene_after_a_moment()
    {
        Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        var splash = GameObject.FindObjectOfType<Splash>()!;
        Assert.NotNull(splash.playerNameInput);
        Assert.False(splash.inputUI!.ActiveSelf);
        Assert.Equal(GameScenes.LaunchName, Runtime.Scenes.ActiveScene.Name);

        Host.RunSeconds(0.9);
        Assert.Equal(GameScenes.MainName, Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(GameScenes.MainIndex, Runtime.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void The_name_panel_start_button_takes_the_typed_name()
    {
        // The preference must be stored before the scene loads, because the panel is expected to
        // be open immediately after loading, with no frame run in between.
        Prefs.SetString("FirstGame", "pending");
        Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);
        var splash = GameObject.FindObjectOfType<Splash>()!;
        Assert.True(splash.inputUI!.ActiveSelf);

        splash.playerNameInput!.Text = "Rover";
        splash.inputUI.GetComponentInChildren<Nozzle.Engine.UI.Button>()!.OnClick.Invoke();

        Assert.Equal("Rover", Prefs.GetString("name"));
        Assert.Equal(GameScenes.MainName, Runtime.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(GameScenes.LaunchIndex, GameScenes.LaunchName)]
    [InlineData(GameScenes.MapIndex, GameScenes.MapName)]
    public void Each_build_index_loads_the_scene_of_its_name(int index, string name)
    {
        var scene = Runtime.Scenes.LoadScene(index, Nozzle.Engine.Scenes.LoadSceneMode.Additive);
        Assert.Equal(name, scene.Name);
        Assert.NotEqual(0, scene.RootCount);
    }
}
