using System.Numerics;

namespace HallPass.Engine.Navigation;

internal sealed partial class NavMeshQuery
{
    private Vector2[] _left = new Vector2[64];
    private Vector2[] _right = new Vector2[64];
    private int[] _leftCell = new int[64];
    private int[] _rightCell = new int[64];
    private int[] _portalFrom = new int[64];
    private int[] _portalTo = new int[64];
    private Vector3[] _cornerPoint = new Vector3[64];
    private int[] _cornerCell = new int[64];
    private int[] _cornerPortal = new int[64];
    private int _corners;

    /// <summary>How far off the mesh a path's end may be and still count as on it: the radius band obstacles grow by, and two cells.</summary>
    public static float SnapRadius(NavMeshData mesh) => mesh.Settings.AgentRadius + 2 * mesh.CellSize;

    /// <summary>
    /// A path from <paramref name="startCell"/>'s point <paramref name="start"/> toward <paramref name="target"/>:
    /// complete when the target stands on the same connected floor, otherwise partial, ending at the reachable point
    /// nearest to the target. Straight when the target is in plain sight; otherwise A* over the regions and a funnel
    /// through their portals.
    /// </summary>
    public void FindPath(NavMeshData mesh, int startCell, Vector3 start, Vector3 target, int areaMask, NavMeshPath path)
    {
        var complete = Locate(mesh, target, SnapRadius(mesh), areaMask, out var goalCell, out var goal, out _) &&
                       mesh.Component[goalCell] == mesh.Component[startCell];
        if (!complete)
        {
            goalCell = NearestInComponent(mesh, mesh.Component[startCell], target, areaMask, out goal);
            if (goalCell < 0)
            {
                goalCell = startCell;
                goal = start;
            }
        }

        path.Begin();
        if (goalCell == startCell || LineOfSight(mesh, startCell, start, goalCell, goal, areaMask))
        {
            path.Add(start, startCell);
            path.Add(goal, goalCell);
            path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
            return;
        }

        var startRegion = mesh.Region[startCell];
        var goalRegion = mesh.Region[goalCell];
        var reached = SearchRegions(mesh, startRegion, Flat(start), goalRegion, Flat(goal), areaMask);
        if (reached != goalRegion)
        {
            // The area mask cut the way: end in the reached region, at its point nearest the target.
            complete = false;
            goalCell = NearestInRegion(mesh, reached, target, out goal);
        }
        Funnel(mesh, reached, startCell, start, goalCell, goal, areaMask, path);
        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// The string-pulling funnel: walks the portals from the start, keeping the narrowest wedge that sees through
    /// them all; where one side crosses the other, that side's end is a corner and the wedge starts again from it.
    /// </summary>
    private void Funnel(NavMeshData mesh, int goalRegion, int startCell, Vector3 start, int goalCell, Vector3 goal, int areaMask,
        NavMeshPath path)
    {
        // The portal chain, start to goal, with the start and the goal as portals of no width at either end.
        var links = 0;
        for (var r = goalRegion; _viaPortal[r] >= 0; r = mesh.Portals[_viaPortal[r]].From) links++;
        var count = links + 2;
        if (_left.Length < count) GrowPortals(count);
        var k = links;
        for (var r = goalRegion; _viaPortal[r] >= 0; r = mesh.Portals[_viaPortal[r]].From)
        {
            ref readonly var p = ref mesh.Portals[_viaPortal[r]];
            _left[k] = p.Left;
            _right[k] = p.Right;
            _leftCell[k] = p.LeftCell;
            _rightCell[k] = p.RightCell;
            _portalFrom[k] = p.From;
            _portalTo[k] = p.To;
            k--;
        }
        _left[0] = _right[0] = Flat(start);
        _leftCell[0] = _rightCell[0] = startCell;
        _left[count - 1] = _right[count - 1] = Flat(goal);
        _leftCell[count - 1] = _rightCell[count - 1] = goalCell;

        _corners = 0;
        AddCorner(mesh, Flat(start), startCell, 0, start);
        var apex = _left[0];
        var left = _left[0];
        var right = _right[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < count; i++)
        {
            var l = _left[i];
            var rt = _right[i];
            // Tighten the right side, or turn at the left corner when the right crosses over it.
            if (NavMeshRegions.Cross(right - apex, rt - apex) >= 0)
            {
                if (apex == right || NavMeshRegions.Cross(left - apex, rt - apex) < 0)
                {
                    right = rt;
                    rightIndex = i;
                }
                else
                {
                    AddCorner(mesh, left, _leftCell[leftIndex], leftIndex);
                    apex = right = left;
                    apexIndex = rightIndex = leftIndex;
                    i = apexIndex;
                    continue;
                }
            }
            // The same on the left.
            if (NavMeshRegions.Cross(left - apex, l - apex) <= 0)
            {
                if (apex == left || NavMeshRegions.Cross(right - apex, l - apex) > 0)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(mesh, right, _rightCell[rightIndex], rightIndex);
                    apex = left = right;
                    apexIndex = leftIndex = rightIndex;
                    i = apexIndex;
                }
            }
        }
        if (_corners == 1 || _cornerPoint[_corners - 1] != goal) AddCorner(mesh, Flat(goal), goalCell, count - 1, goal);
        Emit(mesh, path, areaMask);
    }

    private void AddCorner(NavMeshData mesh, Vector2 p, int cell, int portal, Vector3? exact = null)
    {
        var corner = exact ?? new Vector3(p.X, mesh.HeightAt(cell, p.X, p.Y), p.Y);
        if (_corners > 0 && _cornerPoint[_corners - 1] == corner) return;
        if (_corners == _cornerPoint.Length)
        {
            Array.Resize(ref _cornerPoint, _corners * 2);
            Array.Resize(ref _cornerCell, _corners * 2);
            Array.Resize(ref _cornerPortal, _corners * 2);
        }
        _cornerPoint[_corners] = corner;
        _cornerCell[_corners] = cell;
        _cornerPortal[_corners] = portal;
        _corners++;
    }

    /// <summary>
    /// Writes the funnel's corners into the path, checking each leg against the cells. A leg that runs almost along
    /// a border between regions can graze a closed cell beside it; it is then led across each portal it spans where
    /// it meets it, by a point on either side of the border, so that every piece lies inside one rectangle or steps
    /// straight across a portal, and holds.
    /// </summary>
    private void Emit(NavMeshData mesh, NavMeshPath path, int areaMask)
    {
        path.Add(_cornerPoint[0], _cornerCell[0]);
        for (var k = 1; k < _corners; k++)
        {
            var a = _cornerPoint[k - 1];
            var b = _cornerPoint[k];
            if (!LineOfSight(mesh, _cornerCell[k - 1], a, _cornerCell[k], b, areaMask))
            {
                for (var j = Math.Max(_cornerPortal[k - 1], 1); j < _cornerPortal[k]; j++)
                {
                    var across = _left[j] - _right[j];
                    var outward = Vector2.Normalize(new Vector2(across.Y, -across.X));
                    var near = Crossing(_left[j], _right[j], Flat(a), Flat(b));
                    AddOnRegion(mesh, path, near, _portalFrom[j]);
                    AddOnRegion(mesh, path, near + outward * 2e-4f, _portalTo[j]);
                }
            }
            path.Add(b, _cornerCell[k]);
        }
    }

    private static void AddOnRegion(NavMeshData mesh, NavMeshPath path, Vector2 q, int region)
    {
        var cell = CellInRegion(mesh, q, region);
        if (cell < 0) return;
        var p = new Vector3(q.X, mesh.HeightAt(cell, q.X, q.Y), q.Y);
        if (path[path.CornerCount - 1] != p) path.Add(p, cell);
    }

    /// <summary>Where the line a–b crosses the portal l–r, kept on the portal; its nearest point to a if they are parallel.</summary>
    private static Vector2 Crossing(Vector2 l, Vector2 r, Vector2 a, Vector2 b)
    {
        var portal = r - l;
        var leg = b - a;
        var denominator = NavMeshRegions.Cross(leg, portal);
        if (MathF.Abs(denominator) < 1e-12f) return ClosestOnSegment(l, r, a);
        var t = NavMeshRegions.Cross(leg, a - l) / denominator;
        return l + portal * Math.Clamp(t, 0f, 1f);
    }

    /// <summary>The cell of region r in the column under q, or −1.</summary>
    private static int CellInRegion(NavMeshData mesh, Vector2 q, int region)
    {
        var x = mesh.ColumnX(q.X);
        var z = mesh.ColumnZ(q.Y);
        if (!mesh.InGrid(x, z)) return -1;
        var column = z * mesh.Width + x;
        for (var c = mesh.ColumnStart[column]; c < mesh.ColumnStart[column + 1]; c++)
            if (mesh.Region[c] == region) return c;
        return -1;
    }

    private void GrowPortals(int count)
    {
        var n = Math.Max(count, _left.Length * 2);
        Array.Resize(ref _left, n);
        Array.Resize(ref _right, n);
        Array.Resize(ref _leftCell, n);
        Array.Resize(ref _rightCell, n);
        Array.Resize(ref _portalFrom, n);
        Array.Resize(ref _portalTo, n);
    }

    /// <summary>The cell of component <paramref name="component"/> nearest to <paramref name="target"/>, and that nearest point.</summary>
    private static int NearestInComponent(NavMeshData mesh, int component, Vector3 target, int areaMask, out Vector3 point)
    {
        var cells = mesh.ComponentCells;
        return NearestOf(mesh, cells, mesh.ComponentStart[component], mesh.ComponentStart[component + 1], target, areaMask, out point);
    }

    private static int NearestInRegion(NavMeshData mesh, int region, Vector3 target, out Vector3 point)
    {
        // A region is a rectangle: clamp the target into it, then take the cell there.
        var origin = mesh.RegionOrigin[region];
        var x = Math.Clamp(mesh.ColumnX(target.X), mesh.CellX[origin], mesh.CellX[origin] + mesh.RegionWidth[region] - 1);
        var z = Math.Clamp(mesh.ColumnZ(target.Z), mesh.CellZ[origin], mesh.CellZ[origin] + mesh.RegionDepth[region] - 1);
        var cell = origin;
        for (var i = mesh.CellX[origin]; i < x; i++) cell = mesh.Links[cell * 4];
        for (var i = mesh.CellZ[origin]; i < z; i++) cell = mesh.Links[cell * 4 + 1];
        point = NearestPointOfCell(mesh, cell, target);
        return cell;
    }

    private static int NearestOf(NavMeshData mesh, int[] cells, int from, int to, Vector3 target, int areaMask, out Vector3 point)
    {
        var best = -1;
        var bestD = float.MaxValue;
        point = target;
        for (var i = from; i < to; i++)
        {
            var c = cells[i];
            if (((1 << mesh.Area[c]) & areaMask) == 0) continue;
            var dh2 = SquareDistance(mesh, c, target.X, target.Z, out _, out _);
            if (dh2 >= bestD) continue;
            var dy = target.Y - mesh.Height[c];
            var d = dh2 + dy * dy;
            if (d >= bestD) continue;
            bestD = d;
            best = c;
        }
        if (best >= 0) point = NearestPointOfCell(mesh, best, target);
        return best;
    }

    private static Vector3 NearestPointOfCell(NavMeshData mesh, int cell, Vector3 target)
    {
        SquareDistance(mesh, cell, target.X, target.Z, out var x, out var z);
        return new Vector3(x, mesh.HeightAt(cell, x, z), z);
    }
}
