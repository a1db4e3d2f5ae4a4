namespace Nozzle.Engine.Inputs;

/// <summary>Gamepad buttons by position, so every pad layout reads the same (South is A on most pads).</summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    Start,
    Select,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
}
