using System.Numerics;
using Nozzle.Engine.Inputs;

namespace Nozzle.Engine;

/// <summary>The current frame's input, for game code.</summary>
public static class Input
{
    private static InputState State => Runtime.Current.Input;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool PointerPressed => State.PointerPressed;

    public static bool PointerHeld => State.PointerHeld;

    public static bool PointerReleased => State.PointerReleased;

    public static string TypedText => State.TypedText;

    public static bool IsKeyPressed(Key key) => State.IsKeyPressed(key);

    public static bool IsKeyHeld(Key key) => State.IsKeyHeld(key);

    public static bool IsPadPressed(PadButton button) => State.IsPadPressed(button);

    public static bool IsPadHeld(PadButton button) => State.IsPadHeld(button);

    /// <summary>The first gamepad's left stick, y up; zero without a pad.</summary>
    public static Vector2 LeftStick => State.LeftStick;

    /// <summary>Rumbles the gamepad, if one is connected; strength 0..1.</summary>
    public static void Rumble(float strength, float seconds) => State.Rumble(strength, seconds);
}
