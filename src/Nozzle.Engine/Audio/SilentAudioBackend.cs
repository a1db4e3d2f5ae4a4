/*
 * Keeps an end time on the real clock for each voice and answers IsPlaying by comparing that time
 * with the clock.
 */
namespace Nozzle.Engine.Audio;

/// <summary>The backend without a device: voices make no sound but play for their clip's length on the real clock.</summary>
public sealed class SilentAudioBackend(Func<double> realClock) : IAudioBackend
{
    private readonly Dictionary<int, double> endTimes = [];
    private int nextVoice = 1;

    public bool HasDevice => false;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int voice = nextVoice++;
        // A looping voice gets an infinite end, so Update does not retire it; a 2-second clip
        // begun at 10 ends at 12.
        endTimes[voice] = loop ? double.PositiveInfinity : realClock() + clip.Length;
        return voice;
    }

    public void Stop(int voice) => endTimes.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => endTimes.TryGetValue(voice, out double end) && realClock() < end;

    public void Update()
    {
        double now = realClock();
        // Modern .NET lets Dictionary.Remove run during enumeration without invalidating it.
        foreach (var (voice, end) in endTimes)
        {
            if (now >= end)
                endTimes.Remove(voice);
        }
    }

    public void Dispose() => endTimes.Clear();
}
