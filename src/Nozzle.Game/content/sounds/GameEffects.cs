using Nozzle.Engine.Audio;
using static Nozzle.Game.Synth;

namespace Nozzle.Game;

/// <summary>
/// The game's effects, one per event a player should hear. Each peaks below the music (about 0.5), starts and
/// ends at silence, and is short enough to stack with the next.
/// </summary>
internal static class GameEffects
{
    /// <summary>
    /// Peak sample level after scaling, used when a call to Sound names no other.
    /// </summary>
    private const float Loud = 0.3f;
    private const float Soft = 0.2f;

    /// <summary>
    /// Semitones from C5, so 0 is 523.25 Hz and -5 is about 392 Hz. The last note must finish
    /// inside its clip: here 3 * 0.07 + 0.28 = 0.49 s of 0.5 s, so a fifth note would be cut off.
    /// </summary>
    private static readonly int[] SizeUpNotes = [0, 4, 7, 12];
    private static readonly int[] WinNotes = [0, 4, 7, 12, 16];
    private static readonly int[] LoseNotes = [7, 3, 0, -5];
    private static readonly int[] AchievementNotes = [12, 19, 24];
    private static readonly int[] PurchaseNotes = [11, 16];
    private static readonly int[] TownChord = [-12, -5, 0, 4, 7];

    // Every main scene gets the same clips, so a process renders each at most once, when a sound device first readies it.
    private static readonly (string Name, AudioClip Clip)[] Clips = Make();

    /// <summary>A fresh list of the effects for one audio manager, over clips shared by all of them.</summary>
    public static List<AudioManager.Sound> All() => [.. Clips.Select(c => new AudioManager.Sound { name = c.Name, clips = [c.Clip] })];

    private static (string Name, AudioClip Clip)[] Make()
    {
        var effects = new List<(string, AudioClip)>
        {
            Sound(Sfx.Button, 0.08f, t => Sine(1320f - 4000f * t, t) * MathF.Exp(-t * 45f) * Edges(t, 0.08f) * 0.4f, Soft),
            Sound(Sfx.SizeUp, 0.5f, t => Arpeggio(SizeUpNotes, 0.07f, 0.28f, t) * 0.3f),
            Sound(Sfx.EatRival, 0.35f, t => (Sweep(320f, 70f, 0.35f, t) * 0.8f + Noise(t) * MathF.Exp(-t * 30f) * 0.3f) * Hit(t, 0.35f, 0.004f, 7f) * 0.45f),
            Sound(Sfx.Eaten, 0.7f, t => Sweep(620f, 140f, 0.7f, t + 0.004f * Sine(7f, t)) * Hit(t, 0.7f, 0.01f, 2.5f) * 0.35f),
            Sound(Sfx.CountdownBeat, 0.15f, t => Square(660f, t) * Hit(t, 0.15f, 0.003f, 22f) * 0.3f, Soft),
            Sound(Sfx.Go, 0.45f, t => (Square(990f, t) + Sine(1485f, t) * 0.5f) * Hit(t, 0.45f, 0.003f, 6f) * 0.25f),
            Sound(Sfx.TimeRunningOut, 0.06f, t => Sine(1760f, t) * Hit(t, 0.06f, 0.002f, 40f) * 0.3f, Soft),
            Sound(Sfx.WallBreak, 0.5f, t => (Noise(t) * 0.7f + Sweep(140f, 50f, 0.5f, t)) * Hit(t, 0.5f, 0.003f, 9f) * 0.42f),
            Sound(Sfx.TownAppears, 1.4f, t => Chord(TownChord, t) * MathF.Min(1f, t / 0.35f) * MathF.Exp(-t * 1.6f) * Edges(t, 1.4f) * 0.16f),
            Sound(Sfx.Win, 1f, t => Arpeggio(WinNotes, 0.11f, 0.5f, t) * 0.28f),
            Sound(Sfx.Lose, 1f, t => Arpeggio(LoseNotes, 0.18f, 0.45f, t) * 0.3f),
            Sound(Sfx.Achievement, 0.6f, t => Arpeggio(AchievementNotes, 0.08f, 0.35f, t) * 0.25f),
            Sound(Sfx.Purchase, 0.35f, t => Arpeggio(PurchaseNotes, 0.07f, 0.25f, t) * 0.3f),
            Sound(Sfx.Refused, 0.3f, t => Square(150f, t) * Hit(t % 0.15f, 0.15f, 0.004f, 12f) * 0.3f),
            Sound(Sfx.PageTurn, 0.14f, t => (Noise(t) - Noise(MathF.Max(0f, t - 1f / Rate))) * 0.5f * MathF.Sin(MathF.PI * t / 0.14f) * 0.4f, Soft),
        };
        for (var size = SizeClass.TINY; size <= SizeClass.MAX; size++)
            effects.Add(Swallow(size));
        return [.. effects];
    }

    /// <summary>A gulp that falls in pitch: a tick for the smallest class, a thump for a building.</summary>
    private static (string, AudioClip) Swallow(SizeClass size)
    {
        float step = (int)size - 1;
        float pitch = 1100f * MathF.Pow(2f, -step / 2.2f);
        float length = 0.06f + 0.03f * step;
        return Sound(Sfx.Swallow(size), length, t => Sweep(pitch, pitch * 0.55f, length, t) * Hit(t, length, 0.003f, 4f / length), Soft + 0.01f * step);
    }

    /// <summary>
    /// The sum is not normalised: five notes can reach 5, which the caller's 0.16 brings down to
    /// 0.8.
    /// </summary>
    private static float Chord(int[] notes, float t)
    {
        float sum = 0f;
        foreach (int note in notes)
            sum += Sine(Note(note), t);
        return sum;
    }

    /// <summary>The effect, its clip scaled to peak at <paramref name="peak"/>: quieter than the music, loud enough to hear over it.</summary>
    private static (string, AudioClip) Sound(string name, float seconds, Func<float, float> wave, float peak = Loud)
        => (name, Clip(name, seconds, wave, peak));
}
