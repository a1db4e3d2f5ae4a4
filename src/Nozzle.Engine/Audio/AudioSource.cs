namespace Nozzle.Engine.Audio;

/// <summary>Plays clips from an object on one channel: a main clip that can loop, and overlapping one-shots.</summary>
/// <remarks>
/// Sound plays on the real clock (pausing the game clock does not pause it). Disabling or destroying the
/// source stops its voices. Nothing here throws when there is no sound device.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    [NotCloned] private readonly List<(int Voice, float Scale)> oneShots = [];
    [NotCloned] private int voice;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> as soon as the source is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0..1, times the channel's volume.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            RefreshVolume();
        }
    }

    /// <summary>True while the main clip or any one-shot of this source is playing.</summary>
    public bool IsPlaying
    {
        get
        {
            var backend = Backend;
            if (voice != 0 && backend.IsPlaying(voice))
                return true;
            foreach (var (shot, _) in oneShots)
            {
                if (backend.IsPlaying(shot))
                    return true;
            }
            return false;
        }
    }

    private IAudioBackend Backend => GameObject.Runtime.Audio.Backend;

    private float Effective => volume * GameObject.Runtime.Audio.GetChannelVolume(Channel);

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main clip if it was playing.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || !IsActiveAndEnabled)
            return;
        voice = Backend.Play(Clip, Effective, Loop);
    }

    /// <summary>Plays a clip once on top of whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled)
            return;
        var backend = Backend;
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!backend.IsPlaying(oneShots[i].Voice))
                oneShots.RemoveAt(i);
        }
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        int shot = backend.Play(clip, Effective * scale, false);
        if (shot != 0)
            oneShots.Add((shot, scale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var backend = Backend;
        foreach (var (shot, _) in oneShots)
            backend.Stop(shot);
        oneShots.Clear();
    }

    internal void RefreshVolume()
    {
        if (GameObject is null)
            return;
        var backend = Backend;
        if (voice != 0)
            backend.SetVolume(voice, Effective);
        foreach (var (shot, scale) in oneShots)
            backend.SetVolume(shot, Effective * scale);
    }

    protected internal override void OnEnable()
    {
        GameObject.Runtime.Audio.Register(this);
        if (PlayOnEnable)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        GameObject.Runtime.Audio.Unregister(this);
    }

    private void StopMain()
    {
        if (voice == 0)
            return;
        Backend.Stop(voice);
        voice = 0;
    }
}
