namespace Nozzle.Engine.Physics;

/// <summary>Which pairs of layers push each other; symmetric, every pair on at start.</summary>
/// <remarks>Read from the physics worker threads during a step; written only on the main thread between steps.</remarks>
internal sealed class LayerMatrix
{
    private readonly uint[] rows = [.. Enumerable.Repeat(uint.MaxValue, Layers.Count)];

    public bool Collide(int a, int b) => (rows[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        Layers.Validate(a);
        Layers.Validate(b);
        if (collide)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
    }
}
