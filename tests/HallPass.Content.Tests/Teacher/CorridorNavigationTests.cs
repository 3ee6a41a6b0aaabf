using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Navigation;
using HallPass.Game;

namespace HallPass.Content.Tests.Teacher;

/// <summary>The corridor's navmesh, baked when "Gameplay" is built, and the teacher's agent on it.</summary>
public sealed class CorridorNavigationTests : GameplayPlayer
{
    // The teacher's desk, and the agent radius the corridor is baked for.
    private const float DeskX0 = 0.3f, DeskX1 = 2.1f, DeskZ0 = 29.55f, DeskZ1 = 30.45f, Radius = 0.5f;

    [Fact]
    public void The_teacher_walks_to_the_far_end_round_the_desk()
    {
        WaitForScene();
        var agent = TeacherAgentAlone();
        var teacher = agent.Transform;
        Assert.True(agent.IsOnNavMesh);
        Assert.False(agent.UpdatePosition || agent.UpdateRotation);
        var farEnd = new Vector3(1.2f, 1.05f, 35f); // behind the desk, seen from the teacher's post
        Assert.True(FloorPlan.SegmentCrossesBox(teacher.Position, farEnd, DeskX0 - Radius, DeskZ0 - Radius, DeskX1 + Radius, DeskZ1 + Radius));
        agent.SetDestination(farEnd);

        // The agent only steers; the body is walked by its velocity, as the teacher's own mover will.
        var nearest = float.MaxValue;
        var arrived = Host.RunUntil(() =>
        {
            teacher.Position += agent.Velocity * HeadlessHost.DefaultFrame;
            nearest = MathF.Min(nearest, OutsideDesk(teacher.Position));
            return !agent.PathPending && agent.Velocity == Vector3.Zero && agent.RemainingDistance <= agent.StoppingDistance;
        }, 20f);

        Assert.True(arrived, $"the teacher stopped at {teacher.Position}");
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.True(Vector2.Distance(new(teacher.Position.X, teacher.Position.Z), new(farEnd.X, farEnd.Z)) < 0.05f);
        Assert.True(nearest >= Radius - 0.11f, $"the teacher came within {nearest} m of the desk");
    }

    [Theory]
    [InlineData(-2.9f, 10f)]  // in front of a locker
    [InlineData(1.2f, 30f)]   // under the desk (its top is too small a scrap to keep)
    [InlineData(-2.2f, 33f)]  // in the bin
    [InlineData(3.1f, 10f)]   // against the right wall between two doors (the navmesh runs on through the doorways)
    public void Lockers_desk_bin_and_walls_are_obstacles_kept_a_radius_away(float x, float z)
    {
        WaitForScene();

        Assert.False(NavMesh.SamplePosition(new Vector3(x, 0f, z), out _, 0.25f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(x, 0f, z), out var hit, 3f, NavMesh.AllAreas));
        Assert.Equal(0f, hit.Position.Y, 1);
    }

    private void WaitForScene() =>
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == GameplayScene.Name, 2f), "Gameplay did not load");

    private static float OutsideDesk(Vector3 p)
    {
        var dx = MathF.Max(0, MathF.Max(DeskX0 - p.X, p.X - DeskX1));
        var dz = MathF.Max(0, MathF.Max(DeskZ0 - p.Z, p.Z - DeskZ1));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static class FloorPlan
    {
        /// <summary>Whether the segment a–b crosses the rectangle [x0, x1] × [z0, z1] on the floor plan.</summary>
        public static bool SegmentCrossesBox(Vector3 a, Vector3 b, float x0, float z0, float x1, float z1)
        {
            for (var i = 0; i <= 1000; i++)
            {
                var p = Vector3.Lerp(a, b, i / 1000f);
                if (p.X >= x0 && p.X <= x1 && p.Z >= z0 && p.Z <= z1) return true;
            }
            return false;
        }
    }
}
