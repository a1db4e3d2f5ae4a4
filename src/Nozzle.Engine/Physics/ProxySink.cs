using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Nozzle.Engine.Physics;

/// <summary>Collects the proxies a tree look-up finds into a reused list.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}
