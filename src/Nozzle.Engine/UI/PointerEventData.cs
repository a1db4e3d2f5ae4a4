using System.Numerics;

namespace Nozzle.Engine.UI;

/// <summary>The pointer as the event system hands it to handlers; one instance is reused, so do not keep it.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (bottom-left origin, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The top-most graphic under the pointer this frame, or null.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object that received the current press, or null.</summary>
    public GameObject? PressTarget { get; internal set; }
}
