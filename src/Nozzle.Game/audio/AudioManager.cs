using System.Collections;
using Nozzle.Engine;
using Nozzle.Engine.Audio;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// The game's one audio component: named music tracks with a short fade between them on one channel,
/// named one-shot effects on the other (the same effect at most once per 0.05 s), and the two volumes kept
/// in the preference store.
/// </summary>
public sealed class AudioManager : SingletonBehaviour<AudioManager>
{
    private const float FadeSeconds = 0.3f;

    [Serializable]
    public sealed class MusicTrack
    {
        public string name = "";
        public AudioClip? track;
    }

    [Serializable]
    public sealed class Sound
    {
        public string name = "";
        public List<AudioClip> clips = [];
    }

    private AudioSource? music;
    private AudioSource? sfx;
    public List<MusicTrack> tracks = [];
    public List<Sound> sounds = [];
    public static List<string> mixBuffer = [];
    public static float mixBufferClearDelay = 0.05f;
    private readonly float music_volume_max = 1f;
    internal string? currentTrack;

    /// <summary>The audio manager in use, or null where none was built (without looking one up or making one).</summary>
    public static AudioManager? Playing => instance.Exists() ? instance : null;

    public float musicVolume
    {
        get => Prefs.GetFloat(PrefKeys.MusicVolume, 1f);
        set => Prefs.SetFloat(PrefKeys.MusicVolume, value);
    }

    public float sfxVolume
    {
        get => Prefs.GetFloat(PrefKeys.SfxVolume, 1f);
        set => Prefs.SetFloat(PrefKeys.SfxVolume, value);
    }

    /// <summary>The audio manager of the loaded scenes, or null before the main scene has one (the launch screen).</summary>
    public static AudioManager? Existing => instance.Exists() ? instance : null;

    /// <summary>Whether the game falls silent while its window is in the background; kept across launches.</summary>
    public bool muteWhileUnfocused
    {
        get => Prefs.GetInt(PrefKeys.MuteUnfocused, 0) != 0;
        set
        {
            Prefs.SetInt(PrefKeys.MuteUnfocused, value ? 1 : 0);
            if (!value)
                SetDeviceSilent(false);
        }
    }

    public void ChangeMusicVolume(float v)
    {
        musicVolume = v;
        if (music is not null)
            music.Volume = musicVolume * music_volume_max;
    }

    public void ChangeSFXVolume(float v)
    {
        sfxVolume = v;
        if (sfx is not null)
            sfx.Volume = sfxVolume;
    }

    public void MusicOn(bool value) => ChangeMusicVolume(value ? 0f : 0.5f);

    public void EffectOn(bool value) => ChangeSFXVolume(value ? 0f : 1f);

    public void Mute(bool value)
    {
        ChangeMusicVolume(value ? 0f : 1f);
        ChangeSFXVolume(value ? 0f : 1f);
    }

    public bool IsMute() => musicVolume == 0f && sfxVolume == 0f;

    public Sound? GetSoundByName(string name)
    {
        foreach (var sound in sounds)
        {
            if (sound.name == name)
                return sound;
        }
        return null;
    }

    /// <summary>Plays the first clip of the named effect once, unless it already started in the current window.</summary>
    public void Shot(string clip)
    {
        var sound = GetSoundByName(clip);
        if (sound is null || mixBuffer.Contains(clip) || sound.clips.Count == 0)
            return;
        mixBuffer.Add(clip);
        sfx?.PlayOneShot(sound.clips[0]);
    }

    public void PlayMusic(string trackName)
    {
        if (trackName.Length > 0)
            currentTrack = trackName;
        var target = tracks.FindLast(t => t.name == trackName)?.track;
        StartCoroutine(CrossFade(target));
    }

    protected override void Awake()
    {
        var channels = GameObject.GetComponents<AudioSource>();
        sfx = channels.Length > 0 ? channels[0] : GameObject.AddComponent<AudioSource>();
        music = channels.Length > 1 ? channels[1] : GameObject.AddComponent<AudioSource>();
        sfx.Channel = AudioChannel.Effects;
        music.Channel = AudioChannel.Music;
        // Written back so both keys exist from the first run on.
        sfxVolume = sfxVolume;
        musicVolume = musicVolume;
        ChangeMusicVolume(musicVolume);
        ChangeSFXVolume(sfxVolume);
        StartCoroutine(ClearMixBuffer());
        if (!CheckInstance())
            return;
        Prepare();
        PlayMusic("BG");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (muteWhileUnfocused || !paused)
            SetDeviceSilent(paused);
    }

    // A clip is synthesised and converted for the device when first readied, which takes long enough to drop
    // frames in play, so every clip is readied while the game loads.
    private void Prepare()
    {
        var output = Runtime.Current.Audio;
        foreach (var track in tracks)
        {
            if (track.track is { } clip)
                output.Prepare(clip, loop: true);
        }
        foreach (var sound in sounds)
        {
            foreach (var clip in sound.clips)
                output.Prepare(clip, loop: false);
        }
    }

    // The channels' own volumes sit under the two stored ones, so muting there leaves the player's settings alone.
    private static void SetDeviceSilent(bool silent)
    {
        var output = Runtime.Current.Audio;
        output.SetChannelVolume(AudioChannel.Music, silent ? 0f : 1f);
        output.SetChannelVolume(AudioChannel.Effects, silent ? 0f : 1f);
    }

    // Runs on the real clock, so effects and fades keep working while the game is paused.
    private static IEnumerator ClearMixBuffer()
    {
        float t = 0f;
        while (true)
        {
            if (t >= mixBufferClearDelay)
            {
                mixBuffer.Clear();
                t = 0f;
            }
            t += Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    private IEnumerator CrossFade(AudioClip? target)
    {
        var channel = music!;
        float d = FadeSeconds;
        if (channel.Clip is not null)
        {
            while (d > 0f)
            {
                channel.Volume = d * musicVolume * music_volume_max;
                d -= Time.UnscaledDeltaTime;
                yield return null;
            }
        }
        if (target is null)
        {
            channel.Clip = null;
            channel.Stop();
            yield break;
        }
        d = 0f;
        // Music always loops; the source reads the flag when it starts a clip, so it is set first.
        channel.Loop = true;
        if (!channel.IsPlaying || channel.Clip != target)
        {
            channel.Clip = target;
            channel.Play();
        }
        while (d < FadeSeconds)
        {
            channel.Volume = d * musicVolume * music_volume_max;
            d += Time.UnscaledDeltaTime;
            yield return null;
        }
        channel.Volume = musicVolume * music_volume_max;
    }

    [StaticReset]
    public static void ResetMixBuffer()
    {
        mixBuffer = [];
        mixBufferClearDelay = 0.05f;
    }
}
