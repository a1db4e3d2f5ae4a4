using System.Runtime.InteropServices;
using Nozzle.Engine.Audio;
using Nozzle.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nozzle.Engine.Raylib.Audio;

/// <summary>Sound through raylib's device: one-shot voices are sound aliases, looping voices are music streams.</summary>
/// <remarks>
/// Only made by <see cref="TryCreate"/> once the device is ready: raylib crashes when sound aliases are made
/// without one. Each clip is converted to 16-bit PCM once and kept while the backend lives.
/// </remarks>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Logger log;
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly Dictionary<AudioClip, byte[]> wavFiles = [];
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> finished = [];
    /// <summary>
    /// Starts at 1 because Play returns 0 when nothing was started.
    /// </summary>
    private int nextVoice = 1;
    private bool closed;

    private RaylibAudioBackend(Logger log) => this.log = log;

    public bool HasDevice => true;

    /// <summary>Opens the default sound device; null (with one log line) when there is none.</summary>
    public static RaylibAudioBackend? TryCreate(Logger log)
    {
        if (!SoundSystemPresent())
        {
            log.Info("No sound system on this machine; playing silently.");
            return null;
        }
        InitAudioDevice();
        if (IsAudioDeviceReady())
            return new RaylibAudioBackend(log);
        log.Info("No sound device; playing silently.");
        return null;
    }

    /// <summary>
    /// False on a Linux machine with neither a sound driver nor a sound server to reach, where opening the
    /// device would only fill the console with the sound library's complaints before failing.
    /// </summary>
    private static bool SoundSystemPresent()
        => !OperatingSystem.IsLinux() || Directory.Exists("/proc/asound") || Environment.GetEnvironmentVariable("PULSE_SERVER") is not null;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.FrameCount == 0)
            return 0;
        var voice = loop ? StartMusic(clip) : StartSound(clip);
        if (voice is null)
            return 0;
        int id = nextVoice++;
        voices[id] = voice.Value;
        // Looks the voice up by id, so it must follow the store above.
        SetVolume(id, volume);
        return id;
    }

    public void Stop(int voice)
    {
        // Removing before releasing makes a repeated Stop, or one for id 0, do nothing, so a
        // native handle is freed once.
        if (!voices.Remove(voice, out var v))
            return;
        Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v))
            return;
        if (v.IsMusic)
            SetMusicVolume(v.Music, volume);
        else
            SetSoundVolume(v.Sound, volume);
    }

    public bool IsPlaying(int voice)
        => voices.TryGetValue(voice, out var v) && (v.IsMusic ? IsMusicStreamPlaying(v.Music) : IsSoundPlaying(v.Sound));

    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            if (v.IsMusic)
                UpdateMusicStream(v.Music);
            else if (!IsSoundPlaying(v.Sound))
                finished.Add(id);
        }
        // Stopped after the loop above, so the dictionary is not changed while it is being walked.
        foreach (int id in finished)
            Stop(id);
        finished.Clear();
    }

    public void Dispose()
    {
        if (closed)
            return;
        closed = true;
        // Aliases share the samples of their source sound, so voices go before sounds, and the
        // device closes last.
        foreach (var (_, v) in voices)
            Release(v);
        voices.Clear();
        foreach (var (_, s) in sounds)
            UnloadSound(s);
        sounds.Clear();
        wavFiles.Clear();
        CloseAudioDevice();
    }

    public void Prepare(AudioClip clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.FrameCount == 0)
            return;
        if (loop)
            WavFileOf(clip);
        else
            SoundOf(clip);
    }

    private Voice? StartSound(AudioClip clip)
    {
        if (SoundOf(clip) is not { } source)
            return null;
        var alias = LoadSoundAlias(source);
        PlaySound(alias);
        return new Voice(alias, default, IsMusic: false, Pin: default);
    }

    /// <summary>The clip loaded as a sound, once; null (with a warning each time) when raylib refuses it.</summary>
    private Sound? SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var source))
            return source;
        var pcm = ToPcm16(clip);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.Frequency, SampleSize = 16, Channels = (uint)clip.Channels, Data = p };
            source = LoadSoundFromWave(wave);
        }
        if (!IsSoundValid(source))
        {
            log.Warning($"Clip '{clip.Name}' could not be loaded for playback.");
            return null;
        }
        sounds[clip] = source;
        return source;
    }

    private byte[] WavFileOf(AudioClip clip)
    {
        if (!wavFiles.TryGetValue(clip, out var bytes))
        {
            bytes = ToWavFile(clip);
            wavFiles[clip] = bytes;
        }
        return bytes;
    }

    private Voice? StartMusic(AudioClip clip)
    {
        var bytes = WavFileOf(clip);
        var pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        var music = LoadMusicStreamFromMemory(".wav", bytes);
        if (!IsMusicValid(music))
        {
            pin.Free();
            log.Warning($"Clip '{clip.Name}' could not be streamed for looping.");
            return null;
        }
        music.Looping = true;
        PlayMusicStream(music);
        return new Voice(default, music, IsMusic: true, Pin: pin);
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            StopMusicStream(v.Music);
            UnloadMusicStream(v.Music);
            // Unpinned after the unload, once nothing reads the bytes any more.
            v.Pin.Free();
        }
        else
        {
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
        }
    }

    private static short[] ToPcm16(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        // Without the clamp, samples beyond 1 would overflow the cast. With it, 1.5 becomes 32767,
        // and 0.5 truncates to 16383.
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>The clip as the bytes of a 16-bit PCM WAV file, which raylib's stream decoder reads.</summary>
    internal static byte[] ToWavFile(AudioClip clip)
    {
        var pcm = ToPcm16(clip);
        int dataBytes = pcm.Length * 2;
        // The header takes 44 bytes, and the RIFF size leaves out the first 8, hence 36 plus data:
        // 1,000 mono frames give 2,000 data bytes, 2,036 in that field and a 2,044-byte array.
        var bytes = new byte[44 + dataBytes];
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.Frequency);
        // Bytes per second, then bytes per frame: 44,100 Hz stereo gives 176,400 and 4.
        w.Write(clip.Frequency * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (short s in pcm)
            w.Write(s);
        w.Flush();
        return bytes;
    }

    /// <summary>
    /// IsMusic tells which handle is real. Pin is allocated for music alone, and freeing a default
    /// GCHandle throws.
    /// </summary>
    private readonly record struct Voice(Sound Sound, Music Music, bool IsMusic, GCHandle Pin);
}
