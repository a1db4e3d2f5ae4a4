/*
 * Checks the game's sounds in two ways: by measuring the samples of the rendered clips, and by
 * playing them through an AudioManager and noting what starts. The measuring tests read the shared
 * Effects and Tracks lists and need no manager. The playing tests call StartAudio first, after
 * installing a Voices backend where they look at started clips; the others read
 * AudioManager.mixBuffer, the static list of effect names. Peak and CrossingsPerSecond turn a clip
 * into one number for loudness and pitch.
 */
using Nozzle.Engine;
using Nozzle.Engine.Audio;
using Nozzle.Engine.Raylib.Audio;

namespace Nozzle.Game.Tests.Audio;

public sealed class GameSoundTests : GameTest
{
    private static readonly List<AudioManager.Sound> Effects = GameSounds.Effects();
    private static readonly List<AudioManager.MusicTrack> Tracks = GameSounds.Tracks();

    private AudioManager StartAudio()
    {
        var go = new GameObject("AudioManager");
        go.SetActive(false);
        var audio = go.AddComponent<AudioManager>();
        audio.tracks = GameSounds.Tracks();
        audio.sounds = GameSounds.Effects();
        go.SetActive(true);
        Host.RunFrames(1);
        return audio;
    }

    [Fact]
    public void Every_effect_is_rendered_quieter_than_the_music_and_starts_and_ends_in_silence()
    {
        // The files are there to be listened to and plotted; the checks below are what they must show.
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "rendered-sounds")).FullName;
        // The quieter track sets the limit, so an effect that passes is no louder at its peak than
        // either kind of music.
        float musicPeak = Tracks.Min(t => Peak(t.track!));
        foreach (var clip in Effects.Select(e => e.clips[0]).Concat(Tracks.Select(t => t.track!)))
            File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), RaylibAudioBackend.ToWavFile(clip));

        Assert.Equal(Effects.Count, Effects.Select(e => e.name).Distinct().Count());
        foreach (var effect in Effects)
        {
            var samples = effect.clips[0].Samples;
            Assert.True(Peak(effect.clips[0]) <= musicPeak, $"'{effect.name}' peaks at {Peak(effect.clips[0]):0.00}, above the music's {musicPeak:0.00}.");
            Assert.True(Peak(effect.clips[0]) > 0.1f, $"'{effect.name}' is all but silent.");
            // A first or last sample away from zero is a sudden jump against the silence around
            // the clip, which is heard as a click.
            Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, $"'{effect.name}' starts or ends with a click.");
        }
    }

    [Fact]
    public void Swallowing_sounds_deeper_and_longer_the_bigger_the_object()
    {
        var clips = Enum.GetValues<SizeClass>().Select(size => Assert.Single(Effects, e => e.name == Sfx.Swallow(size)).clips[0]).ToList();

        var pitches = clips.Select(CrossingsPerSecond).ToList();
        // Zip pairs each size with the next one up, so both checks demand a strict order over the
        // whole enum; two sizes with equal pitch or length fail.
        Assert.True(pitches.Zip(pitches.Skip(1)).All(p => p.First > p.Second), string.Join(", ", pitches));
        Assert.True(clips.Zip(clips.Skip(1)).All(p => p.First.Length < p.Second.Length));
    }

    [Fact]
    public void The_round_has_its_own_looping_track_beside_the_menu_one()
    {
        var menu = Assert.Single(Tracks, t => t.name == GameSounds.MenuTrack).track!;
        var round = Assert.Single(Tracks, t => t.name == GameSounds.RoundTrack).track!;

        Assert.NotEqual(menu.Samples.Length, round.Samples.Length);
        // When the clip loops, its last sample is followed by its first, so a gap between the two
        // would be heard at each repeat.
        Assert.True(MathF.Abs(round.Samples[0] - round.Samples[^1]) < 0.05f, "The round's track should loop without a seam.");
    }

    [Fact]
    public void Ten_swallows_in_one_step_make_one_sound()
    {
        var voices = new Voices(() => Runtime.Time.RealTime);
        Runtime.Audio.UseBackend(voices);
        StartAudio();
        // The background track may already have started, so the comparison below skips what came
        // before.
        int before = voices.Started.Count;

        for (int i = 0; i < 10; i++)
            Sfx.Play(Sfx.Swallow(SizeClass.SMALL));
        // A different name is not held back by the ten small swallows, so two starts are expected
        // from eleven calls.
        Sfx.Play(Sfx.Swallow(SizeClass.HUGE));

        Assert.Equal([Sfx.Swallow(SizeClass.SMALL), Sfx.Swallow(SizeClass.HUGE)], voices.Started.Skip(before).Select(v => v.Clip.Name));
    }

    [Fact]
    public void The_countdown_beats_three_times_then_sounds_the_go()
    {
        var voices = new Voices(() => Runtime.Time.RealTime);
        Runtime.Audio.UseBackend(voices);
        StartAudio();
        var ui = new GameObject("UI").AddComponent<UIManager>();

        ui.ShowRSGCountdown(3, null);
        Host.RunSeconds(5);

        // The filter leaves out the music, which starts on the same backend.
        Assert.Equal([Sfx.CountdownBeat, Sfx.CountdownBeat, Sfx.CountdownBeat, Sfx.Go],
            voices.Started.Select(v => v.Clip.Name).Where(n => n is Sfx.CountdownBeat or Sfx.Go));
    }

    /// <summary>
    /// The second row stays within one shown second and ticks once. In the third the clock jumps
    /// from 2 up to 60, after which 3 ticks a second time, making three.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30f, 6f, 5.4f, 5f, 4.6f, 4.4f, 3f, 2f, 1f, 0.4f, 0f }, 5)]
    [InlineData(new[] { 4.9f, 4.8f, 4.7f }, 1)]
    [InlineData(new[] { 3f, 2f, 60f, 3f }, 3)]
    public void The_clock_ticks_once_for_each_of_the_last_five_seconds_it_shows(float[] times, int ticks)
    {
        StartAudio();
        var ui = VacuumRig.Hud();
        int heard = 0;

        foreach (float time in times)
        {
            ui.SetRoundTimer(time);
            // Counts the tick and takes it out of the buffer in one go. No frame runs inside the
            // loop, so a name left there could be counted again for the next time.
            heard += AudioManager.mixBuffer.RemoveAll(n => n == Sfx.TimeRunningOut);
        }

        Assert.Equal(ticks, heard);
    }

    [Fact]
    public void A_round_plays_its_own_track_and_the_results_bring_back_the_menu_one_with_the_outcome()
    {
        var audio = StartAudio();
        var game = VacuumRig.Game();
        var human = VacuumRig.Human();
        Host.RunFrames(1);
        game.players = [human];

        game.OnLevelBegin();
        Assert.Equal(GameSounds.RoundTrack, audio.currentTrack);

        // Emptied so that the win sound found below must come from OnLevelProgress.
        AudioManager.mixBuffer.Clear();
        game.OnLevelProgress();
        Assert.Equal(GameSounds.MenuTrack, audio.currentTrack);
        Assert.Contains(Sfx.Win, AudioManager.mixBuffer);
    }

    private static float Peak(AudioClip clip) => clip.Samples.Max(MathF.Abs);

    /// <summary>
    /// Estimates pitch by counting sign changes and dividing by the clip's length. A plain tone
    /// changes sign twice per cycle, so 100 cycles a second give about 200; that is enough to rank
    /// clips.
    /// </summary>
    private static float CrossingsPerSecond(AudioClip clip)
    {
        var s = clip.Samples;
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Compares the two signs, with zero counted as not negative: -0.2, 0, 0.3 is one
            // crossing and 0.2, 0, 0.3 is none.
            if (s[i - 1] < 0f != s[i] < 0f)
                crossings++;
        }
        return crossings / clip.Length;
    }
}
