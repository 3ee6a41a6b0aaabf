/*
 * Draws a translucent overlay of the loaded navmeshes and their agents, and toggles it from the
 * keyboard. Attach hooks Draw into the window's overlay list, and Draw does the rest on each call:
 * it reads the key, refreshes the cached geometry if it is stale, renders in 3D, then writes a 2D
 * legend. Rebuild fills the quad and edge lists only when the system's Version differs from the
 * one last built, while agents are read live on each drawn frame. CellQuad fixes the corner order
 * that both the triangle drawing and the edge selection depend on.
 */
using System.Numerics;
using HallPass.Engine.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace HallPass.Engine.Raylib.Debug;

/// <summary>
/// The navigation debug view, toggled with F5: the walkable surface of every loaded navmesh, tinted by region
/// (the rectangles the path search runs over), its edges, and each agent's path, steering corner and velocity,
/// drawn through the main camera over the scene (depth-tested, under the UI).
/// </summary>
public sealed class NavMeshDebugView
{
    public const Key ToggleKey = Key.F5;

    // Lifted off the floor so the surface does not fight the floor's own depth.
    private const float Lift = 0.03f;

    /// <summary>
    /// Region r takes entry r % 5, so region 5 repeats the tint of region 0. The alpha of 90 lets
    /// the scene show through.
    /// </summary>
    private static readonly RlColor[] Tints =
    [
        new(64, 200, 255, 90), new(90, 230, 160, 90), new(255, 200, 80, 90), new(200, 130, 255, 90), new(255, 120, 150, 90),
    ];

    private readonly WindowHost _host;
    /// <summary>
    /// World-space corners, already lifted, in the order CellQuad gives them. Rebuild is the only
    /// writer, so a frame without a version change reuses both lists as they are.
    /// </summary>
    private readonly List<(Vector3 A, Vector3 B, Vector3 C, Vector3 D, RlColor Tint)> _quads = [];
    private readonly List<(Vector3 A, Vector3 B)> _edges = [];
    /// <summary>
    /// The system version that the quads and edges were built from.
    /// </summary>
    private int _builtVersion = -1;
    private string _legend = "";
    /// <summary>
    /// The agent count written into the cached legend; a different count makes DrawLegend format
    /// the text again.
    /// </summary>
    private int _legendAgents = -1;

    private NavMeshDebugView(WindowHost host) => _host = host;

    /// <summary>Whether the view is drawn; F5 flips it.</summary>
    public bool Visible { get; set; }

    /// <summary>Adds the view to the window's overlays once it opens (before overlays added later, such as the UI).</summary>
    public static NavMeshDebugView Attach(WindowHost host)
    {
        var view = new NavMeshDebugView(host);
        host.Started += h => h.Overlays.Add(view.Draw);
        return view;
    }

    private void Draw()
    {
        // Read before the visibility check, otherwise the key could hide the view but not bring it
        // back.
        if (Input.GetKeyDown(ToggleKey)) Visible = !Visible;
        if (!Visible) return;
        var system = NavMeshSystem.Current;
        var camera = Camera.Main;
        if (system == null || camera == null) return;
        // Reached only while visible, so navmesh changes made while the view is hidden cost
        // nothing until it is next shown.
        if (system.Version != _builtVersion) Rebuild(system);

        // The clamps keep near above zero and far beyond near, since a perspective projection
        // divides by their difference.
        var near = MathF.Max(camera.NearClipPlane, 0.001f);
        var far = MathF.Max(camera.FarClipPlane, near + 0.01f);
        // Only the mode switch matters here: this camera's position and direction are
        // placeholders, because both matrices are replaced below with those of the main camera.
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlMatrices.ToRaylib(GlMatrices.Perspective(camera.FieldOfView, camera.Aspect, near, far)));
        Rlgl.SetMatrixModelView(GlMatrices.ToRaylib(GlMatrices.View(camera.WorldToCameraMatrix)));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // The surface is tested against the scene's depth but does not write its own, so the
        // translucent quads cannot hide the edges, which lie at the same height, or the agent
        // lines drawn after them.
        Rlgl.DisableDepthMask();

        foreach (var (a, b, c, d, tint) in _quads)
        {
            // Makes room for both triangles before Begin, so a full batch is flushed between quads
            // and not inside one. The triangles A-B-C and A-C-D share the diagonal A-C.
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            Vertex(a);
            Vertex(b);
            Vertex(c);
            Vertex(a);
            Vertex(c);
            Vertex(d);
            Rlgl.End();
        }
        var edge = new RlColor(0, 70, 110, 255);
        foreach (var (a, b) in _edges) Line(a, b, edge);
        DrawAgents(system);

        // Vertices are only queued until the batch is flushed, so this must come before the depth
        // mask and culling are restored, or the remaining lines would be drawn with the wrong
        // state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
        DrawLegend(system);
    }

    private static void DrawAgents(NavMeshSystem system)
    {
        var pathColour = new RlColor(255, 214, 40, 255);
        var steering = new RlColor(255, 90, 60, 255);
        var velocity = new RlColor(90, 255, 120, 255);
        var agents = system.Agents;
        for (var k = 0; k < agents.Count; k++)
        {
            var agent = agents[k];
            // Takes the base offset off the agent's position to reach the ground, then adds twice
            // the lift (0.06) so that the markers sit above the surface quads at 0.03.
            var feet = agent.NextPosition - new Vector3(0, agent.BaseOffset, 0) + new Vector3(0, Lift * 2, 0);
            var path = agent.CurrentPath;
            if (agent.HasPath)
            {
                var corners = path.Corners;
                var from = agent.CurrentCorner;
                var previous = feet;
                // Starts at the corner the agent is heading for and joins it to the feet, so
                // corners already passed are left out. With CurrentCorner 3 the first line runs
                // from the feet to corner 3; corner 0 is skipped even when CurrentCorner is 0.
                for (var i = Math.Max(1, from); i < corners.Length; i++)
                {
                    var c = corners[i] + new Vector3(0, Lift * 2, 0);
                    Line(previous, c, pathColour);
                    Cross(c, 0.15f, pathColour);
                    previous = c;
                }
                Cross(agent.SteeringTarget + new Vector3(0, Lift * 2, 0), 0.25f, steering);
            }
            // An agent off the navmesh gets its ring in the steering colour as a warning.
            Circle(feet, agent.MeshRadius, agent.IsOnNavMesh ? pathColour : steering);
            Line(feet, feet + agent.Velocity * 0.5f, velocity);
        }
    }

    private void DrawLegend(NavMeshSystem system)
    {
        var font = _host.Font;
        if (font == null) return;
        // Formatting runs only when the agent count changes or Rebuild has emptied the text, which
        // avoids building a new string on every frame.
        if (_legendAgents != system.Agents.Count || _legend.Length == 0)
        {
            _legendAgents = system.Agents.Count;
            var regions = 0;
            foreach (var m in system.Meshes) regions += m.RegionCount;
            _legend = $"Navmesh (F5): {system.CellCount} cells in {regions} regions, {system.Agents.Count} agents";
        }
        var size = 20f;
        var box = font.Measure(_legend, size);
        // Anchored to the bottom of the screen: at height 720 with text 20 high, y is 684 and the
        // backing box spans 680 to 708.
        var y = GetScreenHeight() - (int)box.Y - 16;
        DrawRectangle(8, y - 4, (int)box.X + 16, (int)box.Y + 8, new RlColor(0, 0, 0, 160));
        font.Draw(_legend, new Vector2(16, y), size, RlColor.White);
    }

    /// <summary>Surface quads (one per flat region, else one per cell) and the edges where the mesh ends.</summary>
    private void Rebuild(NavMeshSystem system)
    {
        _builtVersion = system.Version;
        // Emptying the text makes DrawLegend recount cells and regions, which may change while the
        // agent count stays the same.
        _legend = "";
        _quads.Clear();
        _edges.Clear();
        foreach (var mesh in system.Meshes)
        {
            var cs = mesh.CellSize;
            for (var r = 0; r < mesh.RegionCount; r++)
            {
                var tint = Tints[r % Tints.Length];
                var origin = mesh.RegionOrigin[r];
                var w = mesh.RegionWidth[r];
                var d = mesh.RegionDepth[r];
                var low = float.MaxValue;
                var high = float.MinValue;
                ForEachCell(mesh, origin, w, d, c =>
                {
                    low = MathF.Min(low, mesh.Height[c]);
                    high = MathF.Max(high, mesh.Height[c]);
                });
                // A height spread of up to 0.02 counts as flat, and one quad at the highest cell
                // covers the whole width by depth. Anything steeper gets a quad per cell so the
                // tint follows the ground.
                if (high - low <= 0.02f)
                {
                    var x0 = mesh.OriginX + mesh.CellX[origin] * cs;
                    var z0 = mesh.OriginZ + mesh.CellZ[origin] * cs;
                    var y = high + Lift;
                    _quads.Add((new(x0, y, z0), new(x0 + w * cs, y, z0), new(x0 + w * cs, y, z0 + d * cs), new(x0, y, z0 + d * cs), tint));
                }
                else
                {
                    ForEachCell(mesh, origin, w, d, c => _quads.Add(CellQuad(mesh, c, tint)));
                }
            }
            for (var c = 0; c < mesh.CellCount; c++)
            {
                for (var dir = 0; dir < 4; dir++)
                {
                    // A negative link means there is no neighbour on that side, so the side is a
                    // border of the mesh. Directions 0 to 3 are +X, +Z, -X and -Z, and the switch
                    // picks the matching side of the quad: B-C is the +X side.
                    if (mesh.Links[c * 4 + dir] >= 0) continue;
                    var q = CellQuad(mesh, c, default);
                    _edges.Add(dir switch
                    {
                        0 => (q.B, q.C),
                        1 => (q.C, q.D),
                        2 => (q.D, q.A),
                        _ => (q.A, q.B),
                    });
                }
            }
        }
    }

    /// <summary>
    /// Corners run A (low X, low Z), B (+X), C (+X and +Z), D (+Z). Changing this order breaks the
    /// edge switch in Rebuild.
    /// </summary>
    private static (Vector3 A, Vector3 B, Vector3 C, Vector3 D, RlColor Tint) CellQuad(NavMeshData mesh, int c, RlColor tint)
    {
        var cs = mesh.CellSize;
        var x0 = mesh.OriginX + mesh.CellX[c] * cs;
        var z0 = mesh.OriginZ + mesh.CellZ[c] * cs;
        var y = mesh.Height[c] + Lift;
        return (new(x0, y, z0), new(x0 + cs, y, z0), new(x0 + cs, y, z0 + cs), new(x0, y, z0 + cs), tint);
    }

    /// <summary>
    /// Visits a region row by row by following links: link 0 steps along +X and link 1 from one row
    /// start to the next along +Z. The origin must therefore be the region's lowest X and Z cell. A
    /// negative link ends the row, or the whole walk if it comes from a row start.
    /// </summary>
    private static void ForEachCell(NavMeshData mesh, int origin, int width, int depth, Action<int> visit)
    {
        var rowStart = origin;
        for (var z = 0; z < depth && rowStart >= 0; z++)
        {
            var c = rowStart;
            for (var x = 0; x < width && c >= 0; x++)
            {
                visit(c);
                c = mesh.Links[c * 4];
            }
            rowStart = mesh.Links[rowStart * 4 + 1];
        }
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static void Line(Vector3 a, Vector3 b, RlColor colour)
    {
        Rlgl.CheckRenderBatchLimit(2);
        Rlgl.Begin(DrawMode.Lines);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Vertex(a);
        Vertex(b);
        Rlgl.End();
    }

    /// <summary>
    /// The size is half the length of each bar, so 0.15 draws bars 0.3 long, flat in the XZ plane.
    /// </summary>
    private static void Cross(Vector3 p, float size, RlColor colour)
    {
        Line(p - new Vector3(size, 0, 0), p + new Vector3(size, 0, 0), colour);
        Line(p - new Vector3(0, 0, size), p + new Vector3(0, 0, size), colour);
    }

    private static void Circle(Vector3 centre, float radius, RlColor colour)
    {
        const int Segments = 24;
        var previous = centre + new Vector3(radius, 0, 0);
        // Each step turns 15 degrees, and step 24 reaches a full turn, which closes the ring at
        // its starting point.
        for (var i = 1; i <= Segments; i++)
        {
            var a = i * MathF.Tau / Segments;
            var next = centre + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            Line(previous, next, colour);
            previous = next;
        }
    }
}
