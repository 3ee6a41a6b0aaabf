/*
 * Turns a list of solid boxes into a grid of linked floor cells for path queries. Build sizes a
 * grid around the boxes, has Rasterize write each box into one shared heightfield, and passes that
 * to Compact. Compact makes cells of the floors and links them, then runs Erode, DropScraps and
 * Pack in that order, since erosion creates the scraps and packing renumbers what is left. These
 * passes share flat arrays: cells of column c lie at start[c] up to start[c + 1], and links[i * 4
 * + d] is the neighbour in direction d, or −1.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavMeshData"/> from solid boxes, in the manner of Recast scaled down for box levels:
/// rasterise every box into a column heightfield (conservatively: a box counts in every column it touches), keep the
/// floors with head room, link neighbouring floors within a step, then erode the walkable area by the agent radius
/// with a distance transform, so that the agent's centre can stand anywhere that is left.
/// </summary>
internal static class NavMeshBuilder
{
    // The heavy passes run once per bake, mostly at scene build: they are compiled optimised at once
    // (AggressiveOptimization) rather than first run as unoptimised code.

    // Faces within a millimetre of a cell border do not spill into the next column.
    private const float Edge = 1e-3f;

    /// <summary>
    /// Throws on settings out of range or a grid that is too large; without boxes it returns a mesh
    /// with no cells rather than failing.
    /// </summary>
    public static NavMeshData Build(IReadOnlyList<NavMeshBuildSource> sources, NavMeshBuildSettings settings)
    {
        settings.Validate();
        var started = Stopwatch.GetTimestamp();
        var cs = settings.CellSize;

        // Starting inside out lets the first box set both corners. The Y of these vectors is world
        // Z.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in sources)
        {
            var (lo, hi) = WorldBounds(s.Box);
            min = Vector2.Min(min, new Vector2(lo.X, lo.Z));
            max = Vector2.Max(max, new Vector2(hi.X, hi.Z));
        }
        // One test on the sum catches any infinite bound, since infinity survives addition. The
        // empty mesh still needs its single column start of 0, the closing entry of a list with no
        // columns.
        if (sources.Count == 0 || !float.IsFinite(min.X + min.Y + max.X + max.Y))
            return Finish(new NavMeshData(settings, 0, 0, 0, 0, [0], [], [], [], [], []), sources.Count, started);

        // Columns line up with multiples of the cell size, so walls on round coordinates fall on cell borders.
        var originX = (MathF.Floor(min.X / cs) - 1) * cs;
        var originZ = (MathF.Floor(min.Y / cs) - 1) * cs;
        // With the origin a cell before the first box, this leaves an empty column on either side.
        // For boxes from 0 to 1 and cells of 0.25 the origin is −0.25 and the width is 5 + 1 = 6.
        var width = (int)MathF.Ceiling((max.X - originX) / cs) + 1;
        var depth = (int)MathF.Ceiling((max.Y - originZ) / cs) + 1;
        // Widened to long before multiplying, so a huge grid cannot wrap round and pass the test;
        // below the limit the int products in Compact and Pack fit.
        if ((long)width * depth > 16_000_000)
            throw new InvalidOperationException($"The navmesh grid would be {width}×{depth} cells; use larger cells or less ground.");

        var field = new Heightfield(width, depth);
        var cosMaxSlope = MathF.Cos(settings.MaxSlope * Mathx.Deg2Rad);
        foreach (var s in sources) Rasterize(field, s, originX, originZ, cs, cosMaxSlope);

        var data = Compact(field, settings, originX, originZ);
        return Finish(data, sources.Count, started);
    }

    /// <summary>
    /// Stamps the figures on both the empty and the full result, so the time covers the whole bake
    /// from just after validation.
    /// </summary>
    private static NavMeshData Finish(NavMeshData data, int sources, long started)
    {
        data.SourceCount = sources;
        data.BuildMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return data;
    }

    /// <summary>
    /// The matrix rows are the box's edges in world space at full length, so half the sum of their
    /// absolute values reaches the furthest corner. A 2 by 1 footprint turned 45° reaches (1.414 +
    /// 0.707) / 2 = 1.06 from its centre along X.
    /// </summary>
    public static (Vector3 Min, Vector3 Max) WorldBounds(in Matrix4x4 box)
    {
        var centre = box.Translation;
        var ax = new Vector3(box.M11, box.M12, box.M13);
        var ay = new Vector3(box.M21, box.M22, box.M23);
        var az = new Vector3(box.M31, box.M32, box.M33);
        var extent = (Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az)) * 0.5f;
        return (centre - extent, centre + extent);
    }

    /// <summary>
    /// Adds one span per touched column. Upright boxes have the same bottom and top everywhere and
    /// need only a footprint test; tilted ones are measured column by column.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Rasterize(Heightfield field, in NavMeshBuildSource source, float originX, float originZ, float cs,
        float cosMaxSlope)
    {
        var box = source.Box;
        var ax = new Vector3(box.M11, box.M12, box.M13);
        var ay = new Vector3(box.M21, box.M22, box.M23);
        var az = new Vector3(box.M31, box.M32, box.M33);
        // A box with an edge under a micrometre has no volume to speak of and its matrix can
        // hardly be inverted, so it adds nothing.
        if (ax.LengthSquared() < 1e-12f || ay.LengthSquared() < 1e-12f || az.LengthSquared() < 1e-12f) return;
        var (lo, hi) = WorldBounds(box);
        // The bounds are drawn in by Edge before rounding. With cells of 0.25 and the origin at
        // −0.25, a box from 0 to 1 gives floor(1.004) = 1 and ceiling(4.996) − 1 = 4, so columns 1
        // to 4 and not 5.
        var x0 = Math.Max(0, (int)MathF.Floor((lo.X + Edge - originX) / cs));
        var x1 = Math.Min(field.Width - 1, (int)MathF.Ceiling((hi.X - Edge - originX) / cs) - 1);
        var z0 = Math.Max(0, (int)MathF.Floor((lo.Z + Edge - originZ) / cs));
        var z1 = Math.Min(field.Depth - 1, (int)MathF.Ceiling((hi.Z - Edge - originZ) / cs) - 1);
        if (x0 > x1 || z0 > z1) return;
        // Area masks are 32-bit, one bit per area, so an index must stay within 0 to 31.
        var area = (byte)Math.Clamp(source.Area, 0, 31);

        // Upright allows any turn about the vertical. The tolerances scale with each edge's
        // length, so large and small boxes are judged alike.
        var upright = MathF.Abs(ay.X) + MathF.Abs(ay.Z) < 1e-5f * ay.Length() &&
                      MathF.Abs(ax.Y) < 1e-5f * ax.Length() && MathF.Abs(az.Y) < 1e-5f * az.Length();
        if (upright)
        {
            // Level top and bottom: the box counts in every column its footprint (a turned rectangle) overlaps.
            var walkable = source.Role == NavMeshSourceRole.Walkable;
            var centre = new Vector2(box.M41, box.M43);
            var u = new Vector2(ax.X, ax.Z) * 0.5f;
            var v = new Vector2(az.X, az.Z) * 0.5f;
            var nu = Perpendicular(u);
            var nv = Perpendicular(v);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var cell = new Vector2(originX + (x + 0.5f) * cs, originZ + (z + 0.5f) * cs);
                    // Each edge's normal is tested with the other edge as the reach across it. The
                    // world axes need no test here, because the column range already comes from
                    // the bounds along them.
                    if (!Overlaps(cell, cs, centre, v, nu) || !Overlaps(cell, cs, centre, u, nv)) continue;
                    field.Add(x, z, lo.Y, hi.Y, walkable, area);
                }
            }
            return;
        }

        // A tilted box (a ramp): the vertical line through the cell's centre and corners, clipped to the box.
        if (!Matrix4x4.Invert(box, out var inverse)) return;
        // Despite its name, this is how far the point moves in the box's own space for each metre
        // up in the world, so the clip distances come out as world heights.
        var down = Vector3.TransformNormal(Vector3.UnitY, inverse);
        var topSlope = 0f;
        for (var i = 0; i < 3; i++)
        {
            // A column of the inverse is the world normal of one pair of faces. Its Y over its
            // length is the cosine of that pair's slope, so a larger value means a flatter face.
            var n = new Vector3(i == 0 ? inverse.M11 : i == 1 ? inverse.M12 : inverse.M13,
                i == 0 ? inverse.M21 : i == 1 ? inverse.M22 : inverse.M23,
                i == 0 ? inverse.M31 : i == 1 ? inverse.M32 : inverse.M33);
            var len = n.Length();
            if (len > 0) topSlope = MathF.Max(topSlope, MathF.Abs(n.Y) / len);
        }
        // Cosines fall as slopes rise, hence the ≥: a face at 30° gives 0.866 and passes a 45°
        // limit of 0.707. The small slack admits a slope exactly at the limit.
        var floorOk = source.Role == NavMeshSourceRole.Walkable && topSlope >= cosMaxSlope - 1e-6f;
        Span<Vector2> samples = stackalloc Vector2[5];
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cx = originX + x * cs;
                var cz = originZ + z * cs;
                samples[0] = new Vector2(cx + cs * 0.5f, cz + cs * 0.5f);
                // Corner samples sit just inside the cell, so a ramp that ends on the border does
                // not count in the next column.
                samples[1] = new Vector2(cx + Edge, cz + Edge);
                samples[2] = new Vector2(cx + cs - Edge, cz + Edge);
                samples[3] = new Vector2(cx + Edge, cz + cs - Edge);
                samples[4] = new Vector2(cx + cs - Edge, cz + cs - Edge);
                var bottom = float.MaxValue;
                var top = float.MinValue;
                foreach (var p in samples)
                {
                    if (!ClipVertical(inverse, down, p, out var b, out var t)) continue;
                    bottom = MathF.Min(bottom, b);
                    top = MathF.Max(top, t);
                }
                // If no sample hit the box, top is still below bottom and nothing is added.
                // Otherwise the span runs from the lowest entry to the highest exit among the
                // samples.
                if (top >= bottom) field.Add(x, z, bottom, top, floorOk, area);
            }
        }
    }

    /// <summary>
    /// Unit length matters, because Overlaps compares projections in metres; a zero vector gets the
    /// X axis instead of a division by zero.
    /// </summary>
    private static Vector2 Perpendicular(Vector2 a)
    {
        var p = new Vector2(-a.Y, a.X);
        var len = p.Length();
        return len > 0 ? p / len : Vector2.UnitX;
    }

    /// <summary>Separating-axis test of a cell square against the footprint along one of its edge normals.</summary>
    private static bool Overlaps(Vector2 cell, float cs, Vector2 centre, Vector2 halfAcross, Vector2 normal)
    {
        var cellRadius = 0.5f * cs * (MathF.Abs(normal.X) + MathF.Abs(normal.Y));
        var boxRadius = MathF.Abs(Vector2.Dot(halfAcross, normal));
        // Strictly less, and short by Edge, so a cell that only touches the footprint is left out.
        return MathF.Abs(Vector2.Dot(cell - centre, normal)) < cellRadius + boxRadius - Edge;
    }

    /// <summary>Where the vertical line at <paramref name="p"/> enters and leaves the unit cube seen through <paramref name="inverse"/>.</summary>
    private static bool ClipVertical(in Matrix4x4 inverse, Vector3 down, Vector2 p, out float bottom, out float top)
    {
        // The line starts at world height 0, which makes the parameter along it the height itself.
        var origin = Vector3.Transform(new Vector3(p.X, 0, p.Y), inverse);
        bottom = float.MinValue;
        top = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var o = i == 0 ? origin.X : i == 1 ? origin.Y : origin.Z;
            var d = i == 0 ? down.X : i == 1 ? down.Y : down.Z;
            // The line runs parallel to this pair of faces: it is either between them for its
            // whole length, and they set no limit, or it misses the box.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > 0.5f) return false;
                continue;
            }
            // The heights where the line crosses the two faces, swapped when the box axis points
            // downward. For a unit cube centred at height 3, o is −3 and d is 1, giving 2.5 and
            // 3.5.
            var ta = (-0.5f - o) / d;
            var tb = (0.5f - o) / d;
            if (ta > tb) (ta, tb) = (tb, ta);
            bottom = MathF.Max(bottom, ta);
            top = MathF.Min(top, tb);
        }
        return top >= bottom;
    }

    /// <summary>Floors with head room become cells; cells are linked, eroded by the radius and packed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static NavMeshData Compact(Heightfield field, NavMeshBuildSettings settings, float originX, float originZ)
    {
        var columns = field.Width * field.Depth;
        var start = new int[columns + 1];
        var heights = new List<float>();
        var ceilings = new List<float>();
        var areas = new List<byte>();
        for (var c = 0; c < columns; c++)
        {
            start[c] = heights.Count;
            for (var s = field.First(c); s >= 0; s = field.Next(s))
            {
                // A span skipped as a floor still limits the one below it, as the ceiling is read
                // from the next span whatever its role. This relies on spans being linked from the
                // bottom up.
                if (!field.Walkable(s) || field.Area(s) == NavMesh.NotWalkableArea) continue;
                var next = field.Next(s);
                var ceiling = next >= 0 ? field.Bottom(next) : float.MaxValue;
                if (ceiling - field.Top(s) < settings.AgentHeight) continue;
                heights.Add(field.Top(s));
                ceilings.Add(ceiling);
                areas.Add(field.Area(s));
            }
        }
        // The closing entry lets the last column be read as start[c] to start[c + 1] like the
        // others.
        start[columns] = heights.Count;

        var n = heights.Count;
        var links = new int[n * 4];
        for (var c = 0; c < columns; c++)
        {
            var x = c % field.Width;
            var z = c / field.Width;
            for (var i = start[c]; i < start[c + 1]; i++)
            {
                for (var d = 0; d < 4; d++)
                {
                    links[i * 4 + d] = -1;
                    var nx = x + NavMeshData.DirX[d];
                    var nz = z + NavMeshData.DirZ[d];
                    // A negative index becomes a huge unsigned one, so one comparison checks both
                    // ends.
                    if ((uint)nx >= (uint)field.Width || (uint)nz >= (uint)field.Depth) continue;
                    var nc = nz * field.Width + nx;
                    var best = float.MaxValue;
                    for (var j = start[nc]; j < start[nc + 1]; j++)
                    {
                        var step = MathF.Abs(heights[j] - heights[i]);
                        // The opening shared by both cells must fit the agent too. A floor at 0
                        // under a 2.1 ceiling beside one at 0.3 under open sky leaves 1.8, too low
                        // for a height of 2.
                        var room = MathF.Min(ceilings[i], ceilings[j]) - MathF.Max(heights[i], heights[j]);
                        // Among the neighbour column's floors that pass, the one with the smallest
                        // step wins.
                        if (step > settings.AgentClimb + 1e-5f || room < settings.AgentHeight || step >= best) continue;
                        best = step;
                        links[i * 4 + d] = j;
                    }
                }
            }
        }

        var keep = Erode(links, n, settings);
        DropScraps(links, keep, settings);
        return Pack(field.Width, field.Depth, start, heights, areas, links, keep, settings, originX, originZ);
    }

    /// <summary>
    /// Distance of each cell's centre from the nearest wall or drop (a border cell's centre is half a cell from
    /// it), by a two-pass chamfer transform over the links; cells nearer than the radius are dropped.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool[] Erode(int[] links, int n, NavMeshBuildSettings settings)
    {
        var keep = new bool[n];
        Array.Fill(keep, true);
        if (settings.AgentRadius <= 0) return keep;
        var cs = settings.CellSize;
        var diagonal = cs * MathF.Sqrt(2f);
        var dist = new float[n];
        for (var i = 0; i < n; i++)
        {
            var border = links[i * 4] < 0 || links[i * 4 + 1] < 0 || links[i * 4 + 2] < 0 || links[i * 4 + 3] < 0;
            // Adding a step to float.MaxValue leaves it unchanged, so cells not reached yet cannot
            // shorten a neighbour's distance.
            dist[i] = border ? cs * 0.5f : float.MaxValue;
        }
        // Cells are in column order (z, then x, ascending), so one pass forward sees −X and −Z first, one back +X and +Z.
        for (var i = 0; i < n; i++)
        {
            Relax(dist, i, links[i * 4 + 2], cs);
            Relax(dist, i, links[i * 4 + 3], cs);
            Relax(dist, i, Diagonal(links, i, 2), diagonal);
            Relax(dist, i, Diagonal(links, i, 3), diagonal);
        }
        for (var i = n - 1; i >= 0; i--)
        {
            Relax(dist, i, links[i * 4 + 0], cs);
            Relax(dist, i, links[i * 4 + 1], cs);
            Relax(dist, i, Diagonal(links, i, 0), diagonal);
            Relax(dist, i, Diagonal(links, i, 1), diagonal);
        }
        // With cells of 0.2 and a radius of 0.5, distances inward from a straight wall run 0.1,
        // 0.3, 0.5: two rows go and the third stays. The slack covers rounding in the sums.
        for (var i = 0; i < n; i++) keep[i] = dist[i] >= settings.AgentRadius - 1e-4f;
        return keep;
    }

    /// <summary>Drops connected pieces of kept cells smaller than the minimum region area.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DropScraps(int[] links, bool[] keep, NavMeshBuildSettings settings)
    {
        var n = keep.Length;
        // An area of 2 with cells of 0.2 asks for about 50 cells, so a piece of 49 is dropped.
        var minCells = settings.MinRegionArea / (settings.CellSize * settings.CellSize);
        if (minCells <= 1) return;
        var seen = new bool[n];
        var piece = new List<int>();
        var stack = new Stack<int>();
        for (var seed = 0; seed < n; seed++)
        {
            if (!keep[seed] || seen[seed]) continue;
            piece.Clear();
            // Marked when pushed, not when popped, so a cell reached from several sides enters the
            // piece once and its count is right.
            seen[seed] = true;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                var c = stack.Pop();
                piece.Add(c);
                for (var d = 0; d < 4; d++)
                {
                    var nb = links[c * 4 + d];
                    // Links still lead to eroded cells at this stage; not crossing them is what
                    // separates pieces joined only through removed ground.
                    if (nb < 0 || !keep[nb] || seen[nb]) continue;
                    seen[nb] = true;
                    stack.Push(nb);
                }
            }
            if (piece.Count < minCells)
                foreach (var c in piece) keep[c] = false;
        }
    }

    /// <summary>
    /// Lowers a cell's distance if the way through its neighbour is shorter; a missing neighbour
    /// (−1) changes nothing.
    /// </summary>
    private static void Relax(float[] dist, int i, int from, float step)
    {
        if (from >= 0 && dist[from] + step < dist[i]) dist[i] = dist[from] + step;
    }

    /// <summary>
    /// The cell across the corner between directions d and d + 1, which must be at right angles. It
    /// counts only when both ways round lead to the same cell, so distances do not cut past a
    /// missing corner or jump between floors.
    /// </summary>
    private static int Diagonal(int[] links, int cell, int d)
    {
        var a = links[cell * 4 + d];
        var b = links[cell * 4 + ((d + 1) & 3)];
        if (a < 0 || b < 0) return -1;
        var viaA = links[a * 4 + ((d + 1) & 3)];
        return viaA >= 0 && viaA == links[b * 4 + d] ? viaA : -1;
    }

    /// <summary>
    /// Copies the kept cells into arrays of exact size and renumbers them without changing their
    /// order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static NavMeshData Pack(int width, int depth, int[] start, List<float> heights, List<byte> areas, int[] links,
        bool[] keep, NavMeshBuildSettings settings, float originX, float originZ)
    {
        var n = heights.Count;
        var remap = new int[n];
        var count = 0;
        // Kept cells get consecutive numbers in column order, so k below stays in step with j and
        // each column's cells remain contiguous.
        for (var i = 0; i < n; i++) remap[i] = keep[i] ? count++ : -1;
        var columns = width * depth;
        var columnStart = new int[columns + 1];
        var height = new float[count];
        var area = new byte[count];
        var packed = new int[count * 4];
        var cellX = new int[count];
        var cellZ = new int[count];
        var k = 0;
        for (var c = 0; c < columns; c++)
        {
            columnStart[c] = k;
            for (var i = start[c]; i < start[c + 1]; i++)
            {
                var j = remap[i];
                if (j < 0) continue;
                k++;
                height[j] = heights[i];
                area[j] = areas[i];
                cellX[j] = c % width;
                cellZ[j] = c / width;
                for (var d = 0; d < 4; d++)
                {
                    var l = links[i * 4 + d];
                    // A link to a dropped cell becomes −1 through its remap entry, so the eroded
                    // border looks like any other edge.
                    packed[j * 4 + d] = l >= 0 ? remap[l] : -1;
                }
            }
        }
        columnStart[columns] = k;
        return new NavMeshData(settings, originX, originZ, width, depth, columnStart, height, packed, area, cellX, cellZ);
    }
}
