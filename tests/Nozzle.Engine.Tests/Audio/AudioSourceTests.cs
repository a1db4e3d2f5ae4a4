/*
 * Tests audio playback on a headless host, where no sound device exists and a source's playing
 * state follows from clip lengths and the clock. Each test builds a source through the Source
 * helper, starts clips, advances the host by seconds or frames, and then reads IsPlaying. The last
 * tests look at generated clips themselves: when their samples are computed, how a peak scales
 * them, and that the backend is updated once per frame.
 */
using Nozzle.Engine.Audio;
using Nozzle.Engine.Hosting;

namespace Nozzle.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own host and
    /// clip, and Dispose ends that host before the next test starts.
    /// </summary>
    private readonly HeadlessHost host = HeadlessHost.ForTests();
    private readonly AudioClip beep = AudioClip.FromFunction("beep", 0.5f, t => MathF.Sin(t * 440f * MathF.Tau), 22050);

    public void Dispose() => host.Dispose();

    private AudioSource Source(AudioChannel channel = AudioChannel.Effects)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = beep;
        source.Channel = channel;
        return source;
    }

    [Fact]
    public void Without_a_device_a_clip_plays_for_its_length_on_the_real_clock()
    {
        var source = Source();
        Assert.False(host.Runtime.Audio.Backend.HasDevice);

        // The game clock stops right after Play, so only real time can end the clip. It lasts 0.5
        // s: still playing at 0.4 s, over by 0.6 s.
        source.Play();
        host.Runtime.Time.TimeScale = 0f;
        host.RunSeconds(0.4);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        var source = Source(AudioChannel.Music);
        source.Loop = true;
        source.Play();

        host.RunSeconds(3);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_stop_with_the_source()
    {
        var source = Source();
        var longer = AudioClip.FromFunction("long", 2f, _ => 0f);
        // The long clip covers 0 to 2 s and the two beeps 1 to 1.5 s. At 1.7 s only the long one
        // is left, which shows that later one-shots did not replace it; at 2.2 s nothing is.
        source.PlayOneShot(longer);
        host.RunSeconds(1);
        source.PlayOneShot(beep, 0.5f);
        source.PlayOneShot(beep);

        host.RunSeconds(0.7);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.5);
        Assert.False(source.IsPlaying);

        source.PlayOneShot(longer);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_clip_arguments_are_checked()
    {
        var source = Source();
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(beep);

        Assert.False(source.IsPlaying);
        Assert.Throws<ArgumentNullException>(() => source.PlayOneShot(null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", new float[4], channels: 3));
    }

    [Fact]
    public void Volumes_are_clamped_and_per_channel()
    {
        var audio = host.Runtime.Audio;
        var source = Source(AudioChannel.Music);
        source.Volume = 3f;
        audio.SetChannelVolume(AudioChannel.Music, 0.25f);
        audio.SetChannelVolume(AudioChannel.Effects, -1f);

        Assert.Equal(1f, source.Volume);
        Assert.Equal(0.25f, audio.GetChannelVolume(AudioChannel.Music));
        Assert.Equal(0f, audio.GetChannelVolume(AudioChannel.Effects));
    }

    [Fact]
    public void A_generated_clip_holds_its_samples()
    {
        // 0.5 s at 22050 samples per second gives 11025 frames.
        Assert.Equal(11025, beep.FrameCount);
        Assert.Equal(0.5f, beep.Length, 4);
        Assert.Equal(MathF.Sin(10f / 22050f * 440f * MathF.Tau), beep.Samples[10], 5);
    }

    [Fact]
    public void A_generated_clip_plays_its_length_without_a_device_and_renders_only_when_its_samples_are_read()
    {
        int calls = 0;
        // The counter rises once per computed sample, so it shows whether playback alone caused
        // any rendering.
        var clip = AudioClip.FromFunction("counted", 0.25f, t => { calls++; return MathF.Sin(t * 440f * MathF.Tau); }, 22050);
        var source = Source();

        source.PlayOneShot(clip);
        host.RunFrames(1);
        Assert.Equal(0, calls);
        Assert.True(source.IsPlaying);

        Assert.Equal(clip.FrameCount, clip.Samples.Length);
        // Reading Samples repeatedly must give the same array; the call count below would exceed
        // the frame count if a read rendered again.
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(clip.FrameCount, calls);
    }

    /// <summary>
    /// With 0.3 nothing is clamped: the loud part 0.3 becomes 0.5 and the quiet part 0.075 becomes
    /// 0.125. With 2 the loud part is cut to 1 while the quiet part stays 0.5, so halving gives 0.5
    /// and 0.25. Scaling before clamping would give 0.125 there too.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.125f)]
    [InlineData(2f, 0.25f)]
    public void A_generated_clip_given_a_peak_is_clamped_first_then_scaled_to_it(float amplitude, float quietPart)
    {
        // Loud for the first half, a quarter as loud after it.
        var clip = AudioClip.FromFunction("scaled", 0.1f, t => amplitude * (t < 0.05f ? 1f : 0.25f), 22050, peak: 0.5f);

        Assert.Equal(0.5f, clip.Samples[0], 5);
        Assert.Equal(quietPart, clip.Samples[^1], 5);
    }

    [Fact]
    public void Every_frame_ends_with_the_backend_retiring_its_finished_voices_also_without_a_window()
    {
        // The clock is passed as a function, so the silent backend reads the current real time at
        // each call and not the time at construction.
        var backend = new CountedUpdates(new SilentAudioBackend(() => host.Runtime.Time.RealTime));
        host.Runtime.Audio.UseBackend(backend);

        host.RunFrames(3);

        Assert.Equal(3, backend.Updates);
    }

    /// <summary>The silent backend, counting the calls that let it forget voices that ended.</summary>
    private sealed class CountedUpdates(SilentAudioBackend inner) : IAudioBackend
    {
        public int Updates { get; private set; }

        public bool HasDevice => inner.HasDevice;

        public int Play(AudioClip clip, float volume, bool loop) => inner.Play(clip, volume, loop);

        public void Stop(int voice) => inner.Stop(voice);

        public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);

        public bool IsPlaying(int voice) => inner.IsPlaying(voice);

        public void Update()
        {
            Updates++;
            inner.Update();
        }

        public void Dispose() => inner.Dispose();
    }
}
