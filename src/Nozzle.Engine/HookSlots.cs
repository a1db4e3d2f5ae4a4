using System.Runtime.CompilerServices;

namespace Nozzle.Engine;

/// <summary>Where a behaviour stands in each hook list, held inside the behaviour so that making one allocates no array.</summary>
/// <remarks>A slot stores its index plus one, so the zeroed default means "in no list".</remarks>
[InlineArray(Count)]
internal struct HookSlots
{
    /// <summary>One slot per <see cref="HookKind"/>.</summary>
    public const int Count = 5;

    private int indexPlusOne;

    /// <summary>The behaviour's index in the list of <paramref name="kind"/>, or -1 while it is not in it.</summary>
    public int Get(int kind) => this[kind] - 1;

    public void Set(int kind, int index) => this[kind] = index + 1;

    public void Clear(int kind) => this[kind] = 0;
}
