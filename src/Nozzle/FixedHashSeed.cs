using System.Runtime.CompilerServices;

namespace Nozzle;

/// <summary>Gives <see cref="HashCode"/> the same seed in every process, so a seeded run replays in every process.</summary>
/// <remarks>
/// .NET draws the seed of <see cref="HashCode"/> anew in each process. The physics library keeps the broad
/// phase's candidate pairs in a table placed by that hash and prunes the table a slice of slots per step, so
/// which pairs it still holds in a step differed between processes: about one seeded three-round run in
/// fifteen played its last round differently from the others. String hashing has a seed of its own and keeps
/// it. Pinning must come before anything hashes with <see cref="HashCode"/>, so it is the first thing the
/// program does.
/// </remarks>
internal static class FixedHashSeed
{
    private const uint Seed = 0x9E3779B9;

    public static void Apply() => SeedOf(default) = Seed;

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint SeedOf(HashCode owner);
}
