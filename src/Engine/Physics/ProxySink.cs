using Jitter2.Collision;

namespace HallPass.Engine.Physics;

/// <summary>Collects what a tree query finds into a kept list (a struct, so the query allocates nothing).</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> into) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}
