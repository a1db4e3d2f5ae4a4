/*
 * Plays the same casual round three times, twice from one seed and once from another, and compares
 * a hash of the play. PlayRound gives each run a new host and cleared statics, and feeds the
 * players' state into RoundHash while the round is on. Equal hashes stand for equal play, so one
 * differing score or position in any hashed frame is enough to show up.
 */
using Nozzle.Engine;
using Nozzle.Engine.Hosting;
using Nozzle.Engine.Services;

namespace Nozzle.Game.Tests.Autoplay;

/// <summary>A seeded round is a replay: the same seed plays the same round, frame for frame.</summary>
public sealed class SeededRoundTests : IDisposable
{
    [Fact]
    public void A_round_played_twice_from_one_seed_passes_through_the_same_states_and_another_seed_does_not()
    {
        ulong first = PlayRound(seed: 2024);
        ulong again = PlayRound(seed: 2024);
        ulong other = PlayRound(seed: 2025);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// Plays one casual round in a fresh runtime with fresh preferences and folds every player's score, size
    /// class and position of every frame of play into one hash.
    /// </summary>
    private static ulong PlayRound(int seed)
    {
        StaticState.ResetAll();
        // Preferences in memory and a fixed clock keep saved values and the time of day from
        // making two runs differ.
        using var host = new HeadlessHost(new RuntimeOptions
        {
            Seed = seed,
            Preferences = new MemoryPreferenceStorage(),
            DataFolder = Path.Combine(Path.GetTempPath(), "nozzle-game-tests"),
            LogSinks = [new MemoryLogSink()],
            Now = () => new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local),
            SystemLanguage = "zh",
        });
        GameScenes.Register(host.Runtime);
        var recorder = RoundRecorder.Create();
        Autopilot.Create(AutopilotMode.Casual, 1);
        host.Runtime.Scenes.LoadScene(GameScenes.LaunchIndex);

        var hash = new RoundHash();
        int framesHashed = 0;
        // The condition doubles as a hook into the running game: each time it is evaluated it
        // hashes the current state, then answers whether the round is recorded.
        bool finished = host.RunUntil(() =>
        {
            if (GameManager.instance is { isStart: true } game)
            {
                // The order of the list matters, as the hash depends on the sequence in which
                // values are added.
                foreach (var player in game.players)
                    hash.Add(player.score, (int)player.sizeClass, player.Transform.Position);
                framesHashed++;
            }
            return recorder.rounds.Count >= 1;
        }, 400);

        Assert.True(finished, "The round did not finish.");
        // Guards against an empty comparison: runs that hashed nothing would all return the same
        // starting value. At least 6001 hashed frames are required.
        Assert.True(framesHashed > 60 * 100, $"Only {framesHashed} frames of play were hashed.");
        return hash.Value;
    }

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// A mutable struct, so Add must be called on the variable itself; a copy would gather the
    /// values and leave the original unchanged.
    /// </summary>
    private struct RoundHash
    {
        private const ulong Prime = 1099511628211UL;

        public RoundHash() => Value = 14695981039346656037UL;

        public ulong Value { get; private set; }

        public void Add(int score, int sizeClass, System.Numerics.Vector3 position)
        {
            Mix((uint)score);
            Mix((uint)sizeClass);
            // Takes the exact bits of the float, so the smallest drift in a position changes the
            // hash; nothing is rounded.
            Mix(BitConverter.SingleToUInt32Bits(position.X));
            Mix(BitConverter.SingleToUInt32Bits(position.Y));
            Mix(BitConverter.SingleToUInt32Bits(position.Z));
        }

        /// <summary>
        /// Multiplying after each XOR makes later results depend on earlier ones; the product wraps
        /// at 64 bits.
        /// </summary>
        private void Mix(uint bits) => Value = (Value ^ bits) * Prime;
    }
}
