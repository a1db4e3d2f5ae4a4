using Nozzle.Engine.Audio;
using static Nozzle.Game.Synth;

namespace Nozzle.Game;

/// <summary>The game's music and effects, synthesised in code (nothing is loaded from disk), each clip when a sound device first readies it.</summary>
internal static class GameSounds
{
    /// <summary>The menu's track, which the game starts with.</summary>
    public const string MenuTrack = "BG";

    /// <summary>The track of a round, from its countdown to its results.</summary>
    public const string RoundTrack = "Round";

    // A bright pentatonic line over a two-chord bass, one bar of eighth notes repeated with a variation.
    private static readonly int[] Melody = [0, 4, 7, 9, 7, 4, 2, 4, 0, 4, 7, 12, 9, 7, 4, 2];
    private static readonly int[] Bass = [-12, -12, -5, -5];

    // The round's line runs in sixteenths over a four-chord walking bass, with a soft kick on every beat.
    private static readonly int[] RoundMelody = [9, 12, 16, 12, 9, 12, 14, 12, 7, 11, 14, 11, 7, 11, 12, 14];
    private static readonly int[] RoundBass = [-15, -19, -17, -13];

    // Shared by every main scene like the effects' clips; declared after the note tables their lengths are read from.
    private static readonly AudioClip MenuClip = Background();
    private static readonly AudioClip RoundClip = Round();

    public static List<AudioManager.MusicTrack> Tracks() =>
    [
        new() { name = MenuTrack, track = MenuClip },
        new() { name = RoundTrack, track = RoundClip },
    ];

    public static List<AudioManager.Sound> Effects() => GameEffects.All();

    /// <summary>About eight seconds that loop without a seam: every note ends before the bar does.</summary>
    private static AudioClip Background()
    {
        const float bpm = 120f, eighth = 60f / bpm / 2f;
        float length = Melody.Length * eighth * 2f;
        return Clip(MenuTrack, length, t =>
        {
            int step = (int)(t / eighth);
            float inNote = t - step * eighth;
            int note = Melody[step % Melody.Length] + (step >= Melody.Length && step % 4 == 3 ? 2 : 0);
            float lead = Pluck(Note(note), inNote, eighth) * 0.22f;
            float barLength = eighth * 8f;
            int bar = (int)(t / barLength);
            float inBar = t - bar * barLength;
            float bass = Sine(Note(Bass[bar % Bass.Length]) / 2f, inBar) * Edges(inBar, barLength) * 0.18f;
            return lead + bass;
        });
    }

    /// <summary>Four bars at a quicker tempo, looping without a seam like the menu's.</summary>
    private static AudioClip Round()
    {
        const float bpm = 140f, beat = 60f / bpm, sixteenth = beat / 4f;
        float barLength = beat * 4f;
        float length = barLength * RoundBass.Length;
        return Clip(RoundTrack, length, t =>
        {
            int step = (int)(t / sixteenth);
            float inNote = t - step * sixteenth;
            int bar = (int)(t / barLength);
            float lead = step % 2 == 0 || bar % 2 == 1 ? Pluck(Note(RoundMelody[step % RoundMelody.Length] - 12 + (bar == 3 ? 2 : 0)), inNote, sixteenth) * 0.15f : 0f;
            float inBeat = t - (int)(t / beat) * beat;
            float bass = Square(Note(RoundBass[bar]) / 2f, inBeat) * Hit(inBeat, beat, 0.005f, 5f) * 0.14f;
            float kick = Sweep(120f, 45f, 0.15f, MathF.Min(inBeat, 0.15f)) * Hit(MathF.Min(inBeat, 0.15f), 0.15f, 0.002f, 18f) * 0.2f;
            return lead + bass + kick;
        });
    }

    /// <summary>A soft square-ish pluck that dies away within its note.</summary>
    private static float Pluck(float frequency, float t, float length)
    {
        float tone = Sine(frequency, t) + 0.3f * Sine(frequency * 3f, t) + 0.12f * Sine(frequency * 5f, t);
        return tone * MathF.Exp(-t * 9f) * Edges(t, length);
    }
}
