using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Window;

public sealed class RoundWindowTests
{
    [WindowFact]
    public void A_round_started_from_the_start_screen_shows_the_vacuum_the_house_and_the_hud()
    {
        using var window = new WindowTest { ScriptedPointer = false };
        GameScenes.Register(window.Runtime);
        Autopilot.Create(AutopilotMode.Casual, 1);
        window.Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);

        int frames = 0;
        while (!(Player.instance is { playerState: BasePlayer.State.PLAYING } && GameManager.instance!.currentRoundTimer < 110f))
        {
            window.RunFrames(1);
            Assert.True(++frames < 60 * 60, "The round did not get going within a minute.");
        }
        var image = window.Screenshot();

        var human = Player.instance!;
        var camera = GameManager.instance!.mainCamera!;
        Assert.True(UIManager.instance!.hud!.ActiveInHierarchy, "The HUD should be up during the round.");
        var body = human.trailBone1!.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.ActiveInHierarchy);
        Assert.True(Pixels.ShowsOwnColour(image, camera, body, body.WorldBounds.Center), "The human's vacuum should show where it stands.");
        var viewport = camera.WorldToViewportPoint(human.Transform.Position);
        Assert.InRange(viewport.X, 0.2f, 0.8f);
        Assert.InRange(viewport.Y, 0.15f, 0.85f);
    }
}
