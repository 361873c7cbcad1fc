using Jitter2.Collision;
using Jitter2.DataStructures;

namespace QuarryRig.Engine.Physics;

/// <summary>Collects tree query results into a reused list, without allocating.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}
