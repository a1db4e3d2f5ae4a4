/*
 * Checks that VacuumFactory's human template is a complete player and that cloning it keeps the
 * wiring intact. AssertWired does the main work for template and clone alike, looking up the parts
 * under a given root and comparing them by reference with the fields of the player, skin and
 * suction components. The remaining tests cover the available models and the desktop settings.
 */
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Content;

public sealed class VacuumFactoryTests : GameTest
{
    private readonly GameObject template;

    public VacuumFactoryTests() => template = VacuumFactory.HumanTemplate();

    /// <summary>
    /// The parts are searched afresh under the given root, so a clone whose fields still pointed at
    /// the template's objects would fail here.
    /// </summary>
    private static void AssertWired(GameObject root)
    {
        var parts = VacuumParts.Find(root);
        var player = root.GetComponent<Player>()!;
        Assert.NotNull(player);
        Assert.Same(parts.TrailBone1.GameObject, player.trailBone1);
        Assert.Same(parts.TrailBone2.GameObject, player.trailBone2);
        Assert.Same(parts.TrailBone3.GameObject, player.trailBone3);
        Assert.Same(parts.MiddleAnimation, player.middleAnimation);
        Assert.Same(parts.Hud.GameObject, player.hud);
        Assert.Same(parts.NameText, player.hudPlayerName);
        Assert.Same(parts.ScoreText, player.hudPlayerScore);
        Assert.Same(parts.StarTemplate, player.prefabStar);
        Assert.Same(parts.LevelBar, player.levelBar);
        Assert.Same(parts.LevelBarText, player.levelBarText);
        Assert.Same(parts.LevelBarFill, player.levelBarFill);
        Assert.Same(parts.Flag, player.flag);
        Assert.Same(parts.LevelUpCircle, player.levelUpCircle);
        Assert.Same(parts.SizeUpEffect, player.psSizeUp);
        // The player starts with the default skin's crown, although each body model carries one of
        // its own.
        Assert.Same(parts.Crown(SkinManager.DefaultSkin), player.crown);

        var skin = root.GetComponent<PlayerSkin>()!;
        Assert.NotNull(skin.hoseMaterial);
        Assert.Same(player, skin.ply);

        var suck = parts.SuctionField.GameObject.GetComponent<HooverSuck>()!;
        Assert.Same(parts.SuctionField, suck.box);
        // Suction starts switched off, while the collecting trigger below must be enabled from the
        // start.
        Assert.False(parts.SuctionField.Enabled);
        Assert.Same(parts.SuctionPoint, suck.suctionPoint);
        Assert.Same(player, suck.ply);

        var collect = parts.Collect.GameObject.GetComponent<HooverCollect>()!;
        Assert.Same(suck, collect.hooverSuck);
        Assert.Same(player, collect.ply);
        Assert.True(parts.Collect.Enabled && parts.Collect.IsTrigger);

        Assert.Equal(GameLayers.PlayerHeads, parts.Head.Layer);
        Assert.Equal(GameLayers.PlayerBodies, parts.TrailBone1.GameObject.Layer);
    }

    [Fact]
    public void The_human_template_is_a_player_with_every_scene_part_wired()
    {
        Assert.True(template.IsTemplate);
        Assert.Equal(BasePlayer.HumanName, template.Name);
        AssertWired(template);
    }

    [Fact]
    public void A_clone_is_wired_to_its_own_parts()
    {
        // Under an inactive parent the clone is never active in the hierarchy, so the wiring is
        // checked without a live player in the scene.
        var shelf = new GameObject("Shelf");
        shelf.SetActive(false);
        var clone = EngineObject.Instantiate(template, shelf.Transform);

        AssertWired(clone);
        // Guards against both roots passing while sharing one set of bones.
        Assert.NotSame(template.GetComponent<Player>()!.trailBone1, clone.GetComponent<Player>()!.trailBone1);
    }

    [Fact]
    public void The_vacuum_carries_a_model_of_every_shop_skin_and_every_bot_colour()
    {
        var parts = VacuumParts.Find(template);
        // Bot colours are added by name to the catalogue's skins, since a bot needs a head and a
        // body model just as a shop skin does.
        string[] botColours = ["Default-Green", "Default-Blue", "Default-Yellow", "Default-Pink", "Default-Orange"];
        foreach (var name in SkinCatalogue.Load().Select(s => s.name).Concat(botColours))
        {
            Assert.True(parts.HeadModels.ContainsKey(name), $"No head model for '{name}'.");
            Assert.True(parts.BodyModels.ContainsKey(name), $"No body model for '{name}'.");
        }
        Assert.True(parts.HeadModels[SkinManager.DefaultSkin].ActiveSelf);
        // Together with the line above, this proves that the default head is the only one showing.
        Assert.Single(parts.HeadModels.Values, m => m.ActiveSelf);
    }

    [Fact]
    public void The_camera_and_suction_settings_are_those_for_a_wide_window()
    {
        var player = template.GetComponent<Player>()!;
        Assert.Equal(VacuumFactory.DesktopCameraDistance, player.cameraDistance);
        Assert.Equal(VacuumFactory.DesktopSuctionAreaSize, player.suctionAreaSize);
    }
}
