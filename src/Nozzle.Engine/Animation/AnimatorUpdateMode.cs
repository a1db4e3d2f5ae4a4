namespace Nozzle.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Follows the game clock: time scale 0 freezes the animation.</summary>
    Normal,

    /// <summary>Follows the real clock, for menus that animate while the game is paused.</summary>
    UnscaledTime,
}
