using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Rollway.Engine.Physics;

/// <summary>Collects the proxies a tree query finds into a reused list, so a query allocates nothing.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> _found;

    public ProxySink(List<IDynamicTreeProxy> found)
    {
        found.Clear();
        _found = found;
    }

    public void Add(in IDynamicTreeProxy item) => _found.Add(item);
}
