/*
 * Checks how a skin dresses a vacuum: which models are visible, which crown and hose point are
 * used, and how hose and wire are drawn. A skin manager must exist before SetSkin is called,
 * because the skin is looked up there by name. Models sit in two places, under the head and under
 * the first trail bone, and the Shown helper lists the active ones in each.
 */
using System.Numerics;
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Progression;

public sealed class PlayerSkinTests : GameTest
{
    [Fact]
    public void A_skin_shows_only_its_own_head_and_body_and_hands_the_player_its_crown()
    {
        VacuumRig.SkinManager();
        var bot = VacuumRig.Bot("Default");
        var skin = bot.GetComponent<PlayerSkin>()!;

        skin.SetSkin("Robo", true);

        var head = bot.Transform.Find("Model/Head")!;
        var shownHeads = Shown(head);
        var shownBodies = Shown(bot.trailBone1!.Transform);
        Assert.Equal(["Model - Robo"], shownHeads);
        Assert.Equal(["Model - Robo"], shownBodies);
        // Crown and hose point come from the body model of the chosen skin, so both references
        // have to move whenever the skin changes.
        Assert.Same(bot.trailBone1.Transform.Find("Model - Robo/Crown")!.GameObject, bot.crown);
        Assert.Same(bot.trailBone1.Transform.Find("Model - Robo/HoseAttachPoint"), skin.hoseStart);
        Assert.Equal(GameLayers.Hoses, skin.mainHose!.GameObject.Layer);
        Assert.Equal(3, skin.trailWire!.PositionCount);
    }

    [Fact]
    public void Each_vacuum_colours_its_own_hose()
    {
        var skins = VacuumRig.SkinManager();
        var first = VacuumRig.Bot("Default").GetComponent<PlayerSkin>()!;
        var second = VacuumRig.Bot("Default").GetComponent<PlayerSkin>()!;

        first.SetSkin("Noel", true);
        second.SetSkin("Robo", true);

        Assert.Equal(skins.GetSkin("Noel")!.hoseColor, first.mainHose!.Material!.Color);
        Assert.Equal(skins.GetSkin("Robo")!.hoseColor, second.mainHose!.Material!.Color);
        // Each vacuum needs its own material instance. With a shared one, dressing the second
        // vacuum would recolour the first one's hose, and the template material must stay
        // untouched too.
        Assert.NotSame(first.mainHose.Material, second.mainHose.Material);
        Assert.NotSame(first.hoseMaterial, first.mainHose.Material);
    }

    [Fact]
    public void A_menu_model_whose_player_is_gone_still_changes_skins_and_draws_its_hose()
    {
        VacuumRig.SkinManager();
        var model = VacuumRig.Bot("Default");
        model.Transform.Position = new Vector3(5, 0, 5);
        var skin = model.GetComponent<PlayerSkin>()!;
        skin.SetSkin("Default", true);
        // This destroys the player component and not its GameObject, so the skin component and the
        // models stay in the scene and have to work without a player.
        EngineObject.Destroy(model);
        Host.RunFrames(2);

        skin.SetSkin("Noel", false);
        Host.RunFrames(2);

        Assert.Equal(["Model - Noel"], Shown(skin.trailBone1!));
        var bodyAttach = skin.trailBone1!.Find("Model - Noel/HoseAttachPoint")!.Position;
        var headAttach = skin.Transform.Find("Model/Head/HoseAttachPoint")!.Position;
        // The hose runs from the attach point on the new body to the one on the head, so its ends
        // must follow the skin just put on.
        Assert.Equal(bodyAttach, skin.mainHose!.GetPosition(0));
        Assert.Equal(headAttach, skin.mainHose.GetPosition(1));
        Assert.Equal(skin.wireMid!.Position, skin.trailWire!.GetPosition(1));
        // The body trails one unit behind the head on Z, since the model was placed at (5, 0, 5).
        Assert.Equal(new Vector3(5, 0, 4), skin.trailBone1.Position);
    }

    private static List<string> Shown(Transform holder)
    {
        var names = new List<string>();
        foreach (var child in holder)
        {
            // The prefix skips other children such as attach points, and ActiveSelf looks at the
            // model's own switch whatever the state of its parents.
            if (child.Name.StartsWith("Model - ", StringComparison.Ordinal) && child.GameObject.ActiveSelf)
                names.Add(child.Name);
        }
        return names;
    }
}
