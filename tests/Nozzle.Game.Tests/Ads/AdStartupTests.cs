/*
 * Checks that loading the first scene is enough to create the ad manager, with no explicit call to
 * the start-up code, and that loading the scene again leaves just one.
 */
using Nozzle.Engine;
using VEXAdManager;

namespace Nozzle.Game.Tests.Ads;

public sealed class AdStartupTests : GameTest
{
    [Fact]
    public void The_first_scene_load_creates_the_one_ad_manager_and_it_survives_later_loads()
    {
        Runtime.Scenes.Register(1, "Main", _ => new GameObject("Game"));
        Assert.Null(GameObject.FindObjectOfType<VEXToviAdManager>());

        Runtime.Scenes.LoadScene(1);
        Runtime.Scenes.LoadScene(1);
        Host.RunFrames(1);

        var manager = Assert.Single(GameObject.FindObjectsOfType<VEXToviAdManager>());
        Assert.Equal(VEXInit.ManagerName, manager.Name);
    }
}
