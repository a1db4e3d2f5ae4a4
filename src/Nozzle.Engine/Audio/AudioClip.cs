namespace Nozzle.Engine.Audio;

/// <summary>A sound held in memory as PCM samples in -1..1, interleaved by channel.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
        : this(name, FramesOf(samples, channels), channels, frequency, new Lazy<float[]>(samples))
    {
    }

    private AudioClip(string name, int frameCount, int channels, int frequency, Lazy<float[]> samples)
    {
        if (frequency is < 8000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip plays at 8,000 to 192,000 samples per second.");
        Name = name;
        FrameCount = frameCount;
        Channels = channels;
        Frequency = frequency;
        this.samples = samples;
    }

    public string Name { get; }

    /// <summary>The samples, rendered on the first read for a generated clip; treat them as read-only once the clip has played.</summary>
    public float[] Samples => samples.Value;

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Frames per channel.</summary>
    public int FrameCount { get; }

    public float Length => (float)FrameCount / Frequency;

    /// <summary>
    /// A mono clip of <paramref name="seconds"/> whose sample at time t (seconds) is <paramref name="wave"/>(t),
    /// scaled so that its loudest sample is at <paramref name="peak"/> when one is given.
    /// </summary>
    /// <remarks>
    /// The samples are rendered when first read, so a clip that never reaches a sound device (every clip
    /// of a headless run) costs nothing but its length.
    /// </remarks>
    public static AudioClip FromFunction(string name, float seconds, Func<float, float> wave, int frequency = 44100, float? peak = null)
    {
        ArgumentNullException.ThrowIfNull(wave);
        if (!(seconds > 0f) || seconds > 600f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A generated clip lasts more than 0 and at most 600 seconds.");
        int frames = (int)MathF.Ceiling(seconds * frequency);
        return new AudioClip(name, frames, 1, frequency, new Lazy<float[]>(() => Render(frames, frequency, wave, peak)));
    }

    private static float[] Render(int frames, int frequency, Func<float, float> wave, float? peak)
    {
        var samples = new float[frames];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(wave((float)i / frequency), -1f, 1f);
        float highest = peak is null ? 0f : samples.Max(MathF.Abs);
        for (int i = 0; i < samples.Length && highest > 0f; i++)
            samples[i] *= peak!.Value / highest;
        return samples;
    }

    private static int FramesOf(float[] samples, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (samples.Length % channels != 0)
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        return samples.Length / channels;
    }
}
