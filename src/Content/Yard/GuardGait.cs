using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Navigation;

namespace HallPass.Content.Yard;

/// <summary>
/// Plays the guard's walk and run at the pace its agent really moves (a hunt creeps along at a fraction of a walk),
/// so the feet keep to the ground instead of skating.
/// </summary>
internal sealed class GuardGait : Component
{
    private static readonly int AnimState = Animator.StringToHash("AnimState");

    public Animator? Animator;
    public NavAgent? Agent;
    public float WalkPace = 1.4f;
    public float RunPace = 3.5f;

    protected override void OnLateUpdate()
    {
        if (Animator == null || Agent == null) return;
        var state = Animator.GetInteger(AnimState);
        var pace = state switch { 1 => WalkPace, 2 => RunPace, _ => 0f };
        Animator.Speed = pace > 0f ? Math.Clamp(Agent.Velocity.Length() / pace, 0.3f, 1.5f) : 1f;
    }
}
