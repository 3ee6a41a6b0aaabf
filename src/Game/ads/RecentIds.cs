namespace HallPass.Game;

/// <summary>The last few ids seen, so that a callback repeated by a network is acted on once.</summary>
public sealed class RecentIds(int capacity = 64)
{
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly Queue<string> _order = new();

    /// <summary>Whether <paramref name="id"/> is among the last <c>capacity</c> seen.</summary>
    public bool Contains(string id) => _seen.Contains(id);

    /// <summary>True the first time <paramref name="id"/> is seen (among the last <c>capacity</c>).</summary>
    public bool First(string id)
    {
        if (!_seen.Add(id)) return false;
        _order.Enqueue(id);
        while (_order.Count > capacity) _seen.Remove(_order.Dequeue());
        return true;
    }
}
