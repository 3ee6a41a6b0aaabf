using System.Numerics;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.Diagnostics;

public sealed class GizmosTests : EngineTest
{
    private sealed class Source(Action draw) : IGizmoSource
    {
        public int Asked;

        public void OnDrawGizmos()
        {
            Asked++;
            draw();
        }
    }

    [Fact]
    public void Sources_are_asked_only_when_a_view_collects_and_drawing_outside_a_collection_keeps_nothing()
    {
        var source = new Source(() =>
        {
            Gizmos.Color = Color.Red;
            Gizmos.DrawLine(Vector3.Zero, Vector3.UnitX);
        });
        Gizmos.Register(source);
        // Registered twice on purpose: the source is still asked once per collection, and the
        // single Unregister below removes it fully.
        Gizmos.Register(source);
        Host.StepFrames(10);
        Gizmos.DrawLine(Vector3.Zero, Vector3.UnitY);
        Assert.Equal(0, source.Asked);

        var lines = Gizmos.Collect();

        Assert.Equal(1, source.Asked);
        Assert.Equal([new GizmoLine(Vector3.Zero, Vector3.UnitX, Color.Red)], lines);
        Gizmos.Unregister(source);
        Assert.Empty(Gizmos.Collect());
    }

    [Fact]
    public void A_source_that_throws_is_logged_and_the_others_still_draw_in_their_own_colour()
    {
        using var log = Log.Capture();
        Gizmos.Register(new Source(() => throw new InvalidOperationException("broken gizmo")));
        Gizmos.Register(new Source(() => Gizmos.DrawLine(Vector3.Zero, Vector3.UnitZ)));

        var lines = Gizmos.Collect();

        // The second source sets no colour, so its line comes out in the default white.
        Assert.Equal([new GizmoLine(Vector3.Zero, Vector3.UnitZ, Color.White)], lines);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken gizmo"));
    }

    [Fact]
    public void A_view_cone_is_two_edges_at_half_its_angle_either_side_of_its_heading_and_an_arc_at_its_radius()
    {
        Gizmos.Register(new Source(() => Gizmos.DrawWireCone(Vector3.Zero, Vector3.UnitX, 90f, 4f)));

        var lines = Gizmos.Collect();

        // Facing +x, the left edge reaches toward +z (the world is left-handed).
        var edgeA = new Vector3(4f * MathF.Sin(MathF.PI / 4f), 0f, 4f * MathF.Cos(MathF.PI / 4f));
        // Half of 90 degrees is 45, and 4 times its sine or cosine is about 2.83, so the edges end
        // at (2.83, 0, 2.83) and (2.83, 0, -2.83).
        var edgeB = new Vector3(edgeA.X, 0f, -edgeA.Z);
        Approx.Equal(edgeA, lines[0].To);
        Approx.Equal(edgeB, lines[1].To);
        // The first two lines are the edges and the rest form the arc. With the cone at the
        // origin, the length of an end point is its distance from the tip, so it must equal the
        // radius.
        Assert.All(lines.Skip(2), l => Assert.Equal(4f, l.To.Length(), 3));
        Approx.Equal(edgeB, lines[^1].To);
    }
}
