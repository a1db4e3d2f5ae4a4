namespace Nozzle.Engine.Audio;

/// <summary>Plays clips on an output device, or pretends to.</summary>
/// <remarks>
/// Called on the main thread only. A voice is one playing copy of a clip, named by a positive id; 0 means
/// nothing started. Calls with an id that has ended or never existed do nothing. No call may throw or block
/// because a device is missing or broken: such failures are logged once and then ignored.
/// </remarks>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound really comes out of a device.</summary>
    bool HasDevice { get; }

    /// <summary>
    /// Readies a clip to start without delay, as a looping or a one-shot voice; a device that converts clips does
    /// it now instead of at the first play, a backend without one has nothing to do.
    /// </summary>
    void Prepare(AudioClip clip, bool loop)
    {
    }

    /// <summary>Starts a voice at <paramref name="volume"/> (0..1); a looping voice plays until stopped.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Once at the end of every frame, in every host: feeds streams and retires finished voices.</summary>
    void Update();
}
