using System.Numerics;

namespace HallPass.Engine;

internal sealed partial class NavMeshQuery
{
    private int[] _cells = new int[256];
    private int[] _turnCells = new int[64];
    private Vector3[] _turnPoints = new Vector3[64];

    /// <summary>How far off the mesh a path's end may be and still count as on it: the radius band obstacles grow by, and a cell.</summary>
    public static float SnapRadius(NavMeshData mesh) => mesh.Settings.AgentRadius + 2 * mesh.CellSize;

    /// <summary>
    /// A path from <paramref name="startCell"/>'s point <paramref name="start"/> toward <paramref name="target"/>:
    /// complete when the target stands on the same connected floor, otherwise partial, ending at the reachable point
    /// nearest to the target. Written into <paramref name="path"/> as corners pulled tight by line of sight.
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

        var reached = Search(mesh, startCell, goalCell, areaMask);
        if (reached != goalCell)
        {
            complete = false;
            goalCell = reached;
            goal = NearestPointOfCell(mesh, reached, target);
        }
        var count = TracePath(reached, ref _cells);
        PullCorners(mesh, _cells, count, start, goal, areaMask, path);
        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>The cell of component <paramref name="component"/> nearest to <paramref name="target"/>, and that nearest point.</summary>
    private static int NearestInComponent(NavMeshData mesh, int component, Vector3 target, int areaMask, out Vector3 point)
    {
        var best = -1;
        var bestD = float.MaxValue;
        point = target;
        var cells = mesh.ComponentCells;
        for (var i = mesh.ComponentStart[component]; i < mesh.ComponentStart[component + 1]; i++)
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

    /// <summary>
    /// String pulling: the cell path's turning points (where its step direction changes), then, from each corner
    /// kept, every turning point that the next one is visible past is dropped.
    /// </summary>
    private void PullCorners(NavMeshData mesh, int[] cells, int count, Vector3 start, Vector3 end, int areaMask, NavMeshPath path)
    {
        var turns = 0;
        AddTurn(ref turns, cells[0], start);
        for (var i = 1; i < count - 1; i++)
        {
            var a = cells[i - 1];
            var b = cells[i];
            var c = cells[i + 1];
            var sameX = mesh.CellX[b] - mesh.CellX[a] == mesh.CellX[c] - mesh.CellX[b];
            var sameZ = mesh.CellZ[b] - mesh.CellZ[a] == mesh.CellZ[c] - mesh.CellZ[b];
            if (!sameX || !sameZ) AddTurn(ref turns, b, mesh.CellCenter(b));
        }
        AddTurn(ref turns, cells[count - 1], end);

        path.Add(start, cells[0]);
        var anchor = 0;
        var i2 = 1;
        while (i2 < turns - 1)
        {
            if (LineOfSight(mesh, _turnCells[anchor], _turnPoints[anchor], _turnCells[i2 + 1], _turnPoints[i2 + 1], areaMask))
            {
                i2++;
                continue;
            }
            path.Add(_turnPoints[i2], _turnCells[i2]);
            anchor = i2;
            i2++;
        }
        path.Add(end, cells[count - 1]);
    }

    private void AddTurn(ref int turns, int cell, Vector3 point)
    {
        if (turns == _turnCells.Length)
        {
            Array.Resize(ref _turnCells, turns * 2);
            Array.Resize(ref _turnPoints, turns * 2);
        }
        _turnCells[turns] = cell;
        _turnPoints[turns] = point;
        turns++;
    }
}
