using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Vexa.Engine.Physics;

/// <summary>Gathers the proxies of a tree query into a list that is kept between queries.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}
