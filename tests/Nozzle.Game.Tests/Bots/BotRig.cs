using System.Numerics;
using AI;
using Nozzle.Engine;
using Nozzle.Engine.Hosting;

namespace Nozzle.Game.Tests.Bots;

/// <summary>
/// Bots for behaviour tests: clones of the vacuum template with an <see cref="AIPlayer"/> wired, on open ground,
/// in a round whose manager is published but never woken. They carry no suction field, so nothing they target
/// is pulled in and what they aim at stays where it was put.
/// </summary>
internal static class BotRig
{
    /// <summary>The manager of a round with bots, flat ground, and the growth tables of <see cref="VacuumRig.Game"/>.</summary>
    public static GameManager Round()
    {
        var game = VacuumRig.Game();
        VacuumRig.Ground();
        return game;
    }

    /// <summary>
    /// A bot that has started (so its state has been entered) at <paramref name="position"/>, facing and
    /// heading along <paramref name="heading"/>, in <paramref name="state"/>.
    /// </summary>
    public static AIPlayer Bot(HeadlessHost host, Vector3 position, SizeClass size = SizeClass.TINY, Vector3? heading = null,
        BasePlayer.State state = BasePlayer.State.PLAYING)
    {
        var bot = VacuumRig.Spawn<AIPlayer>("Noel", "Bot");
        bot.Transform.Position = position;
        host.RunFrames(1);
        bot.sizeClass = size;
        Aim(bot, heading ?? Vector3.UnitZ);
        bot.playerState = state;
        return bot;
    }

    /// <summary>Turns the bot to <paramref name="heading"/> and makes that its course until a later change.</summary>
    public static void Aim(AIPlayer bot, Vector3 heading)
    {
        bot.Transform.Forward = heading;
        Brain(bot).direction = heading;
    }

    public static NewAI Brain(AIPlayer bot) => Assert.IsType<NewAI>(bot.currentState);

    /// <summary>A solid box on the walls layer, centred at <paramref name="center"/>.</summary>
    public static GameObject Wall(Vector3 center, Vector3 size, int layer = GameLayers.Walls)
    {
        var wall = new GameObject("Wall") { Layer = layer };
        wall.Transform.Position = center;
        wall.AddComponent<Nozzle.Engine.Physics.BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A pickup that stays where it is put (a kinematic body), so sight lines to it are exact.</summary>
    public static Pickup Item(Vector3 position, SizeClass size) => VacuumRig.Item(position, size, p => p.startStatic = true);
}
