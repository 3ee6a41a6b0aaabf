using System.Numerics;
using HallPass.Content.School;
using HallPass.Content.School.Rooms;
using HallPass.Content.Samples.SchoolTour;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Navigation;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Tests.School;

/// <summary>The school with every part in play, as the tour shows it: all of it drawn, every door open, and the teacher free to walk upstairs.</summary>
public sealed class SchoolTourTests() : GameplayPlayer(firstScene: Scene)
{
    private const string Scene = SchoolTourScene.Prefix + "AvRoom";

    [Fact]
    public void Every_part_draws_its_rooms_and_people_and_no_door_is_shut()
    {
        WaitForScene();
        var world = RenderWorld.Current!;
        var rooms = SceneManager.Find("Rooms")!.Transform;
        foreach (var part in rooms.Children)
            Assert.Contains(world.Renderers, r => Under(r.Transform, part));
        Assert.All(SceneManager.Find("RoomLife")!.Transform.Children, life => Assert.True(life.SceneObject.ActiveSelf));
        Assert.DoesNotContain(SceneManager.FindAll<NavMeshModifier>(), m => m.Name == "Door");
    }

    [Fact]
    public void The_teacher_walks_from_the_corridor_through_the_rooms_and_up_the_stairs_into_the_AV_room()
    {
        WaitForScene();
        var agent = TeacherAgentAlone();
        var teacher = agent.Transform;
        var av = FirstFloor.Av.Inside;
        agent.SetDestination(av);

        var highest = 0f;
        var passedStairs = false;
        var arrived = Host.RunUntil(() =>
        {
            // The body is walked by the agent's velocity, as the teacher's mover does, and stands on the floor the
            // agent is on, as the mover's ground ray lifts it up the steps.
            teacher.Position += agent.Velocity * HeadlessHost.DefaultFrame;
            teacher.Position = teacher.Position with { Y = agent.NextPosition.Y };
            highest = MathF.Max(highest, teacher.Position.Y);
            passedStairs |= teacher.Position.Z is > FirstFloor.StepsFrom and < FirstFloor.StepsTo && teacher.Position.X > FirstFloor.Stairwell.X0;
            return !agent.PathPending && agent.Velocity == Vector3.Zero && agent.RemainingDistance <= 0.05f;
        }, 60f);

        Assert.True(arrived, $"the teacher stopped at {teacher.Position}");
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.True(passedStairs, "the teacher did not take the stairs");
        Assert.True(Vector2.Distance(new(teacher.Position.X, teacher.Position.Z), new(av.X, av.Z)) < 0.1f);
        Assert.Equal(RoomBuilder.Storey, teacher.Position.Y, 0.1f);
        Assert.InRange(highest, RoomBuilder.Storey - 0.1f, RoomBuilder.Storey + 0.1f);
    }

    private void WaitForScene() =>
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == Scene, 2f), "the tour did not load");

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
