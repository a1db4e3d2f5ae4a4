namespace Nozzle.Engine.Audio;

/// <summary>A runtime's sound output: the backend in use and the volume of each channel.</summary>
/// <remarks>Starts silent; a window host that finds a device swaps in its backend with <see cref="UseBackend"/>.</remarks>
public sealed class AudioSystem
{
    private readonly float[] channelVolumes = [1f, 1f];
    private readonly List<AudioSource> sources = [];

    internal AudioSystem(Func<double> realClock) => Backend = new SilentAudioBackend(realClock);

    public IAudioBackend Backend { get; private set; }

    /// <summary>Replaces the backend; voices of the old one are stopped with it.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        foreach (var source in sources)
            source.Stop();
        Backend.Dispose();
        Backend = backend;
    }

    /// <summary>Readies a clip on the backend in use, so that its first play drops no frame; see <see cref="IAudioBackend.Prepare"/>.</summary>
    public void Prepare(AudioClip clip, bool loop) => Backend.Prepare(clip, loop);

    public float GetChannelVolume(AudioChannel channel) => channelVolumes[(int)channel];

    /// <summary>Sets a channel's volume (0..1); playing voices of that channel follow at once.</summary>
    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        channelVolumes[(int)channel] = Math.Clamp(volume, 0f, 1f);
        foreach (var source in sources)
        {
            if (source.Channel == channel)
                source.RefreshVolume();
        }
    }

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);
}
