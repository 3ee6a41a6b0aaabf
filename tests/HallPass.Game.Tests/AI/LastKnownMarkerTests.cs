using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Game.Tests.TeacherAi;

/// <summary>
/// A teacher that chases from the origin (facing +z, standing still), searches once the chase is lost while the
/// player is within 6 m, and calms down to a watch after. A short wall at z = 3 hides a player straight ahead.
/// </summary>
public sealed class LastKnownMarkerTests : TeacherFixture
{
    private readonly AIState _remain = new("Remain");
    private readonly AIState _chaseState = new("Chase");
    private readonly AIState _search = new("Search");
    private readonly AIState _calm = new("Calm");

    private readonly ChaseCondition _chase = new()
    {
        ChaseRadius = 12f,
        ObstacleHideTime = 1f,
        ObstacleLayer = Obstacles,
        PlayerDetectionLayer = Detection,
    };

    private SceneObject _marker = null!;

    private void Build(Vector3 playerAt)
    {
        _chaseState.Transitions = [new AITransition(_chase, _remain, _search)];
        _search.Transitions = [new AITransition(new DoorBellCondition { ChaseRadius = 6f }, _remain, _calm)];
        Build(playerAt, _chaseState, _remain, () =>
        {
            Box("Wall", new Vector3(0, 1, 3), new Vector3(3, 2, 0.2f));
            _marker = new SceneObject("Marker");
            Teacher.SceneObject.AddComponent<LastKnownMarker>(m =>
            {
                m.Chase = _chase;
                m.Search = _search;
                m.Marker = _marker;
            });
        }, walker: false);
        Host.Step(Frame);
    }

    [Fact]
    public void A_lost_chase_marks_where_the_teacher_last_saw_the_player_until_the_search_ends()
    {
        var seenAt = new Vector3(2.5f, 0, 4.5f);
        Build(seenAt);
        Assert.False(_chase.playsound);
        Assert.False(_marker.ActiveSelf, "marked during the chase");

        // Slip behind the wall; the teacher keeps chasing for its hide time, then searches.
        MovePlayer(new Vector3(0, 0, 4.5f));
        Host.RunFor(0.8f, Frame);
        Assert.False(_marker.ActiveSelf, "marked before the chase was lost");
        Host.RunFor(0.4f, Frame);
        Assert.Same(_search, Ai.CurrentState);
        Assert.True(_marker.ActiveSelf, "no marker after the chase was lost");
        Assert.Equal(seenAt, _marker.Transform.Position);

        // Still hidden and still near, the search goes on and the marker stays where it was.
        MovePlayer(new Vector3(-0.5f, 0, 4.8f));
        Host.RunFor(2f, Frame);
        Assert.True(_marker.ActiveSelf);
        Assert.Equal(seenAt, _marker.Transform.Position);

        MovePlayer(new Vector3(0, 0, 9f));
        Host.Step(Frame);
        Host.Step(Frame);
        Assert.Same(_calm, Ai.CurrentState);
        Assert.False(_marker.ActiveSelf, "the marker outlived the search");
    }

    [Fact]
    public void A_chase_taken_up_again_from_the_search_takes_the_marker_away()
    {
        _search.Transitions = [];
        Build(new Vector3(2.5f, 0, 4.5f));
        MovePlayer(new Vector3(0, 0, 4.5f));
        Host.RunFor(1.2f, Frame);
        Assert.True(_marker.ActiveSelf);

        Ai.TransitionToState(_chaseState);
        Host.Step(Frame);
        Assert.False(_marker.ActiveSelf);
    }
}
