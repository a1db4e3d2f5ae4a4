namespace Nozzle.Engine.Animation;

/// <summary>What a state does when its clip reaches its end.</summary>
public enum StateEnd
{
    /// <summary>Starts the clip over.</summary>
    Loop,

    /// <summary>Stays on the last frame.</summary>
    Hold,

    /// <summary>Moves on to <see cref="AnimatorState.NextState"/>.</summary>
    Next,
}
