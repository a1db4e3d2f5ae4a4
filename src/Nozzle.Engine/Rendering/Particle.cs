using System.Numerics;

namespace Nozzle.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    public readonly float Progress => Lifetime > 0f ? Age / Lifetime : 1f;
}
