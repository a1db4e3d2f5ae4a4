/*
 * Plays a looping tone and overlapping one-shots through a runtime without a window, and passes
 * with or without an audio device. The checks on IsPlaying are the same in both cases.
 */
using Nozzle.Engine.Audio;
using Nozzle.Engine.Raylib.Audio;
using Nozzle.Engine.Services;

namespace Nozzle.Engine.Raylib.Tests.Audio;

public sealed class DeviceAudioTests
{
    [Fact]
    public void Sound_plays_on_the_device_or_falls_back_to_silence_without_crashing()
    {
        var log = new MemoryLogSink();
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = 1,
            Preferences = new MemoryPreferenceStorage(),
            DataFolder = Path.Combine(Path.GetTempPath(), "nozzle-tests"),
            LogSinks = [log],
        });
        var device = RaylibAudioBackend.TryCreate(runtime.Log);
        // With no device the runtime keeps the backend it started with, and the log has to say
        // that it plays silently.
        if (device is not null)
            runtime.Audio.UseBackend(device);
        else
            Assert.True(log.Contains(LogLevel.Info, "playing silently"));

        var clip = AudioClip.FromFunction("tone", 0.3f, t => 0.2f * MathF.Sin(MathF.Tau * 440f * t));
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Channel = AudioChannel.Music;
        music.Loop = true;
        music.Clip = clip;
        var effects = new GameObject("Effects").AddComponent<AudioSource>();

        music.Play();
        for (int i = 0; i < 8; i++)
            effects.PlayOneShot(clip, 0.5f);
        Assert.True(music.IsPlaying);
        runtime.Audio.SetChannelVolume(AudioChannel.Music, 0.5f);
        // 30 frames of 1/60 s make 0.5 s of frame time, longer than the 0.3 s clip, so the music
        // has to loop. The backend is updated by hand after each frame.
        for (int frame = 0; frame < 30; frame++)
        {
            runtime.Frame(1.0 / 60.0);
            runtime.Audio.Backend.Update();
        }
        music.Stop();
        effects.Stop();

        Assert.False(music.IsPlaying);
        Assert.False(effects.IsPlaying);
        runtime.Shutdown();
    }
}
