/*
 * Forwards playback to a SilentAudioBackend and records calls for tests to inspect. The voice
 * number that the silent backend returns from Play is the key for the volume kept here and for
 * later calls.
 */
using Nozzle.Engine.Audio;

namespace Nozzle.Game.Tests.Audio;

/// <summary>The silent backend, also noting what was readied, what was started and at which volume.</summary>
internal sealed class Voices(Func<double> realClock) : IAudioBackend
{
    private readonly SilentAudioBackend silent = new(realClock);
    private readonly Dictionary<int, float> volumes = [];

    public List<(int Voice, AudioClip Clip, bool Loop)> Started { get; } = [];

    public List<(AudioClip Clip, bool Loop)> Prepared { get; } = [];

    public bool HasDevice => false;

    public void Prepare(AudioClip clip, bool loop) => Prepared.Add((clip, loop));

    /// <summary>
    /// Throws for a voice that was never given a volume. A stopped voice keeps its last one.
    /// </summary>
    public float VolumeOf(int voice) => volumes[voice];

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = silent.Play(clip, volume, loop);
        volumes[voice] = volume;
        Started.Add((voice, clip, loop));
        return voice;
    }

    public void Stop(int voice) => silent.Stop(voice);

    /// <summary>
    /// Noted here only; the silent backend keeps the volume it was started with.
    /// </summary>
    public void SetVolume(int voice, float volume) => volumes[voice] = volume;

    public bool IsPlaying(int voice) => silent.IsPlaying(voice);

    public void Update() => silent.Update();

    public void Dispose() => silent.Dispose();
}
