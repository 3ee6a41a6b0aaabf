using HallPass.Engine.Animation;

namespace HallPass.Game;

/// <summary>Holds an animator bool ("ActionPerforming" by default) at set values on entering, during and on leaving its state.</summary>
public class m_AnimatorSetBool : StateMachineBehaviour
{
    public string BoolString = "ActionPerforming";
    public bool BoolEnterValue;
    public bool BoolUpdate;
    public bool BoolExitValue;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetBool(BoolString, BoolEnterValue);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetBool(BoolString, BoolUpdate);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetBool(BoolString, BoolExitValue);
}
