/*
 * Runs AudioManager with the game's real tracks and effects on a silent backend that records
 * calls. The constructor installs the backend before the manager wakes, so the manager's first
 * calls are recorded too. Tests then let host time pass or call the manager, and read the result
 * from voices, the stored preferences and the manager's fields.
 */
using Nozzle.Engine;

namespace Nozzle.Game.Tests.Audio;

public sealed class AudioManagerTests : GameTest
{
    private readonly Voices voices;
    private readonly AudioManager audio;

    public AudioManagerTests()
    {
        // Passed as a function so that the backend reads the current time at each call. It is real
        // time, which goes on while the time scale is zero.
        voices = new Voices(() => Runtime.Time.RealTime);
        Runtime.Audio.UseBackend(voices);
        var go = new GameObject("AudioManager");
        // Kept inactive until tracks and sounds are assigned, so the manager does not wake without
        // them.
        go.SetActive(false);
        audio = go.AddComponent<AudioManager>();
        audio.tracks = GameSounds.Tracks();
        audio.sounds = GameSounds.Effects();
        go.SetActive(true);
    }

    [Fact]
    public void The_first_run_stores_full_volumes_and_starts_the_background_track()
    {
        Host.RunSeconds(0.5);

        // The fallback of -1 tells a stored 1 from a missing key.
        Assert.Equal(1f, Prefs.GetFloat("Music Volume", -1f));
        Assert.Equal(1f, Prefs.GetFloat("SFX Volume", -1f));
        Assert.Equal("BG", audio.currentTrack);
        var bg = Assert.Single(voices.Started);
        Assert.Equal("BG", bg.Clip.Name);
        Assert.True(bg.Loop);
        Assert.Equal(1f, voices.VolumeOf(bg.Voice), 3);
    }

    [Fact]
    public void Every_clip_is_readied_as_it_will_play_when_the_game_loads()
    {
        Host.RunFrames(1);

        var tracks = audio.tracks.Select(t => (t.track!, true));
        var effects = audio.sounds.SelectMany(s => s.clips).Select(c => (c, false));
        // Sets ignore order and count a clip shared by several effects once, but a missing clip,
        // an extra one or a wrong loop flag still fails.
        Assert.Equal(tracks.Concat(effects).ToHashSet(), voices.Prepared.ToHashSet());
    }

    [Fact]
    public void Volume_switches_store_what_the_settings_expect()
    {
        audio.MusicOn(false);
        Assert.Equal(0.5f, audio.musicVolume);
        audio.EffectOn(true);
        Assert.Equal(0f, audio.sfxVolume);
        // Effects are at 0 but music is at 0.5, so this does not count as muted.
        Assert.False(audio.IsMute());
        audio.Mute(true);
        Assert.True(audio.IsMute());
        audio.Mute(false);
        Assert.Equal(1f, audio.musicVolume);
        Assert.Equal(1f, audio.sfxVolume);
    }

    [Fact]
    public void An_effect_starts_once_per_window_and_unknown_effects_do_nothing()
    {
        Host.RunFrames(1);
        // Drops the background track's start, so only effects are counted below.
        voices.Started.Clear();

        audio.Shot("button");
        audio.Shot("button");
        audio.Shot("button");
        audio.Shot("no such effect");
        Assert.Single(voices.Started);
        Assert.Equal(["button"], AudioManager.mixBuffer);

        Host.RunSeconds(0.1);
        audio.Shot("button");
        Assert.Equal(2, voices.Started.Count);
    }

    [Fact]
    public void An_unknown_track_fades_the_music_out_and_stops_it_also_while_paused()
    {
        Host.RunSeconds(0.5);
        var bg = voices.Started.Single();
        Time.TimeScale = 0f;

        audio.PlayMusic("");
        Host.RunSeconds(0.15);
        // Partway through the fade the voice is quiet but not yet silent; it is stopped only once
        // the fade ends.
        Assert.InRange(voices.VolumeOf(bg.Voice), 0.01f, 0.2f);
        Host.RunSeconds(0.3);

        Assert.False(voices.IsPlaying(bg.Voice));
        Assert.Equal("BG", audio.currentTrack);
    }
}
