/*
 * Checks the vacuum that VacuumTemplate builds from a list of skins: its object paths, visibility,
 * layers, clones, shared meshes and attached lines. Most tests build a template for the catalogue
 * skins plus one green bot, then inspect it through VacuumParts, either directly or after cloning.
 * Others call VacuumModels for the bare meshes and compare their bounds and colours.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.Content;

public sealed class VacuumTemplateTests : GameTest
{
    /// <summary>
    /// Stands for a skin without a design of its own. Its pure green also serves as a marker that
    /// the colour test looks for in the mesh.
    /// </summary>
    private static readonly HooverCharacter BotGreen = new() { name = "Default-Green", color = new Color(0, 1, 0, 1) };

    /// <summary>
    /// Loads the catalogue on each call and puts the bot last, so every test gets a new list; the
    /// count of eight below includes the bot.
    /// </summary>
    private static List<HooverCharacter> Skins() => [.. SkinCatalogue.Load(), BotGreen];

    /// <summary>
    /// Passes names instead of characters, so a test that needs the character looks it up again and
    /// relies on names being unique.
    /// </summary>
    public static TheoryData<string> SkinNames() => [.. Skins().Select(s => s.name)];

    [Fact]
    public void The_template_holds_every_object_the_game_looks_up_for_every_skin()
    {
        var skins = Skins();
        var parts = VacuumTemplate.Build(skins);
        var root = parts.Root.Transform;

        Assert.True(parts.Root.IsTemplate);
        Assert.Equal(8, skins.Count);
        string[] fixedPaths =
        [
            "Model/Head/HoseAttachPoint", "Model/Head/Nozzle/SuctionPoint", "TrailBone1/WireAttachPoint", "TrailBone2",
            "TrailBone3/WireAttachPoint", "Canvas/Name", "Canvas/Score", "Canvas/Flag", "Canvas/LevelBar/Fill",
            "Canvas/LevelBar/Text", "Canvas/LevelUpCircle", "Canvas/Stars/Star", "Canvas/New", "SizeUpEffect",
        ];
        // Paths start below the root and must match exactly, so renaming or moving one of these
        // objects breaks the lookup even if it still exists.
        foreach (var path in fixedPaths)
            Assert.True(root.Find(path) is not null, $"'{path}' is missing.");
        foreach (var skin in skins)
        {
            Assert.NotNull(root.Find("Model/Head/Model - " + skin.name)?.GetComponent<MeshRenderer>());
            Assert.NotNull(root.Find("TrailBone1/Model - " + skin.name)?.GetComponent<MeshRenderer>());
            Assert.NotNull(root.Find($"TrailBone1/Model - {skin.name}/HoseAttachPoint"));
            Assert.NotNull(root.Find($"TrailBone1/Model - {skin.name}/Crown")?.GetComponent<MeshRenderer>());
        }
        // Equal counts rule out leftover models beyond those the loop above has found.
        Assert.Equal(skins.Count, parts.HeadModels.Count);
        Assert.Equal(skins.Count, parts.BodyModels.Count);
    }

    [Theory]
    [MemberData(nameof(SkinNames))]
    public void Only_the_worn_skin_shows_and_crown_badge_and_star_start_hidden(string worn)
    {
        var parts = VacuumTemplate.Build(Skins(), worn);

        // Comparing with a one-item list requires the worn skin to show and every other model to
        // be hidden, for heads here and for bodies next.
        Assert.Equal([worn], parts.HeadModels.Where(m => m.Value.ActiveSelf).Select(m => m.Key));
        Assert.Equal([worn], parts.BodyModels.Where(m => m.Value.ActiveSelf).Select(m => m.Key));
        Assert.All(parts.BodyModels.Keys, name => Assert.False(parts.Crown(name).ActiveSelf));
        Assert.False(parts.NewBadge.ActiveSelf);
        Assert.False(parts.StarTemplate.ActiveSelf);
    }

    [Fact]
    public void Colliders_sit_on_the_layers_the_game_queries()
    {
        var parts = VacuumTemplate.Build(Skins());

        // The literal numbers pin the layers: 10 for the head and 20 for the first trail bone, the
        // objects that VacuumFactoryTests checks against PlayerHeads and PlayerBodies.
        Assert.Equal(10, parts.HeadCollider.GameObject.Layer);
        Assert.Same(parts.Head, parts.HeadCollider.GameObject);
        Assert.False(parts.HeadCollider.IsTrigger);
        Assert.Equal(20, parts.BodyCollider.GameObject.Layer);
        Assert.Same(parts.TrailBone1.GameObject, parts.BodyCollider.GameObject);
        Assert.True(parts.SuctionField.IsTrigger);
        Assert.True(parts.Collect.IsTrigger);
        Assert.NotEqual(10, parts.SuctionField.GameObject.Layer);
        // Size is a full width and four radii are two mouth diameters, so a mouth of radius 0.3
        // needs a field wider than 1.2.
        Assert.True(parts.SuctionField.Size.X > parts.Collect.Radius * 4f, "The suction field reaches far wider than the mouth.");
        Assert.True(parts.SuctionField.Center.Z > 0.5f, "The suction field lies in front of the nozzle.");
        Assert.Equal(17, parts.Hud.GameObject.Layer);
    }

    [Fact]
    public void A_clone_keeps_every_part_its_active_states_and_the_shared_meshes()
    {
        var template = VacuumTemplate.Build(Skins(), "Noel");

        // Places the clone away from the origin, so the positions checked below show that the
        // trail moved along with the root.
        var clone = EngineObject.Instantiate(template.Root, new Vector3(5f, 0f, 3f), Quaternion.Identity);
        var parts = VacuumParts.Find(clone);

        Assert.False(clone.IsTemplate);
        Assert.NotSame(template.Head, parts.Head);
        Assert.True(parts.HeadModels["Noel"].ActiveInHierarchy);
        Assert.False(parts.HeadModels["Default"].ActiveSelf);
        Assert.False(parts.Crown("Noel").ActiveSelf);
        Assert.Equal(10, parts.HeadCollider.GameObject.Layer);
        Assert.Equal(20, parts.BodyCollider.GameObject.Layer);
        Assert.True(parts.Body.GameObject == clone);
        // Cloning makes new objects but must keep the same mesh instance, or each vacuum would
        // carry its own copy of the geometry.
        Assert.Same(template.HeadModels["Noel"].GetComponent<MeshRenderer>()!.Mesh, parts.HeadModels["Noel"].GetComponent<MeshRenderer>()!.Mesh);
        // The root stands at Z 3, so the first bone trails it by 1 and the third by 2.5.
        Assert.Equal(new Vector3(5f, 0f, 2f), parts.TrailBone1.Position);
        Assert.Equal(new Vector3(5f, 0f, 0.5f), parts.TrailBone3.Position);
    }

    [Fact]
    public void Two_builds_share_their_meshes_and_material_and_each_model_is_one_renderer()
    {
        var first = VacuumTemplate.Build(Skins());
        var second = VacuumTemplate.Build(Skins(), "Monster");

        foreach (var (name, model) in first.HeadModels)
        {
            // Looks for renderers on the model object itself and fails on a second one, since each
            // would be drawn separately.
            var a = Assert.Single(model.GetComponents<MeshRenderer>());
            var b = second.HeadModels[name].GetComponent<MeshRenderer>()!;
            Assert.Same(a.Mesh, b.Mesh);
            Assert.Same(a.Material, b.Material);
            var body = Assert.Single(first.BodyModels[name].GetComponents<MeshRenderer>());
            Assert.Same(body.Mesh, second.BodyModels[name].GetComponent<MeshRenderer>()!.Mesh);
        }
        // Sharing holds between builds of the same skin, not between skins: eight skins must give
        // eight different head meshes.
        Assert.Equal(8, first.HeadModels.Values.Select(m => m.GetComponent<MeshRenderer>()!.Mesh).Distinct().Count());
    }

    [Fact]
    public void A_skin_without_its_own_design_wears_the_classic_one_in_its_colour()
    {
        // Uses the first catalogue entry as the classic design, so the order of the catalogue
        // matters here.
        var classic = VacuumModels.Head(SkinCatalogue.Load()[0]);
        var green = VacuumModels.Head(BotGreen);

        Assert.NotSame(classic, green);
        // Equal triangle counts point to the same shape, and the colour checks below show that
        // only the paint differs.
        Assert.Equal(classic.TriangleCount, green.TriangleCount);
        Assert.Contains(BotGreen.color, green.Colors);
        Assert.DoesNotContain(BotGreen.color, classic.Colors);
    }

    [Theory]
    [MemberData(nameof(SkinNames))]
    public void Each_model_stands_on_the_floor_head_in_front_and_body_behind(string skinName)
    {
        var skin = Skins().Single(s => s.name == skinName);
        var head = VacuumModels.Head(skin).Bounds;
        var body = VacuumModels.Body(skin).Bounds;

        // Allows 0.005 either way for rounding, so the model rests on the floor when its object is
        // placed at height zero.
        Assert.InRange(head.Min.Y, -0.005f, 0.005f);
        Assert.InRange(body.Min.Y, -0.005f, 0.005f);
        Assert.InRange(head.Size.X, 0.55f, 0.7f);
        Assert.InRange(head.Size.Z, 0.25f, 0.6f);
        Assert.InRange(body.Size.X, 0.4f, 0.65f);
        Assert.True(head.Max.Z < 0.5f && head.Min.Z > -0.5f, "The head stays around its origin.");
        // Uses one crown position for all bodies, so a taller body design has to stay below it or
        // the crown would sink in.
        Assert.True(body.Max.Y < VacuumBodies.CrownPosition.Y, "The crown rests above the body.");
    }

    [Fact]
    public void Hose_and_wire_run_between_the_attach_points_on_the_line_layer()
    {
        var template = VacuumTemplate.Build(Skins(), "Cat Boy");
        // The lines are added to a clone, and the parts are looked up there so that the end points
        // belong to it and not to the template.
        var parts = VacuumParts.Find(EngineObject.Instantiate(template.Root));

        var (hose, wire) = VacuumLines.Add(parts, "Cat Boy", Color.Red);

        Assert.Same(parts.Root.Transform, hose.Transform.Parent);
        Assert.Equal(("Hose", "Wire"), (hose.Name, wire.Name));
        Assert.Equal((17, 17), (hose.GameObject.Layer, wire.GameObject.Layer));
        Assert.Equal((0.15f, 0.05f), (hose.StartWidth, wire.EndWidth));
        // Point 0 is at the worn skin's body and point 1 at the head, so the hose depends on the
        // skin name passed to Add.
        Assert.Equal(parts.BodyHoseAttachPoint("Cat Boy").Position, hose.GetPosition(0));
        Assert.Equal(parts.HeadHoseAttachPoint.Position, hose.GetPosition(1));
        Assert.Equal(3, wire.PositionCount);
        // The wire's middle point follows the second trail bone, which lets the wire bend between
        // its ends.
        Assert.Equal(parts.TrailBone2.Position, wire.GetPosition(1));
        Assert.True(hose.GetPosition(0).Z < hose.GetPosition(1).Z, "The hose runs forward from the body to the head.");
    }

    [Fact]
    public void A_worn_vacuum_draws_its_solids_in_four_batches_of_one_material()
    {
        var template = VacuumTemplate.Build(Skins(), "Wiking Vac");
        var clone = EngineObject.Instantiate(template.Root);

        // Keeps only renderers that would really be drawn, leaving out the hidden models of other
        // skins and the crowns.
        var drawn = clone.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsActiveAndEnabled).ToList();

        Assert.Equal(4, drawn.Count);
        // Four different meshes with one shared material make four batches. Vacuums of the same
        // skin can then share them, as their meshes are shared too.
        Assert.Equal(4, drawn.Select(r => r.Mesh).Distinct().Count());
        Assert.All(drawn, r => Assert.Same(VacuumModels.Material, r.Material));
        Assert.True(drawn.Sum(r => r.Mesh!.TriangleCount) < 6000, "A vacuum stays low-poly.");
    }
}
