using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Nozzle.Engine.Physics;

/// <summary>
/// Room made ahead in the sets Jitter keeps per body and per island, which it would otherwise grow in the middle
/// of a step, as contacts begin and islands merge.
/// </summary>
/// <remarks>
/// Jitter offers no way to size them, so the fields are reached by name. A set's room changes nothing in the
/// order Jitter walks it, so a seeded step plays out as it would without.
/// </remarks>
internal static class JitterCapacity
{
    /// <summary>Contacts, and bodies in touch, that a body holds without growing; a vacuum in a heap of props holds more.</summary>
    internal const int PerBody = 16;

    /// <summary>Bodies an island holds without growing: the pieces of a broken wall landing in a heap.</summary>
    internal const int PerIsland = 32;

    /// <summary>Islands made with the world: every body takes one when it joins, and a split takes another.</summary>
    internal const int Islands = 2 * ParkedBodies.Capacity;

    /// <summary>Fills the world's stock of spare islands, each with room for <see cref="PerIsland"/> bodies.</summary>
    public static void StockIslands(World world)
    {
        var spare = SpareIslands(world);
        for (int i = 0; i < Islands; i++)
        {
            var island = new Island();
            BodiesOf(island).EnsureCapacity(PerIsland);
            spare.Push(island);
        }
    }

    /// <summary>Gives a new body room for <see cref="PerBody"/> contacts and bodies in touch.</summary>
    public static void Reserve(RigidBody body)
    {
        ContactsOf(body).EnsureCapacity(PerBody);
        ConnectionsOf(body).EnsureCapacity(PerBody);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> SpareIslands(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);
}
