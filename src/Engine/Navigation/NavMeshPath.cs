using System.Numerics;

namespace HallPass.Engine.Navigation;

/// <summary>
/// A path over the navmesh: its corners from the start to the end, and its status. Reuse one instance for repeated
/// queries; its corner buffer grows once and is then reused, so queries allocate nothing.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = new Vector3[8];
    private int[] _cells = new int[8];
    private int _count;

    /// <summary>Complete, partial or invalid; a new path is invalid.</summary>
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The corners, start first, on the walkable surface. Empty for an invalid path.</summary>
    public ReadOnlySpan<Vector3> Corners => new(_corners, 0, _count);

    public int CornerCount => _count;

    /// <summary>Length of the path along its corners.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < _count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    /// <summary>Copies as many corners as fit into <paramref name="results"/>; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = Math.Min(results.Length, _count);
        Array.Copy(_corners, results, n);
        return n;
    }

    /// <summary>Removes every corner and marks the path invalid.</summary>
    public void ClearCorners()
    {
        _count = 0;
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void Begin() => _count = 0;

    /// <summary>Appends a corner and the navmesh cell it lies in.</summary>
    internal void Add(Vector3 corner, int cell)
    {
        if (_count == _corners.Length)
        {
            Array.Resize(ref _corners, _count * 2);
            Array.Resize(ref _cells, _count * 2);
        }
        _cells[_count] = cell;
        _corners[_count++] = corner;
    }

    internal Vector3 this[int index] => _corners[index];

    internal int CellOf(int index) => _cells[index];

    internal void CopyFrom(NavMeshPath other)
    {
        Begin();
        for (var i = 0; i < other._count; i++) Add(other._corners[i], other._cells[i]);
        Status = other.Status;
    }
}
