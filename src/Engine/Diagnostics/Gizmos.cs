using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Engine.Diagnostics;

/// <summary>Something that draws debugging shapes into the world when a debug view asks (see <see cref="Gizmos"/>).</summary>
public interface IGizmoSource
{
    /// <summary>Called while a debug view collects shapes: draw with <see cref="Gizmos"/>' operations.</summary>
    void OnDrawGizmos();
}

/// <summary>A coloured line segment in world space, as a debug view draws it.</summary>
public readonly record struct GizmoLine(Vector3 From, Vector3 To, Color Color);

/// <summary>
/// Debugging shapes in the world, for a debug view to draw. Sources register while they want to be seen; a view that is
/// showing calls <see cref="Collect"/> once a frame, which asks every source for its shapes. Nothing is asked or stored
/// while no view collects, so sources cost nothing in a normal frame. Drawing outside a collection does nothing.
/// </summary>
public static class Gizmos
{
    /// <summary>The colour of the shapes drawn next (during a collection).</summary>
    public static Color Color
    {
        get => Current?.Color ?? Color.White;
        set
        {
            if (Current is { } g) g.Color = value;
        }
    }

    public static void Register(IGizmoSource source) => Require().Add(source);

    public static void Unregister(IGizmoSource source) => Current?.Remove(source);

    /// <summary>Asks every registered source for its shapes and returns them (reused storage: valid until the next call).</summary>
    public static IReadOnlyList<GizmoLine> Collect() => Current?.Collect() ?? [];

    public static void DrawLine(Vector3 from, Vector3 to) => Current?.Line(from, to);

    /// <summary>A circle on the horizontal plane through <paramref name="center"/>.</summary>
    public static void DrawWireCircle(Vector3 center, float radius) => DrawWireArc(center, Vector3.UnitZ, 360f, radius);

    /// <summary>
    /// An arc on the horizontal plane through <paramref name="center"/>, <paramref name="degrees"/> wide, centred on
    /// the heading <paramref name="forward"/>.
    /// </summary>
    public static void DrawWireArc(Vector3 center, Vector3 forward, float degrees, float radius)
    {
        var g = Current;
        if (g == null || !g.Collecting || radius <= 0f) return;
        var heading = MathF.Atan2(forward.X, forward.Z);
        var half = Math.Clamp(degrees, 0f, 360f) * Mathx.Deg2Rad / 2f;
        var segments = Math.Max(2, (int)MathF.Ceiling(degrees / 10f));
        var previous = Point(center, heading - half, radius);
        for (var i = 1; i <= segments; i++)
        {
            var next = Point(center, heading - half + 2f * half * i / segments, radius);
            g.Line(previous, next);
            previous = next;
        }
    }

    /// <summary>
    /// A view cone on the horizontal plane: its two edges <paramref name="degrees"/> apart around
    /// <paramref name="forward"/>, out to <paramref name="radius"/>, and the arc between them.
    /// </summary>
    public static void DrawWireCone(Vector3 apex, Vector3 forward, float degrees, float radius)
    {
        var g = Current;
        if (g == null || !g.Collecting || radius <= 0f) return;
        var heading = MathF.Atan2(forward.X, forward.Z);
        var half = Math.Clamp(degrees, 0f, 360f) * Mathx.Deg2Rad / 2f;
        g.Line(apex, Point(apex, heading - half, radius));
        g.Line(apex, Point(apex, heading + half, radius));
        DrawWireArc(apex, forward, degrees, radius);
    }

    private static Vector3 Point(Vector3 center, float angle, float radius) =>
        center + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;

    private static GizmoSystem? Current => GameLoop.Current?.GetSystem<GizmoSystem>();

    private static GizmoSystem Require() => GameLoop.Require().GetOrAddSystem(() => new GizmoSystem());
}

/// <summary>The running engine's gizmo sources and the shapes of the collection under way.</summary>
internal sealed class GizmoSystem : IEngineSystem
{
    private readonly List<IGizmoSource> _sources = [];
    private readonly List<GizmoLine> _lines = [];

    public Color Color = Color.White;

    public bool Collecting { get; private set; }

    public void Add(IGizmoSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public void Remove(IGizmoSource source) => _sources.Remove(source);

    public void Line(Vector3 from, Vector3 to)
    {
        if (Collecting) _lines.Add(new GizmoLine(from, to, Color));
    }

    public IReadOnlyList<GizmoLine> Collect()
    {
        _lines.Clear();
        Collecting = true;
        try
        {
            for (var i = 0; i < _sources.Count; i++)
            {
                Color = Color.White;
                try
                {
                    _sources[i].OnDrawGizmos();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            Collecting = false;
        }
        return _lines;
    }
}
