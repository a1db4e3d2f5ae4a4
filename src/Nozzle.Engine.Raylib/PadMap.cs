/*
 * Polls raylib for pad 0 and pushes the result into an InputState, with rumble travelling the
 * other way. Feed translates buttons through the Pairs table and filters the left stick;
 * PlayRumble pulls a pending request out of the same InputState. The class keeps no state between
 * calls, so a pad that comes or goes is noticed at the next call.
 */
using System.Numerics;
using Nozzle.Engine.Inputs;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nozzle.Engine.Raylib;

/// <summary>Reads the first gamepad into the engine's input and plays the game's rumble requests on it.</summary>
internal static class PadMap
{
    private const int Pad = 0;

    // Worn sticks rest a little off centre; below this they count as let go.
    private const float DeadZone = 0.2f;

    /// <summary>
    /// Feed walks this table both to read buttons and to release them, so a row added here is
    /// covered in both cases.
    /// </summary>
    private static readonly (GamepadButton Native, PadButton Button)[] Pairs =
    [
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West),
        (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
    ];

    public static void Feed(InputState input)
    {
        if (!IsGamepadAvailable(Pad))
        {
            // With no pad, every mapped button is fed as up and the stick as centred, so nothing
            // held at the moment of unplugging stays held.
            foreach (var (_, button) in Pairs)
                input.FeedPadButton(button, false);
            input.FeedLeftStick(Vector2.Zero);
            return;
        }
        foreach (var (native, button) in Pairs)
        {
            if (IsGamepadButtonPressed(Pad, native))
                input.FeedPadButton(button, true);
            // The held state is fed last, so it is the value that stands after a press.
            input.FeedPadButton(button, IsGamepadButtonDown(Pad, native));
        }
        // The pad's y axis points down; the engine's points up.
        var stick = new Vector2(GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        // The dead zone is round and does not rescale: (0.1, 0.1) has length 0.14 and becomes
        // zero, while (0.3, 0) passes unchanged.
        input.FeedLeftStick(stick.Length() < DeadZone ? Vector2.Zero : stick);
    }

    public static void PlayRumble(InputState input)
    {
        // TakeRumble stands first, so it is called even when no pad is connected. One strength
        // drives both motors.
        if (input.TakeRumble(out float strength, out float seconds) && IsGamepadAvailable(Pad))
            SetGamepadVibration(Pad, strength, strength, seconds);
    }
}
