namespace Nozzle.Engine.Audio;

/// <summary>A sound held in memory as PCM samples in -1..1, interleaved by channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frequency is < 8000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip plays at 8,000 to 192,000 samples per second.");
        if (samples.Length % channels != 0)
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>The samples; treat them as read-only once the clip has played.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Frames per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    public float Length => (float)FrameCount / Frequency;

    /// <summary>A mono clip of <paramref name="seconds"/> whose sample at time t (seconds) is <paramref name="wave"/>(t).</summary>
    public static AudioClip FromFunction(string name, float seconds, Func<float, float> wave, int frequency = 44100)
    {
        ArgumentNullException.ThrowIfNull(wave);
        if (!(seconds > 0f) || seconds > 600f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A generated clip lasts more than 0 and at most 600 seconds.");
        var samples = new float[(int)MathF.Ceiling(seconds * frequency)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(wave((float)i / frequency), -1f, 1f);
        return new AudioClip(name, samples, 1, frequency);
    }
}
