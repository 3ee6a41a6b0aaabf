/*
 * Draws a diagnostic layer over the scene from two sources: navmesh geometry cached in _quads and
 * _edges, and agents, colliders and gizmo lines read afresh on each visible frame. Attach
 * registers Draw with the window's overlays once the host starts. Draw handles the toggle key,
 * calls Rebuild when the navmesh version has moved, sets the camera matrices and render state,
 * sends the shapes through Line and Vertex, then puts the state back. DrawLegend follows in screen
 * space, and its text is remade only when a count changes or Rebuild has emptied it.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Input;
using HallPass.Engine.Navigation;
using HallPass.Engine.Physics;
using HallPass.Engine.Raylib.Rendering;
using HallPass.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Transform = HallPass.Engine.Core.Transform;

using RlColor = Raylib_cs.Color;

namespace HallPass.Engine.Raylib.Debug;

using Input = HallPass.Engine.Input.Input;

/// <summary>
/// The debug view, toggled with F5, drawn through the main camera over the scene (depth-tested, under the UI): the
/// walkable surface of every loaded navmesh, tinted by region (the rectangles the path search runs over), its edges,
/// and each agent's path, steering corner and velocity; every collider's outline (static grey, on a body green,
/// triggers yellow); and the shapes the game's gizmo sources draw (<see cref="Gizmos"/>: the teacher's senses and
/// its patrol route).
/// </summary>
public sealed class DebugView
{
    /// <summary>
    /// The legend text spells out F5 itself, so a change of key has to be made there as well.
    /// </summary>
    public const Key ToggleKey = Key.F5;

    // Lifted off the floor so the surface does not fight the floor's own depth.
    private const float Lift = 0.03f;

    /// <summary>
    /// Rebuild picks a tint by region index modulo the array length, so with five tints region 7
    /// takes index 2. The alpha of 90 out of 255 lets the floor show through.
    /// </summary>
    private static readonly RlColor[] Tints =
    [
        new(64, 200, 255, 90), new(90, 230, 160, 90), new(255, 200, 80, 90), new(200, 130, 255, 90), new(255, 120, 150, 90),
    ];

    /// <summary>
    /// Kept for its font, which DrawLegend asks for on each call.
    /// </summary>
    private readonly WindowHost _host;
    /// <summary>
    /// World-space corners in order around the quad, already lifted off the floor; Draw splits each
    /// into the triangles ABC and ACD.
    /// </summary>
    private readonly List<(Vector3 A, Vector3 B, Vector3 C, Vector3 D, RlColor Tint)> _quads = [];
    private readonly List<(Vector3 A, Vector3 B)> _edges = [];
    /// <summary>
    /// The NavMeshSystem version that _quads and _edges were built from. Draw compares it with the
    /// current version, so the cells are walked again only after a change.
    /// </summary>
    private int _builtVersion = -1;
    /// <summary>
    /// An empty string marks the text as stale: Rebuild clears it, and DrawLegend formats it again.
    /// </summary>
    private string _legend = "";
    /// <summary>
    /// This and _legendColliders hold the counts shown in the legend. They start at -1, which no
    /// real count equals.
    /// </summary>
    private int _legendAgents = -1;

    private static readonly RlColor StaticOutline = new(150, 160, 175, 255);
    private static readonly RlColor BodyOutline = new(90, 230, 120, 255);
    private static readonly RlColor TriggerOutline = new(255, 220, 60, 255);

    private int _legendColliders = -1;

    private DebugView(WindowHost host) => _host = host;

    /// <summary>Whether the view is drawn; F5 flips it.</summary>
    public bool Visible { get; set; }

    /// <summary>Adds the view to the window's overlays once it opens (before overlays added later, such as the UI).</summary>
    public static DebugView Attach(WindowHost host)
    {
        var view = new DebugView(host);
        // The overlay is added inside the event handler, so Attach has to run before the host
        // raises Started.
        host.Started += h => h.Overlays.Add(view.Draw);
        return view;
    }

    private void Draw()
    {
        // The key is read before the visibility test, or a hidden view could not be switched on
        // again.
        if (Input.GetKeyDown(ToggleKey)) Visible = !Visible;
        if (!Visible) return;
        var system = NavMeshSystem.Current;
        var camera = Camera.Main;
        if (camera == null) return;
        // A missing navmesh system only skips the navmesh and agent parts; colliders and gizmos
        // are still drawn. Without a main camera nothing is drawn, as there is no view to project
        // through.
        if (system != null && system.Version != _builtVersion) Rebuild(system);

        // The clamps keep near above zero and far beyond near, since the perspective matrix
        // divides by their difference.
        var near = MathF.Max(camera.NearClipPlane, 0.001f);
        var far = MathF.Max(camera.FarClipPlane, near + 0.01f);
        // This camera only enters raylib's 3D mode; its position and direction do not matter,
        // because both matrices are replaced just below with those of the main camera.
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        // Rlgl batches vertices and applies the matrices when the batch is sent, so whatever is
        // pending has to go out before they change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlMatrices.ToRaylib(GlMatrices.Perspective(camera.FieldOfView, camera.Aspect, near, far)));
        Rlgl.SetMatrixModelView(GlMatrices.ToRaylib(GlMatrices.View(camera.WorldToCameraMatrix)));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // Depth is tested but not written: the scene hides what lies behind it, while the
        // translucent quads and the lines do not block one another.
        Rlgl.DisableDepthMask();

        foreach (var (a, b, c, d, tint) in _quads)
        {
            // Makes room for the six vertices of both triangles first, because the batch should
            // not be flushed between Begin and End.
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
        if (system != null) DrawAgents(system);
        var colliders = DrawColliders();
        DrawGizmos();

        // Sends the remaining vertices while the depth and culling settings above still hold;
        // restoring those first would apply the wrong state to them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
        // Drawn after EndMode3D so that its coordinates are screen pixels.
        DrawLegend(system, colliders);
    }

    /// <summary>
    /// Walks the colliders of each physics link and returns how many are active and enabled, for
    /// the legend. A collider of a shape the switch does not handle is counted but gets no outline.
    /// </summary>
    private static int DrawColliders()
    {
        var world = GameLoop.Current?.GetSystem<PhysicsWorld>();
        if (world == null) return 0;
        var count = 0;
        var links = world.Bodies.Links;
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            for (var j = 0; j < link.Colliders.Count; j++)
            {
                var c = link.Colliders[j];
                if (!c.IsActiveAndEnabled) continue;
                count++;
                // The trigger test comes first, so a trigger on a static link is yellow and not
                // grey.
                var colour = c.IsTrigger ? TriggerOutline : link.IsStatic ? StaticOutline : BodyOutline;
                switch (c)
                {
                    case BoxCollider box:
                        Box(c.Transform, c.Center, box.Size, colour);
                        break;
                    case SphereCollider sphere:
                        // A sphere stays round under uneven scale: the largest axis sets its
                        // radius, so radius 0.5 at scale (1, 3, 2) is drawn as 1.5.
                        Sphere(c.Transform.TransformPoint(c.Center), sphere.Radius * MaxAbs(c.Transform.LossyScale), colour);
                        break;
                    case CapsuleCollider capsule:
                        Capsule(c.Transform, c.Center, capsule, colour);
                        break;
                }
            }
        }
        return count;
    }

    private static void DrawGizmos()
    {
        var lines = Gizmos.Collect();
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            Line(l.From, l.To, ToRaylib(l.Color));
        }
    }

    /// <summary>
    /// Channels are clamped to 0..1 before scaling, so that the byte cast cannot go out of range;
    /// the fraction is dropped, so 0.5 becomes 127.
    /// </summary>
    private static RlColor ToRaylib(HallPass.Engine.Mathematics.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255), (byte)(Math.Clamp(c.G, 0f, 1f) * 255), (byte)(Math.Clamp(c.B, 0f, 1f) * 255),
            (byte)(Math.Clamp(c.A, 0f, 1f) * 255));

    /// <summary>
    /// Takes absolute values so that a mirrored, negative scale still gives a positive size: (-3,
    /// 1, 2) gives 3.
    /// </summary>
    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    // The twelve edges of a box in its object's space.
    private static void Box(Transform t, Vector3 center, Vector3 size, RlColor colour)
    {
        var h = size / 2f;
        Span<Vector3> p = stackalloc Vector3[8];
        // The low three bits of i choose the sign on X, Y and Z. Corner 5 (binary 101) is +X, -Y,
        // +Z.
        for (var i = 0; i < 8; i++)
            p[i] = t.TransformPoint(center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z));
        // An edge joins two corners that differ in one bit. Drawing only from the corner where
        // that bit is clear gives four edges per axis, without duplicates.
        for (var i = 0; i < 8; i++)
        {
            if ((i & 1) == 0) Line(p[i], p[i | 1], colour);
            if ((i & 2) == 0) Line(p[i], p[i | 2], colour);
            if ((i & 4) == 0) Line(p[i], p[i | 4], colour);
        }
    }

    private static void Sphere(Vector3 centre, float radius, RlColor colour)
    {
        Ring(centre, Vector3.UnitX, Vector3.UnitZ, radius, colour);
        Ring(centre, Vector3.UnitX, Vector3.UnitY, radius, colour);
        Ring(centre, Vector3.UnitZ, Vector3.UnitY, radius, colour);
    }

    // Rings at the ends of the straight part and four lines joining them, along the capsule's axis.
    private static void Capsule(Transform t, Vector3 center, CapsuleCollider c, RlColor colour)
    {
        // Direction 0 is X and 2 is Z; any other value falls back to Y.
        var axis = c.Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var scale = t.LossyScale;
        var along = MathF.Abs(Vector3.Dot(scale, axis));
        // Multiplying by (One - axis) zeroes the scale along the axis, so the radius follows the
        // larger of the two cross axes.
        var across = MaxAbs(scale * (Vector3.One - axis));
        var radius = c.Radius * across;
        // Half the straight part, without the round ends: height 2 and radius 0.5 at scale 1 give
        // 1 - 0.5 = 0.5. A capsule shorter than its diameter gives 0, and both ends meet as a
        // sphere.
        var half = MathF.Max(0f, c.Height * along / 2f - radius);
        var mid = t.TransformPoint(center);
        var up = Vector3.Normalize(t.TransformDirection(axis));
        // The helper vector switches to X when the axis is nearly vertical, because a cross
        // product with a parallel vector is close to zero and cannot be normalized.
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(up, side);
        foreach (var end in new[] { mid + up * half, mid - up * half })
        {
            Ring(end, side, other, radius, colour);
            // A full circle in the plane of the axis: its outer half outlines the round cap, its
            // inner half lies within the body.
            Ring(end, side, up, radius, colour);
        }
        foreach (var d in new[] { side, -side, other, -other })
            Line(mid + up * half + d * radius, mid - up * half + d * radius, colour);
    }

    /// <summary>
    /// Draws a closed polygon of 20 segments, 18 degrees each. The vectors u and v must be
    /// perpendicular unit vectors, or the ring comes out as an ellipse.
    /// </summary>
    private static void Ring(Vector3 centre, Vector3 u, Vector3 v, float radius, RlColor colour)
    {
        const int Segments = 20;
        var previous = centre + u * radius;
        for (var i = 1; i <= Segments; i++)
        {
            var a = i * MathF.Tau / Segments;
            var next = centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
            Line(previous, next, colour);
            previous = next;
        }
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
            // Takes off the base offset to reach the ground under the agent, then adds twice Lift
            // so that the lines sit above the navmesh surface.
            var feet = agent.NextPosition - new Vector3(0, agent.BaseOffset, 0) + new Vector3(0, Lift * 2, 0);
            var path = agent.CurrentPath;
            if (agent.HasPath)
            {
                var corners = path.Corners;
                var from = agent.CurrentCorner;
                var previous = feet;
                // Starts at the corner the agent is heading for, never at corner 0, so the line
                // runs from the feet through the corners still ahead.
                for (var i = Math.Max(1, from); i < corners.Length; i++)
                {
                    var c = corners[i] + new Vector3(0, Lift * 2, 0);
                    Line(previous, c, pathColour);
                    Cross(c, 0.15f, pathColour);
                    previous = c;
                }
                Cross(agent.SteeringTarget + new Vector3(0, Lift * 2, 0), 0.25f, steering);
            }
            // The steering colour on this circle marks an agent that is off the navmesh.
            Circle(feet, agent.MeshRadius, agent.IsOnNavMesh ? pathColour : steering);
            // The line covers half a second of travel: at speed 3 it is 1.5 units long.
            Line(feet, feet + agent.Velocity * 0.5f, velocity);
        }
    }

    private void DrawLegend(NavMeshSystem? system, int colliders)
    {
        var font = _host.Font;
        if (font == null) return;
        var agents = system?.Agents.Count ?? 0;
        // Formatting the string and summing the regions is skipped while both counts stand and no
        // rebuild has cleared the text.
        if (_legendAgents != agents || _legendColliders != colliders || _legend.Length == 0)
        {
            _legendAgents = agents;
            _legendColliders = colliders;
            var regions = 0;
            if (system != null)
                foreach (var m in system.Meshes) regions += m.RegionCount;
            _legend = $"Debug view (F5): navmesh {system?.CellCount ?? 0} cells in {regions} regions, {agents} agents, {colliders} colliders";
        }
        var size = 20f;
        var box = font.Measure(_legend, size);
        // Measured up from the bottom edge; the dark box extends 8 pixels beyond the text at the
        // sides and 4 above and below.
        var y = GetScreenHeight() - (int)box.Y - 16;
        DrawRectangle(8, y - 4, (int)box.X + 16, (int)box.Y + 8, new RlColor(0, 0, 0, 160));
        font.Draw(_legend, new Vector2(16, y), size, RlColor.White);
    }

    /// <summary>Surface quads (one per flat region, else one per cell) and the edges where the mesh ends.</summary>
    private void Rebuild(NavMeshSystem system)
    {
        _builtVersion = system.Version;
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
                // Finds the height range of the region, which decides between one quad and one per
                // cell.
                ForEachCell(mesh, origin, w, d, c =>
                {
                    low = MathF.Min(low, mesh.Height[c]);
                    high = MathF.Max(high, mesh.Height[c]);
                });
                // A spread of at most 0.02 counts as flat, and a single quad at the highest cell
                // covers the region. With origin cell X 3, width 4, cell size 0.25 and OriginX 0,
                // it spans x from 0.75 to 1.75.
                if (high - low <= 0.02f)
                {
                    var x0 = mesh.OriginX + mesh.CellX[origin] * cs;
                    var z0 = mesh.OriginZ + mesh.CellZ[origin] * cs;
                    var y = high + Lift;
                    _quads.Add((new(x0, y, z0), new(x0 + w * cs, y, z0), new(x0 + w * cs, y, z0 + d * cs), new(x0, y, z0 + d * cs), tint));
                }
                else
                {
                    // A sloped or stepped region gets a quad per cell, so that each sits at its
                    // own height.
                    ForEachCell(mesh, origin, w, d, c => _quads.Add(CellQuad(mesh, c, tint)));
                }
            }
            for (var c = 0; c < mesh.CellCount; c++)
            {
                for (var dir = 0; dir < 4; dir++)
                {
                    // Each cell has four link slots, and a negative one means no neighbour on that
                    // side, so that side is an edge of the mesh. Directions 0 to 3 are +X, +Z, -X
                    // and -Z, matching the sides chosen below.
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
    /// Corners run A (-X, -Z), B (+X, -Z), C (+X, +Z), D (-X, +Z); the edge choice in Rebuild
    /// relies on this order.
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
    /// Visits a region's cells by following links, +X (slot 0) along a row and +Z (slot 1) from one
    /// row start to the next. A negative link ends the row or the walk early, which keeps it from
    /// indexing Links with -1.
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
    /// Size is the length of each arm from the centre, so 0.25 makes a horizontal cross 0.5 wide.
    /// </summary>
    private static void Cross(Vector3 p, float size, RlColor colour)
    {
        Line(p - new Vector3(size, 0, 0), p + new Vector3(size, 0, 0), colour);
        Line(p - new Vector3(0, 0, size), p + new Vector3(0, 0, size), colour);
    }

    /// <summary>
    /// A horizontal circle of 24 segments that starts on the +X side, used for the agent's radius.
    /// </summary>
    private static void Circle(Vector3 centre, float radius, RlColor colour)
    {
        const int Segments = 24;
        var previous = centre + new Vector3(radius, 0, 0);
        for (var i = 1; i <= Segments; i++)
        {
            var a = i * MathF.Tau / Segments;
            var next = centre + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            Line(previous, next, colour);
            previous = next;
        }
    }
}
