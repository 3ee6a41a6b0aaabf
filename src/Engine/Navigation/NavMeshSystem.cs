using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Navigation;

/// <summary>
/// The running engine's navigation: the baked navmeshes of the enabled <see cref="NavMeshSurface"/>s, the query
/// scratch, the source collectors that bakes read, and the enabled <see cref="NavAgent"/>s, which it moves once a
/// frame after the updates and routines (so a destination set in an update is planned, and the agent steered, in
/// the same frame, and late updates see where agents went).
/// </summary>
public sealed class NavMeshSystem : IEngineSystem
{
    // Agents steer after the tweens (and the updates before them) set their destinations.
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(Tweening.TweenSystem)];

    private readonly List<NavMeshData> _meshes = [];
    private readonly List<NavAgent> _agents = [];

    /// <summary>The navigation of the running engine, or null when none runs.</summary>
    public static NavMeshSystem? Current => GameLoop.Current?.GetSystem<NavMeshSystem>();

    internal static NavMeshSystem Require() =>
        GameLoop.Require().GetSystem<NavMeshSystem>() ?? throw new InvalidOperationException("The engine has no navigation.");

    /// <summary>
    /// What bakes read, in order: box renderers (what a level shows) and static colliders (what characters stand on
    /// and bump into, such as a level's unseen walls). A box that is both is rasterised twice, which changes nothing.
    /// Add a collector to bake from another kind of component, or remove one to stop baking from it.
    /// </summary>
    public List<INavMeshSourceCollector> SourceCollectors { get; } = [new MeshRendererSourceCollector(), new ColliderSourceCollector()];

    /// <summary>Enabled agents, in no particular order.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Bumped whenever a navmesh is added, replaced or removed; agents plan again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Walkable cells over all loaded navmeshes.</summary>
    public int CellCount
    {
        get
        {
            var n = 0;
            foreach (var m in _meshes) n += m.CellCount;
            return n;
        }
    }

    internal IReadOnlyList<NavMeshData> Meshes => _meshes;

    internal NavMeshQuery Query { get; } = new();

    void IEngineSystem.AfterUpdate()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _agents.Count; i++)
        {
            try
            {
                _agents[i].Step(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    void IEngineSystem.Shutdown()
    {
        _meshes.Clear();
        _agents.Clear();
    }

    /// <summary>Collects the sources under <paramref name="root"/> through every collector.</summary>
    internal void CollectSources(SceneObject root, List<NavMeshBuildSource> into)
    {
        foreach (var collector in SourceCollectors) collector.Collect(root, into);
    }

    internal void Add(NavMeshData mesh)
    {
        if (_meshes.Contains(mesh)) return;
        _meshes.Add(mesh);
        Version++;
    }

    internal void Replace(NavMeshData? old, NavMeshData mesh)
    {
        var i = old == null ? -1 : _meshes.IndexOf(old);
        if (i >= 0) _meshes[i] = mesh;
        else _meshes.Add(mesh);
        Version++;
    }

    internal void Remove(NavMeshData mesh)
    {
        if (_meshes.Remove(mesh)) Version++;
    }

    internal void Add(NavAgent agent)
    {
        if (agent.SystemSlot >= 0) return;
        agent.SystemSlot = _agents.Count;
        _agents.Add(agent);
    }

    internal void Remove(NavAgent agent)
    {
        var slot = agent.SystemSlot;
        if (slot < 0 || slot >= _agents.Count || !ReferenceEquals(_agents[slot], agent)) return;
        var last = _agents[^1];
        _agents[slot] = last;
        last.SystemSlot = slot;
        _agents.RemoveAt(_agents.Count - 1);
        agent.SystemSlot = -1;
    }

    /// <summary>The navmesh and cell a standing point belongs to: the best located over all navmeshes.</summary>
    internal bool Locate(Vector3 p, int areaMask, out NavMeshData? mesh, out int cell, out Vector3 point)
    {
        mesh = null;
        cell = -1;
        point = p;
        var best = float.MaxValue;
        foreach (var m in _meshes)
        {
            if (!Query.Locate(m, p, NavMeshQuery.SnapRadius(m), areaMask, out var c, out var q, out var score) || score >= best) continue;
            best = score;
            mesh = m;
            cell = c;
            point = q;
        }
        return mesh != null;
    }
}
