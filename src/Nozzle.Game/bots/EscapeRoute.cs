using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Game;

namespace AI;

/// <summary>The way out for a vacuum that pushed without getting anywhere: the heading with the most free room around it.</summary>
internal static class EscapeRoute
{
    public const float Reach = 6f;

    /// <summary>Stuck windows in a row after which turning and pushing have failed and the vacuum is moved instead.</summary>
    public const int HeldWindowsBeforeNudge = 2;

    private const int Headings = 8;

    // A step of a fifth of the vacuum's scale frees a body from a pocket it grew into within a few windows.
    private const float NudgePerScale = 0.2f;

    /// <summary>
    /// Of eight headings, starting at a random one, the first with the most free room up to <see cref="Reach"/>
    /// on the walls and pickups layers; the heading that got the vacuum stuck is skipped, and so are the ones in
    /// <paramref name="alsoBlocked"/>, ways out that failed just before.
    /// </summary>
    public static Vector3 ClearestHeading(Vector3 position, Vector3 blocked, ReadOnlySpan<Vector3> alsoBlocked = default)
    {
        var from = position + new Vector3(0f, 0.5f, 0f);
        int start = Rng.Range(0, Headings);
        var best = -Flat(blocked);
        float most = -1f;
        for (int k = 0; k < Headings; k++)
        {
            float angle = (start + k) * MathF.Tau / Headings;
            var heading = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            if (Vector3.Dot(heading, blocked) > 0.9f || Along(heading, alsoBlocked))
                continue;
            float room = Physics.Raycast(from, heading, out var hit, Reach, AIPlayer.SightMask) ? hit.Distance : Reach;
            if (room > most)
            {
                best = heading;
                most = room;
            }
        }
        return best;
    }

    private static bool Along(Vector3 heading, ReadOnlySpan<Vector3> ways)
    {
        foreach (var way in ways)
        {
            if (Vector3.Dot(heading, way) > 0.9f)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Moves a vacuum a short step along <paramref name="heading"/>. A vacuum that grew in a pocket between a wall
    /// and furniture that will not budge overlaps them on every side, and no push or turn gets it out of there.
    /// </summary>
    public static void Nudge(BasePlayer player, Vector3 heading)
        => player.Transform.Position += Flat(heading) * NudgePerScale * MathF.Abs(player.Transform.LocalScale.X);

    /// <summary>The horizontal part of <paramref name="v"/> at unit length, or zero when it has none.</summary>
    public static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
