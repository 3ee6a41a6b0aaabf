using HallPass.Game;

namespace HallPass.Content.Tests.Gameplay;

/// <summary>For tests about something else than the teacher: it stops hunting and stands where it is.</summary>
internal static class TeacherStill
{
    public static void StandStill()
    {
        var ai = GameManager.Instance?.Teacher?.GetComponent<AIController>() ?? throw new InvalidOperationException("no teacher AI");
        ai.TransitionToState(new AIState("Still"));
        ai.SetTarget(ai.Transform);
    }
}
