namespace Nozzle.Engine.Rendering;

/// <summary>An unordered list with constant-time add and remove, for the live drawables of one kind.</summary>
internal sealed class SlotList<T> where T : class, IRenderSlot
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (item.RenderSlot >= 0)
            return;
        item.RenderSlot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.RenderSlot;
        if (slot < 0)
            return;
        int last = items.Count - 1;
        var moved = items[last];
        items[slot] = moved;
        moved.RenderSlot = slot;
        items.RemoveAt(last);
        item.RenderSlot = -1;
    }
}
