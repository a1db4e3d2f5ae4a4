using System.Numerics;
using System.Text;

namespace Nozzle.Engine.Inputs;

/// <summary>
/// Input as data: the pointer (the mouse stands in for touch), keys and typed text.
/// </summary>
/// <remarks>
/// A host or a test feeds what happened since the last frame (<see cref="FeedPointer"/>,
/// <see cref="FeedKeyPressed"/>, <see cref="FeedText"/>); the frame latches it at its start, so every
/// hook of one frame sees the same input. Presses that begin and end between two frames still count
/// as pressed and released in the next frame.
/// </remarks>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] keysPressed = new bool[KeyCount];
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] fedPressed = new bool[KeyCount];
    private readonly bool[] fedHeld = new bool[KeyCount];
    private readonly StringBuilder fedText = new();

    private Vector2 fedPosition;
    private bool fedDown;
    private bool fedPressedPointer;
    private bool fedReleasedPointer;
    private float fedScroll;

    /// <summary>Pointer position in screen pixels: origin at the bottom left of the window, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Text typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    public bool IsKeyPressed(Key key) => keysPressed[(int)key];

    public bool IsKeyHeld(Key key) => keysHeld[(int)key];

    /// <summary>Feeds the pointer's position and whether it is down now.</summary>
    public void FeedPointer(Vector2 position, bool down)
    {
        fedPosition = position;
        if (down && !fedDown)
            fedPressedPointer = true;
        if (!down && fedDown)
            fedReleasedPointer = true;
        fedDown = down;
    }

    public void FeedScroll(float delta) => fedScroll += delta;

    public void FeedKeyPressed(Key key)
    {
        fedPressed[(int)key] = true;
        fedHeld[(int)key] = true;
    }

    public void FeedKeyReleased(Key key) => fedHeld[(int)key] = false;

    public void FeedText(string text) => fedText.Append(text);

    /// <summary>Makes what was fed since the last frame this frame's input.</summary>
    internal void Latch()
    {
        PointerPosition = fedPosition;
        PointerPressed = fedPressedPointer;
        PointerReleased = fedReleasedPointer;
        PointerHeld = fedDown;
        ScrollDelta = fedScroll;
        fedPressedPointer = fedReleasedPointer = false;
        fedScroll = 0;

        Array.Copy(fedPressed, keysPressed, KeyCount);
        Array.Copy(fedHeld, keysHeld, KeyCount);
        Array.Clear(fedPressed);

        TypedText = fedText.Length == 0 ? "" : fedText.ToString();
        fedText.Clear();
    }
}
