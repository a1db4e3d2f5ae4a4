using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Game;

namespace AI;

/// <summary>The way out for a vacuum that pushed without getting anywhere: the heading with the most free room around it.</summary>
internal static class EscapeRoute
{
    public const float Reach = 6f;

    private const int Headings = 8;

    /// <summary>
    /// Of eight headings, starting at a random one, the first with the most free room up to <see cref="Reach"/>
    /// on the walls and pickups layers; the heading that got the vacuum stuck is skipped.
    /// </summary>
    public static Vector3 ClearestHeading(Vector3 position, Vector3 blocked)
    {
        var from = position + new Vector3(0f, 0.5f, 0f);
        int start = Rng.Range(0, Headings);
        var best = -Flat(blocked);
        float most = -1f;
        for (int k = 0; k < Headings; k++)
        {
            float angle = (start + k) * MathF.Tau / Headings;
            var heading = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            if (Vector3.Dot(heading, blocked) > 0.9f)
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

    /// <summary>The horizontal part of <paramref name="v"/> at unit length, or zero when it has none.</summary>
    public static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
