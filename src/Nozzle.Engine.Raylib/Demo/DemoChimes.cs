using Nozzle.Engine.Audio;

namespace Nozzle.Engine.Raylib.Demo;

/// <summary>Plays a chime as a one-shot every few seconds of game clock and bursts its particle system with it.</summary>
public sealed class DemoChimes : Behaviour
{
    private float untilNext;

    public AudioClip? Chime { get; set; }

    public float Interval { get; set; } = 2f;

    public int BurstSize { get; set; } = 40;

    protected internal override void Update()
    {
        untilNext -= GameObject.Runtime.Time.DeltaTime;
        if (untilNext > 0f)
            return;
        untilNext = Interval;
        if (Chime is not null)
            GetComponent<AudioSource>()?.PlayOneShot(Chime);
        GetComponent<Engine.Rendering.ParticleSystem>()?.Emit(BurstSize);
    }
}
