using HallPass.Game;

namespace HallPass.Content.Tests.Teacher;

/// <summary>
/// For tests about something else than the teacher, which put the player's body where walking would take too long
/// or be seen: the teacher stops hunting and stands where it is. Each caller says why in a line.
/// </summary>
internal static class TeacherStill
{
    public static void StandStill()
    {
        var ai = GameManager.Instance?.Teacher?.GetComponent<AIController>() ?? throw new InvalidOperationException("no teacher AI");
        ai.TransitionToState(new AIState("Still"));
        ai.SetTarget(ai.Transform);
    }
}
