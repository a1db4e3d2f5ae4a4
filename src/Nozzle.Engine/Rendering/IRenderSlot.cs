namespace Nozzle.Engine.Rendering;

/// <summary>A component kept in a <see cref="SlotList{T}"/>: it remembers its index there for constant-time removal.</summary>
internal interface IRenderSlot
{
    int RenderSlot { get; set; }
}
