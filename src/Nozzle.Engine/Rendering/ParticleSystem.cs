using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>Small camera-facing squares shot out of the object's position along its up axis.</summary>
/// <remarks>
/// Simulated in Update on the game clock (time scale 0 freezes them), in world space, with the runtime's
/// seeded random source so runs repeat. Colour runs from <see cref="StartColor"/> to <see cref="EndColor"/>
/// (by default the start colour fading to transparent) over each particle's life.
/// </remarks>
public sealed class ParticleSystem : Behaviour, IRenderSlot
{
    private const float Gravity = 9.81f;

    [NotCloned] private Particle[] particles = [];
    [NotCloned] private int count;
    [NotCloned] private float emitDebt;
    [NotCloned] private int renderSlot = -1;
    private int maxParticles = 500;

    /// <summary>Most particles alive at once; emitting beyond it drops the new ones.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            maxParticles = value;
            count = Math.Min(count, value);
        }
    }

    /// <summary>Particles emitted per second of game clock while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of a particle's life; null fades the start colour to transparent.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1.5f;

    /// <summary>Initial speed in units per second.</summary>
    public float StartSpeed { get; set; } = 3f;

    /// <summary>Edge length of a particle's square in world units.</summary>
    public float StartSize { get; set; } = 0.25f;

    /// <summary>Multiple of the Earth's pull (9.81 down) acting on the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half-angle in degrees of the cone around the up axis that particles leave in.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Whether the system emits at <see cref="EmissionRate"/> as soon as it is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public int ParticleCount => count;

    int IRenderSlot.RenderSlot
    {
        get => renderSlot;
        set => renderSlot = value;
    }

    internal ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop()
    {
        IsPlaying = false;
        emitDebt = 0f;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles at once, playing or not.</summary>
    public void Emit(int amount)
    {
        EnsureCapacity();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var random = GameObject.Runtime.Random;
        float spread = Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f;
        for (int i = 0; i < amount && count < maxParticles; i++)
        {
            float azimuth = random.Range(0f, MathF.Tau);
            float cosTilt = 1f - random.Value * (1f - MathF.Cos(spread));
            float sinTilt = MathF.Sqrt(MathF.Max(0f, 1f - cosTilt * cosTilt));
            var local = new Vector3(MathF.Cos(azimuth) * sinTilt, cosTilt, MathF.Sin(azimuth) * sinTilt);
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation) * StartSpeed,
                Lifetime = StartLifetime,
                Size = StartSize,
            };
        }
    }

    /// <summary>Advances every particle by <paramref name="seconds"/> and emits what the rate owes.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f)
            return;
        var pull = new Vector3(0f, -Gravity * GravityModifier * seconds, 0f);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * seconds;
            i++;
        }
        if (!IsPlaying || EmissionRate <= 0f)
            return;
        emitDebt += EmissionRate * seconds;
        int due = (int)emitDebt;
        emitDebt -= due;
        Emit(due);
    }

    /// <summary>The colour of a particle at <paramref name="progress"/> (0 born, 1 dying) of its life.</summary>
    public Color ColorAt(float progress) => Color.Lerp(StartColor, EndColor ?? StartColor.WithAlpha(0f), progress);

    protected internal override void OnEnable()
    {
        // Made here rather than at the first emission, which comes in the middle of play.
        EnsureCapacity();
        GameObject.Runtime.Rendering.ParticleSystems.Add(this);
        if (PlayOnEnable)
            Play();
    }

    protected internal override void Update() => Simulate(GameObject.Runtime.Time.DeltaTime);

    protected internal override void OnDisable()
    {
        GameObject.Runtime.Rendering.ParticleSystems.Remove(this);
        IsPlaying = false;
    }

    private void EnsureCapacity()
    {
        if (particles.Length < maxParticles)
            Array.Resize(ref particles, maxParticles);
    }
}
