namespace Nozzle.Game;

/// <summary>The building blocks of the game's synthesised sounds: tones, sweeps, noise and envelopes, all of time in seconds.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    public static float Sine(float frequency, float t) => MathF.Sin(MathF.Tau * frequency * t);

    /// <summary>A tone gliding exponentially from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="length"/> s, with its phase kept continuous.</summary>
    public static float Sweep(float from, float to, float length, float t)
    {
        float ratio = to / from;
        if (MathF.Abs(ratio - 1f) < 1e-4f)
            return Sine(from, t);
        float k = MathF.Log(ratio) / length;
        return MathF.Sin(MathF.Tau * from * (MathF.Exp(k * t) - 1f) / k);
    }

    /// <summary>A softened square: the first three odd harmonics.</summary>
    public static float Square(float frequency, float t)
        => Sine(frequency, t) + Sine(frequency * 3f, t) / 3f + Sine(frequency * 5f, t) / 5f;

    /// <summary>White noise that is the same on every run: a hash of the sample index.</summary>
    public static float Noise(float t)
    {
        uint n = (uint)(t * Rate) * 747796405u + 2891336453u;
        n = ((n >> (int)((n >> 28) + 4u)) ^ n) * 277803737u;
        n = (n >> 22) ^ n;
        return n / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Rises over <paramref name="attack"/> s and dies away exponentially at <paramref name="decay"/> per second, reaching 0 at <paramref name="length"/>.</summary>
    public static float Hit(float t, float length, float attack, float decay)
        => MathF.Min(1f, t / attack) * MathF.Exp(-decay * t) * Edges(t, length);

    /// <summary>Fades the first and last 10 ms so a sound starts and stops without a click.</summary>
    public static float Edges(float t, float length) => Math.Clamp(MathF.Min(t, length - t) / 0.01f, 0f, 1f);

    /// <summary>Semitones above C5 as a frequency.</summary>
    public static float Note(int semitonesFromC5) => 523.25f * MathF.Pow(2f, semitonesFromC5 / 12f);

    /// <summary>Notes played one after another, each <paramref name="step"/> s apart and ringing for <paramref name="ring"/> s.</summary>
    public static float Arpeggio(int[] notes, float step, float ring, float t)
    {
        float sum = 0f;
        for (int i = 0; i < notes.Length; i++)
        {
            float local = t - i * step;
            if (local >= 0f && local < ring)
                sum += (Sine(Note(notes[i]), local) + 0.25f * Sine(Note(notes[i]) * 2f, local)) * Hit(local, ring, 0.005f, 5f);
        }
        return sum;
    }

    public static Engine.Audio.AudioClip Clip(string name, float seconds, Func<float, float> wave, float? peak = null)
        => Engine.Audio.AudioClip.FromFunction(name, seconds, wave, Rate, peak);
}
