using Nozzle.Engine;

namespace Nozzle.Game;

/// <summary>Turns the vacuum object tree into a playing vacuum: player, skin, suction field and nozzle trigger, wired.</summary>
public static class VacuumFactory
{
    /// <summary>A template of the human's vacuum (also the main menu's model), outside every scene.</summary>
    public static GameObject HumanTemplate() => throw new NotImplementedException();
}
