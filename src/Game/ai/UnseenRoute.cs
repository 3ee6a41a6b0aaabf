using System.Numerics;
using HallPass.Engine.Navigation;

namespace HallPass.Game;

/// <summary>
/// Plans the route guide's way round the teacher's current view: the shortest path when it stays out of view,
/// else the shortest of a few detours (the path bent through points to either side of it) that stays out of view and
/// is at most <see cref="Detour"/> times as long, else the shortest path after all. Between plans the line follows the
/// player through the same bend without planning anew, and a plan keeps the bend while it still hides the way and no
/// other is clearly shorter. Allocates nothing after the first plan.
/// </summary>
public sealed class UnseenRoute
{
    public const float Detour = 1.5f;

    /// <summary>Another bend replaces the one in use only when it makes the way shorter than this share of it.</summary>
    public const float Keep = 0.9f;

    /// <summary>How far apart the route is checked against the view.</summary>
    public const float Spacing = 0.4f;

    /// <summary>Where the bend points lie: fractions of the shortest path, and distances to either side of it.</summary>
    private static readonly float[] Along = [0.5f, 0.3f, 0.7f];
    private static readonly float[] Aside = [1f, -1f, 2f, -2f, 3f, -3f, 4.5f, -4.5f];

    private readonly NavMeshPath _direct = new();
    private readonly NavMeshPath _first = new();
    private readonly NavMeshPath _second = new();
    private Vector3 _bend;

    /// <summary>Whether the last plan bends round the view.</summary>
    public bool Bent { get; private set; }

    /// <summary>The point the detour goes through, while <see cref="Bent"/>.</summary>
    public Vector3 Bend => _bend;

    /// <summary>Plans afresh against <paramref name="view"/>; false when there is no path at all.</summary>
    public bool Plan(Vector3 from, Vector3 to, in TeacherView view, List<Vector3> corners)
    {
        var hadBend = Bent;
        Bent = false;
        if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, _direct)) return false;
        var shortest = _direct.Length;
        if (_direct.Status != NavMeshPathStatus.PathComplete || !view.Sees(_direct.Corners))
        {
            Copy(_direct.Corners, corners);
            return true;
        }
        var best = shortest * Detour;
        // The bend in use stays while it still hides the way, unless another is clearly shorter: a line that
        // jumped from side to side as the player walked would be no guide.
        if (hadBend && Legs(from, _bend, to, out var kept) && kept <= best && !view.Sees(_first.Corners) &&
            !view.Sees(_second.Corners))
        {
            best = kept * Keep;
            Bent = true;
        }
        foreach (var f in Along)
        {
            PointAlong(_direct.Corners, f * shortest, out var at, out var heading);
            var side = new Vector3(-heading.Z, 0f, heading.X);
            foreach (var k in Aside)
            {
                if (!NavMesh.SamplePosition(at + side * k, out var hit, 1f, NavMesh.AllAreas)) continue;
                if (!Legs(from, hit.Position, to, out var length) || length > best) continue;
                if (view.Sees(_first.Corners) || view.Sees(_second.Corners)) continue;
                best = length;
                _bend = hit.Position;
                Bent = true;
            }
        }
        if (!Bent || !Follow(from, to, corners)) Copy(_direct.Corners, corners);
        return true;
    }

    /// <summary>Follows the last plan from where the player is now: through its bend, or straight.</summary>
    public bool Follow(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        if (!Bent)
        {
            if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, _direct)) return false;
            Copy(_direct.Corners, corners);
            return true;
        }
        if (!Legs(from, _bend, to, out _)) return false;
        corners.Clear();
        foreach (var c in _first.Corners) corners.Add(c);
        // The bend is the last corner of the first leg and the first of the second.
        var second = _second.Corners;
        for (var i = 1; i < second.Length; i++) corners.Add(second[i]);
        return true;
    }

    /// <summary>Passing the bend ends the detour: the rest of the way is planned afresh.</summary>
    public void Reached(Vector3 player, float within)
    {
        if (Bent && Vector2.Distance(new Vector2(player.X, player.Z), new Vector2(_bend.X, _bend.Z)) < within) Bent = false;
    }

    private bool Legs(Vector3 from, Vector3 via, Vector3 to, out float length)
    {
        length = 0f;
        if (!NavMesh.CalculatePath(from, via, NavMesh.AllAreas, _first) || _first.Status != NavMeshPathStatus.PathComplete) return false;
        if (!NavMesh.CalculatePath(via, to, NavMesh.AllAreas, _second) || _second.Status != NavMeshPathStatus.PathComplete) return false;
        length = _first.Length + _second.Length;
        return true;
    }

    private static void Copy(ReadOnlySpan<Vector3> from, List<Vector3> corners)
    {
        corners.Clear();
        foreach (var c in from) corners.Add(c);
    }

    private static void PointAlong(ReadOnlySpan<Vector3> path, float distance, out Vector3 at, out Vector3 heading)
    {
        at = path.Length > 0 ? path[0] : Vector3.Zero;
        heading = Vector3.UnitZ;
        for (var i = 1; i < path.Length; i++)
        {
            var leg = path[i] - path[i - 1];
            leg.Y = 0f;
            var length = leg.Length();
            if (length < 1e-4f) continue;
            heading = leg / length;
            if (distance <= length)
            {
                at = path[i - 1] + (path[i] - path[i - 1]) * (distance / length);
                return;
            }
            distance -= length;
            at = path[i];
        }
    }
}
