namespace Nozzle.Game;

public enum UseType
{
    /// <summary>An interface button.</summary>
    UGUI = 0,

    /// <summary>A 3D object hit by a click.</summary>
    COLLISION = 1,
}
