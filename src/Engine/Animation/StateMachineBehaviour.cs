namespace HallPass.Engine.Animation;

/// <summary>
/// Code attached to an <see cref="AnimatorState"/>. Each animator makes its own instances when it binds the
/// controller, so a behaviour may keep per-character fields. Called during the animation update: enter when the
/// state starts (including as the destination of a cross-fade), update every update while it plays, exit when it
/// has been left (at the end of a cross-fade away from it), move after the root-motion hook.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
