using System.Numerics;
using System.Text;

namespace Nozzle.Engine.Inputs;

/// <summary>
/// Input as data: the pointer (the mouse stands in for touch), keys, the first gamepad and typed text.
/// </summary>
/// <remarks>
/// A host or a test feeds what happened since the last frame (<see cref="FeedPointer"/>,
/// <see cref="FeedKeyPressed"/>, <see cref="FeedText"/>); the frame latches it at its start, so every
/// hook of one frame sees the same input. Presses that begin and end between two frames still count
/// as pressed and released in the next frame. Rumble goes the other way: game code asks for it and the
/// host that owns the pad takes the request.
/// </remarks>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] keysPressed = new bool[KeyCount];
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] fedPressed = new bool[KeyCount];
    private readonly bool[] fedHeld = new bool[KeyCount];
    private readonly StringBuilder fedText = new();
    private readonly bool[] padPressed = new bool[PadButtonCount];
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] fedPadPressed = new bool[PadButtonCount];
    private readonly bool[] fedPadHeld = new bool[PadButtonCount];
    private Vector2 fedStick;
    private (float Strength, float Seconds)? rumble;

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

    /// <summary>A key or a pad button went down this frame, or the stick is pushed: the player is on keys or pad.</summary>
    public bool KeysOrPadUsed { get; private set; }

    /// <summary>Text typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The first gamepad's left stick, each axis -1..1, y up; zero inside the dead zone or without a pad.</summary>
    public Vector2 LeftStick { get; private set; }

    public bool IsKeyPressed(Key key) => keysPressed[(int)key];

    public bool IsKeyHeld(Key key) => keysHeld[(int)key];

    public bool IsPadPressed(PadButton button) => padPressed[(int)button];

    public bool IsPadHeld(PadButton button) => padHeld[(int)button];

    /// <summary>Asks the pad to rumble; a later request in the same frame replaces an earlier one.</summary>
    public void Rumble(float strength, float seconds) => rumble = (Math.Clamp(strength, 0f, 1f), Math.Max(0f, seconds));

    /// <summary>The pending rumble request, cleared as it is taken; the host that drives the pad calls it.</summary>
    public bool TakeRumble(out float strength, out float seconds)
    {
        (strength, seconds) = rumble ?? (0f, 0f);
        bool pending = rumble is not null;
        rumble = null;
        return pending;
    }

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

    /// <summary>
    /// Feeds one poll of a device that also reports edges: a press and release both inside the poll (down is
    /// false again) still make a click, and so does a release and a new press inside one poll.
    /// </summary>
    public void FeedPointerPoll(Vector2 position, bool down, bool pressedInPoll, bool releasedInPoll)
    {
        if (pressedInPoll && !down && !fedDown)
            FeedPointer(position, true);
        else if (releasedInPoll && down && fedDown)
            FeedPointer(position, false);
        FeedPointer(position, down);
    }

    public void FeedScroll(float delta) => fedScroll += delta;

    public void FeedKeyPressed(Key key)
    {
        fedPressed[(int)key] = true;
        fedHeld[(int)key] = true;
    }

    public void FeedKeyReleased(Key key) => fedHeld[(int)key] = false;

    public void FeedText(string text) => fedText.Append(text);

    /// <summary>Feeds whether a pad button is down now; a press and release between two frames still counts as pressed.</summary>
    public void FeedPadButton(PadButton button, bool down)
    {
        if (down && !fedPadHeld[(int)button])
            fedPadPressed[(int)button] = true;
        fedPadHeld[(int)button] = down;
    }

    public void FeedLeftStick(Vector2 stick) => fedStick = stick;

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
        Array.Copy(fedPadPressed, padPressed, PadButtonCount);
        Array.Copy(fedPadHeld, padHeld, PadButtonCount);
        Array.Clear(fedPadPressed);
        LeftStick = fedStick;
        KeysOrPadUsed = LeftStick != Vector2.Zero || Array.IndexOf(keysPressed, true) >= 0 || Array.IndexOf(padPressed, true) >= 0;

        TypedText = fedText.Length == 0 ? "" : fedText.ToString();
        fedText.Clear();
    }
}
