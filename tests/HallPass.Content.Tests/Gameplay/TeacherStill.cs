using System.Numerics;
using HallPass.Engine;
using HallPass.Game;

namespace HallPass.Content.Tests.Gameplay;

/// <summary>For tests about something else than the teacher: it stops hunting and stands still.</summary>
internal static class TeacherStill
{
    // The far corner on the lockers' side, clear of every route the story's walkers take.
    private static readonly Vector3 Aside = new(-2.6f, 0f, 35.2f);

    /// <summary>Stops the teacher where it is, or first sends it out of the way to the far corner.</summary>
    public static void StandStill(bool aside = false)
    {
        var ai = GameManager.Instance?.Teacher?.GetComponent<AIController>() ?? throw new InvalidOperationException("no teacher AI");
        ai.TransitionToState(new AIState("Still"));
        if (aside)
        {
            ai.Transform.Position = Aside;
            var body = ai.GetComponent<RigidBody>();
            if (body != null) body.Velocity = Vector3.Zero;
            ai.agent?.Warp(Aside);
        }
        ai.SetTarget(ai.Transform);
    }
}
