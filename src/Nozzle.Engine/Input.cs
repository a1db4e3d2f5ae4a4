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
}
