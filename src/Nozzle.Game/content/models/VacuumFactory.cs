using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>Turns the vacuum object tree into a playing vacuum: player, skin, suction field and nozzle trigger, wired.</summary>
public static class VacuumFactory
{
    public const string BotName = "Bot";

    /// <summary>
    /// Camera distance at scale 1 for the round camera's 50-degree horizontal view: a 16:9 window then shows
    /// about 14 m of floor across, a vacuum's length a fourteenth of it, and the view widens as it grows.
    /// </summary>
    public const float DesktopCameraDistance = 15f;

    /// <summary>
    /// How much the suction field grows with the vacuum's scale. It sets the reach of every vacuum, bots
    /// included, not what the screen shows, so the wider window keeps the phone's balance.
    /// </summary>
    public const float DesktopSuctionAreaSize = 0.25f;

    private static readonly Color HoseGrey = new(0.14f, 0.14f, 0.14f, 1f);

    /// <summary>Every skin a vacuum can wear: the shop's, then the bots' colours.</summary>
    public static List<HooverCharacter> AllSkins() => [.. SkinCatalogue.Load(), .. SkinManager.BotOnlySkins()];

    /// <summary>A template of the human's vacuum (also the main menu's model), outside every scene.</summary>
    public static GameObject HumanTemplate()
    {
        var parts = VacuumTemplate.Build(AllSkins(), SkinManager.DefaultSkin, BasePlayer.HumanName);
        var player = parts.Root.AddComponent<Player>();
        player.cameraDistance = DesktopCameraDistance;
        player.suctionAreaSize = DesktopSuctionAreaSize;
        Wire(parts, player, SkinManager.DefaultSkin);
        return parts.Root;
    }

    /// <summary>A template of a bot's vacuum, outside every scene; each bot dresses itself in a skin of its own at every reset.</summary>
    public static GameObject BotTemplate()
    {
        var parts = VacuumTemplate.Build(AllSkins(), SkinManager.DefaultSkin, BotName);
        var bot = parts.Root.AddComponent<AIPlayer>();
        Wire(parts, bot, SkinManager.DefaultSkin);
        return parts.Root;
    }

    /// <summary>
    /// Gives <paramref name="player"/> (already on <paramref name="parts"/>' root) its scene parts, and adds the
    /// skin, the suction field and the nozzle trigger. <paramref name="wornSkin"/> is the skin the tree was built wearing.
    /// </summary>
    internal static void Wire(VacuumParts parts, BasePlayer player, string wornSkin)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(player);
        if (player.GameObject != parts.Root)
            throw new ArgumentException("The player must sit on the vacuum's root.", nameof(player));

        WireParts(parts, player, wornSkin);

        var skin = parts.Root.AddComponent<PlayerSkin>();
        skin.ply = player;
        skin.hoseMaterial = new Material(HoseGrey, name: "Hose");

        var suck = AddSuction(parts, player);
        var collect = parts.Collect.GameObject.AddComponent<HooverCollect>();
        collect.ply = player;
        collect.hooverSuck = suck;

        // Above the nozzle's mouth, so its wiped trail runs where the vacuum sucks.
        VacuumTemplate.Child(parts.Nozzle, "PaintBrush", new System.Numerics.Vector3(0f, 1f, 0f)).AddComponent<PrintTester>();
    }

    /// <summary>Points the player's scene fields at the parts of its vacuum tree (segments, tag widgets, effects).</summary>
    internal static void WireParts(VacuumParts parts, BasePlayer player, string wornSkin)
    {
        player.trailBone1 = parts.TrailBone1.GameObject;
        player.trailBone2 = parts.TrailBone2.GameObject;
        player.trailBone3 = parts.TrailBone3.GameObject;
        player.middleAnimation = parts.MiddleAnimation;
        player.crown = parts.Crown(wornSkin);
        player.hud = parts.Hud.GameObject;
        player.hudPlayerName = parts.NameText;
        player.hudPlayerScore = parts.ScoreText;
        player.prefabStar = parts.StarTemplate;
        player.levelBar = parts.LevelBar;
        player.levelBarText = parts.LevelBarText;
        player.levelBarFill = parts.LevelBarFill;
        player.flag = parts.Flag;
        player.levelUpCircle = parts.LevelUpCircle;
        player.psSizeUp = parts.SizeUpEffect;
    }

    private static HooverSuck AddSuction(VacuumParts parts, BasePlayer player)
    {
        // The box only describes the field for the overlap queries; as a live trigger it would report
        // every pickup and player it brushes.
        parts.SuctionField.Enabled = false;
        var suck = parts.SuctionField.GameObject.AddComponent<HooverSuck>();
        suck.box = parts.SuctionField;
        suck.suctionPoint = parts.SuctionPoint;
        suck.ply = player;
        suck.componentInParent5 = player;
        return suck;
    }
}
