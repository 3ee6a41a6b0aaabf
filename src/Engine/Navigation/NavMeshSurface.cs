using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Navigation;

/// <summary>
/// Bakes a navmesh from the static geometry under its object (the object and its children) when it is first
/// enabled — for a scene's set, when the scene has been built — and serves it to queries and agents while enabled.
/// What counts as geometry comes from the navigation system's source collectors; a <see cref="NavMeshModifier"/>
/// leaves pieces out or marks them not walkable. Call <see cref="BuildNavMesh"/> to bake again after moving props.
/// </summary>
public sealed class NavMeshSurface : Component
{
    private readonly List<NavMeshBuildSource> _sources = [];
    private NavMeshData? _data;
    private bool _registered;

    /// <summary>The agent and grid the bake is for; takes effect at the next bake.</summary>
    public NavMeshBuildSettings Settings { get; set; } = new();

    /// <summary>Whether a navmesh has been baked.</summary>
    public bool HasData => _data != null;

    /// <summary>Walkable cells of the baked navmesh.</summary>
    public int CellCount => _data?.CellCount ?? 0;

    /// <summary>Boxes the last bake read.</summary>
    public int SourceCount => _data?.SourceCount ?? 0;

    /// <summary>How long the last bake took, milliseconds.</summary>
    public double BuildMilliseconds => _data?.BuildMilliseconds ?? 0;

    internal NavMeshData? Data => _data;

    /// <summary>Bakes now from the geometry as it stands, replacing this surface's navmesh; agents on it plan again.</summary>
    public void BuildNavMesh()
    {
        var system = NavMeshSystem.Require();
        _sources.Clear();
        system.CollectSources(SceneObject, _sources);
        var old = _data;
        _data = NavMeshBuilder.Build(_sources, Settings);
        _sources.Clear();
        if (_registered) system.Replace(old, _data);
        Log.Info($"Navmesh of {Name}: {_data.CellCount} cells from {_data.SourceCount} boxes in {_data.BuildMilliseconds:F1} ms");
    }

    /// <summary>Takes this surface's navmesh out of the queries and forgets it.</summary>
    public void RemoveData()
    {
        if (_data != null && _registered) NavMeshSystem.Current?.Remove(_data);
        _data = null;
    }

    protected override void OnEnable()
    {
        if (_data == null) BuildNavMesh();
        NavMeshSystem.Require().Add(_data!);
        _registered = true;
    }

    protected override void OnDisable()
    {
        _registered = false;
        if (_data != null) NavMeshSystem.Current?.Remove(_data);
    }
}
