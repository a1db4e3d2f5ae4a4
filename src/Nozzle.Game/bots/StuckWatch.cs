using System.Numerics;

namespace AI;

/// <summary>
/// Tells when a bot that pushes at full thrust has hardly moved for a while: pressed into a wall or a corner,
/// or against something too big to swallow that it cannot see past.
/// </summary>
internal sealed class StuckWatch(float window = StuckWatch.Window)
{
    /// <summary>Seconds of game time over which progress is measured, unless the watch is made with another.</summary>
    public const float Window = 1.5f;

    /// <summary>Ground covered in one window below which a pushing bot counts as stuck; a free bot covers several metres.</summary>
    public const float MinTravel = 0.75f;

    // A gap this long between two looks means the bot stopped playing or was moved (respawn, new round):
    // its old position says nothing about progress.
    private const float Gap = 0.5f;

    /// <summary>Windows in a row, up to the last one, that ended with the bot stuck.</summary>
    public int HeldWindows { get; private set; }

    private Vector3 from;
    private float since = float.NegativeInfinity;
    private float lastLook = float.NegativeInfinity;

    /// <summary>
    /// Called once per frame with where the bot is and whether it pushes at full thrust; true once for every
    /// window in which it pushed all along and covered less than <see cref="MinTravel"/>.
    /// </summary>
    public bool Check(Vector3 position, bool pushing, float now)
    {
        bool resumed = now - lastLook > Gap;
        lastLook = now;
        if (!pushing || resumed)
        {
            HeldWindows = 0;
            Restart(position, now);
            return false;
        }
        if (now - since < window)
            return false;
        var travel = position - from;
        travel.Y = 0f;
        Restart(position, now);
        bool stuck = travel.LengthSquared() < MinTravel * MinTravel;
        HeldWindows = stuck ? HeldWindows + 1 : 0;
        return stuck;
    }

    private void Restart(Vector3 position, float now)
    {
        from = position;
        since = now;
    }
}
