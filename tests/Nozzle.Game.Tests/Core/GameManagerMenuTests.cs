/*
 * Checks two things the menu does: replacing a placeholder with a model cloned from the player
 * template, and beginning a round at a boosted size. The first test builds the template and the
 * placeholder by hand, lets the manager start, and inspects the object that menuPlayerNext then
 * refers to. The second calls the button handler directly and reads the result with no further
 * frame.
 */
using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Core;

public sealed class GameManagerMenuTests : GameManagerTests
{
    [Fact]
    public void A_menu_model_becomes_a_player_less_clone_in_its_place_keeping_its_name_and_marker()
    {
        var template = GameObject.CreateTemplate("Vacuum");
        template.SetActive(false);
        template.AddComponent<BasePlayer>();
        var canvas = new GameObject("Canvas");
        canvas.Transform.SetParent(template.Transform);
        var name = new GameObject("Name");
        name.Transform.SetParent(canvas.Transform);

        var stage = new GameObject("Stage");
        var target = Child(stage, "MenuPlayerNext");
        target.Transform.Position = new Vector3(4f, 1f, 2f);
        // The marker hangs under the placeholder's canvas, which is destroyed with it, so it
        // survives only if it is moved to the clone's canvas first.
        var marker = Child(Child(target, "Canvas"), "New");

        var game = MakeManager(g => { g.prefabPlayer = template; g.menuPlayerNext = target; });
        Host.RunFrames(2);

        // The field must be read again here, because the manager replaces its value and the local
        // target still refers to the destroyed placeholder.
        var model = game.menuPlayerNext!;
        Assert.NotSame(target, model);
        Assert.True(target.IsDestroyed);
        Assert.Equal("MenuPlayerNext", model.Name);
        Assert.Same(stage.Transform, model.Transform.Parent);
        Assert.Equal(new Vector3(4f, 1f, 2f), model.Transform.Position);
        Assert.Null(model.GetComponent<BasePlayer>());
        var modelCanvas = model.Transform.Find("Canvas")!;
        Assert.Equal(17, modelCanvas.GameObject.Layer);
        // The name label comes from the template and is hidden on the menu model, and the moved
        // marker starts out hidden too.
        Assert.False(modelCanvas.Find("Name")!.GameObject.ActiveSelf);
        Assert.Same(modelCanvas, marker.Transform.Parent);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void A_boosted_begin_starts_the_human_at_the_boosted_size_without_an_ad()
    {
        var game = MakeManager();
        Host.RunFrames(1);
        var human = MakeHuman(game);

        game.OnUserClicksBeginGameBoosted();

        Assert.True(game.isStart);
        Assert.Equal(SizeClass.SMALL, human.sizeClass);
        Assert.Equal(["OnLevelBegin"], Recorder.Events);
        // Zero entries show that the boosted path does not write the log line for a click on
        // start.
        Assert.Equal(0, LogCount("点击了开始游戏"));
    }
}
