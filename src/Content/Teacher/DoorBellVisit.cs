using HallPass.Engine.Core;
using HallPass.Game;

namespace HallPass.Content.Teacher;

/// <summary>
/// Watches a door-bell visit: once the teacher, having walked to the door, waits there (the visit done and the patrol
/// index restored), it turns to searching for whoever rang. A visit cut short by a sighting just ends the watch.
/// </summary>
internal sealed class DoorBellVisit : Component
{
    public AIController? Ai;
    public TeacherBrain? Brain;

    // A wait already running when the bell rang (at a patrol point) is not the wait at the door.
    private bool _walked;

    protected override void OnEnable() => _walked = false;

    protected override void OnUpdate()
    {
        if (Ai == null || Brain == null) return;
        var state = Ai.CurrentState;
        if (ReferenceEquals(state, Brain.Reaction)) return;
        if (ReferenceEquals(state, Brain.DoorBell))
        {
            if (!Ai.Stay) _walked = true;
            if (!_walked || !Ai.Stay) return;
            Ai.TransitionToState(Brain.LookForPlayer);
        }
        Enabled = false;
    }
}
