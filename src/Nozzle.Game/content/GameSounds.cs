using Nozzle.Engine.Audio;

namespace Nozzle.Game;

/// <summary>The game's music and effects, synthesised when the game starts (nothing is loaded from disk).</summary>
internal static class GameSounds
{
    private const int Rate = 22050;

    // A bright pentatonic line over a two-chord bass, one bar of eighth notes repeated with a variation.
    private static readonly int[] Melody = [0, 4, 7, 9, 7, 4, 2, 4, 0, 4, 7, 12, 9, 7, 4, 2];
    private static readonly int[] Bass = [-12, -12, -5, -5];

    public static List<AudioManager.MusicTrack> Tracks() => [new() { name = "BG", track = Background() }];

    public static List<AudioManager.Sound> Effects() => [new() { name = "button", clips = [Button()] }];

    /// <summary>About eight seconds that loop without a seam: every note ends before the bar does.</summary>
    private static AudioClip Background()
    {
        const float bpm = 120f, eighth = 60f / bpm / 2f;
        float length = Melody.Length * eighth * 2f;
        return AudioClip.FromFunction("BG", length, t =>
        {
            int step = (int)(t / eighth);
            float inNote = t - step * eighth;
            int note = Melody[step % Melody.Length] + (step >= Melody.Length && step % 4 == 3 ? 2 : 0);
            float lead = Pluck(Frequency(note), inNote, eighth) * 0.22f;
            float barLength = eighth * 8f;
            int bar = (int)(t / barLength);
            float inBar = t - bar * barLength;
            float bass = Sine(Frequency(Bass[bar % Bass.Length]) / 2f, inBar) * Envelope(inBar, barLength) * 0.18f;
            return lead + bass;
        }, Rate);
    }

    private static AudioClip Button()
        => AudioClip.FromFunction("button", 0.08f, t => Sine(1320f - 4000f * t, t) * MathF.Exp(-t * 45f) * 0.5f, Rate);

    private static float Frequency(int semitonesFromC5) => 523.25f * MathF.Pow(2f, semitonesFromC5 / 12f);

    private static float Sine(float frequency, float t) => MathF.Sin(MathF.Tau * frequency * t);

    /// <summary>A soft square-ish pluck that dies away within its note.</summary>
    private static float Pluck(float frequency, float t, float length)
    {
        float tone = Sine(frequency, t) + 0.3f * Sine(frequency * 3f, t) + 0.12f * Sine(frequency * 5f, t);
        return tone * MathF.Exp(-t * 9f) * Envelope(t, length);
    }

    /// <summary>Fades the first and last 10 ms so notes start and stop without clicks.</summary>
    private static float Envelope(float t, float length) => Math.Clamp(MathF.Min(t, length - t) / 0.01f, 0f, 1f);
}
