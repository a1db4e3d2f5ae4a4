namespace Nozzle.Game;

/// <summary>Where the showcase camera looks at the row of vacuums from.</summary>
public enum VacuumShowcaseView
{
    /// <summary>In front of the row and off to its right, a little above: faces and costumes.</summary>
    FrontThreeQuarter,

    /// <summary>Behind and high above, looking down about 50 degrees, as the round's camera does.</summary>
    GameCamera,
}
