using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Game.Tests.TeacherAi;

/// <summary>
/// The route guide round the teacher's view. The teacher stands at the origin facing +z (view 10 m, 100°); a wall
/// along z = 4 from x = −5 to 5 hides everything behind it. The objective is across the teacher's view.
/// </summary>
public sealed class UnseenRouteTests : TeacherFixture
{
    private readonly AIState _remain = new("Remain");

    private readonly LookForPlayerCondition _look = new()
    {
        viewRadius = 10f,
        viewAngle = 100f,
        hearFarRadius = 3.5f,
        hearCloseRadius = 1.6f,
        ObstacleLayer = Obstacles,
        PlayerDetectionLayer = Detection,
    };

    private PathManager _guide = null!;

    private void Build(Vector3 playerAt, Vector3 target)
    {
        Build(playerAt, new AIState("Idle"), _remain, () =>
        {
            Box("Wall", new Vector3(0, 1, 4), new Vector3(10, 2, 0.2f));
            var meter = Teacher.SceneObject.AddComponent<AwarenessMeter>(m => m.Look = _look);
            new SceneObject("Objective") { Transform = { Position = target } }.AddComponent<PathTarget>();
            _guide = new SceneObject("RouteGuide").AddComponent<PathManager>(p =>
            {
                p.Watcher = meter;
                p.show = true;
            });
        }, walker: false);
        Host.Step(Frame);
        Host.Step(Frame);
    }

    private TeacherView View()
    {
        var ai = Ai;
        return new TeacherView(ai.Transform.Position, ai.Eyes!.Position, ai.Transform.Forward, _look.viewRadius, _look.viewAngle,
            _look.hearFarRadius, _look.ObstacleLayer, ai.PlayerHead!.Position.Y - ai.Player!.Position.Y);
    }

    private float Length => Enumerable.Range(1, _guide.corners.Count - 1)
        .Sum(i => Vector3.Distance(_guide.corners[i - 1], _guide.corners[i]));

    [Fact]
    public void Across_the_view_the_route_goes_behind_the_wall_when_that_is_not_half_as_long_again()
    {
        Build(new Vector3(-7, 0, 3), new Vector3(7, 0, 3));

        Assert.True(_guide.RouteBent, "the route did not bend round the view");
        Assert.False(View().Sees(_guide.corners.ToArray()), "the route walks into the teacher's sight");
        Assert.InRange(Length, 14f, 14f * UnseenRoute.Detour);
        Assert.Contains(_guide.corners, c => c.Z > 4.1f);
    }

    [Fact]
    public void Behind_the_teacher_s_back_the_route_is_the_straight_one()
    {
        Build(new Vector3(-7, 0, -5), new Vector3(7, 0, -5));

        Assert.False(_guide.RouteBent);
        Assert.Equal(14f, Length, 0.3f);
    }

    [Fact]
    public void A_way_round_more_than_half_as_long_again_is_not_taken()
    {
        // The only hidden way from here goes round an end of the wall: three times the straight line.
        Build(new Vector3(-2, 0, 3), new Vector3(2, 0, 3));

        Assert.False(_guide.RouteBent);
        Assert.True(View().Sees(_guide.corners.ToArray()));
        Assert.Equal(4f, Length, 0.3f);
    }

    [Fact]
    public void The_line_follows_the_player_between_plans_and_ends_its_detour_at_the_bend()
    {
        Build(new Vector3(-7, 0, 3), new Vector3(7, 0, 3));
        var bend = _guide.corners.OrderByDescending(c => c.Z).First();

        MovePlayer(new Vector3(-6.5f, 0, 3.2f));
        Host.Step(Frame);
        Assert.Equal(-6.5f, _guide.corners[0].X, 0.2f);
        Assert.True(_guide.RouteBent);

        MovePlayer(bend with { Y = 0f });
        Host.RunFor(PathManager.ReplanSeconds * 2, Frame);
        Assert.False(View().Sees(_guide.corners.ToArray()), "after the bend the route leads back into sight");
    }

    [Fact]
    public void Walking_the_detour_keeps_its_bend_through_the_next_plans()
    {
        Build(new Vector3(-7, 0, 3), new Vector3(7, 0, 3));
        var bend = _guide.corners.OrderByDescending(c => c.Z).First();

        // Along the first leg, a few plans later: the same bend, not a new one picked from where the player is now.
        for (var step = 1; step <= 4; step++)
        {
            MovePlayer(new Vector3(-7f + 0.3f * step, 0, 3f + 0.2f * step));
            Host.RunFor(PathManager.ReplanSeconds, Frame);
            Assert.True(_guide.RouteBent);
            Assert.Contains(_guide.corners, c => Vector3.Distance(c, bend) < 0.01f);
        }
    }

    [Fact]
    public void Planning_round_the_view_allocates_nothing_frame_after_frame()
    {
        Build(new Vector3(-7, 0, 3), new Vector3(7, 0, 3));
        Assert.True(_guide.RouteBent);
        // Warmed up as the allocation checks elsewhere are: the first runs may be compiled again on the way.
        Host.RunFor(6f, Frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFor(4f, Frame); // sixteen plans, and the line following in between

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(_guide.RouteBent);
    }
}
