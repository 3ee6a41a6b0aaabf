using HallPass.Engine.Animation;
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;

namespace HallPass.Game;

/// <summary>
/// On the player: lets a cutscene's tracks drive the character alone by taking its state machine and grounder away,
/// and puts both back afterwards.
/// </summary>
public class TimelineHandler : Component
{
    public Animator? animator;
    public AnimatorController? controller;
    public GrounderIK? grounder;
    public Collider? collider;
    public RigidBody? rigidbody;

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        controller = animator?.RuntimeAnimatorController;
        grounder = GetComponentInChildren<GrounderIK>(includeInactive: true);
        collider = GetComponent<Collider>();
        rigidbody = GetComponent<RigidBody>();
    }

    public void IsTimeLine(bool timeline)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (animator != null) animator.RuntimeAnimatorController = timeline ? null : controller;
        if (grounder != null) grounder.Enabled = !timeline;
    }
}
