namespace HallPass.Game;

/// <summary>Starts an <see cref="AIActions"/> action on a <see cref="HumanoidAIBehaviour"/>; scene events drive it.</summary>
public class AIActionTrigger : ActionTriggerBase
{
    public AIActions ActionToPerform = AIActions.None;
    public HumanoidAIBehaviour? Behavior;

    protected override ActionPerformer? Performer => Behavior;

    protected override void StartOnBehaviour() =>
        (Behavior ?? throw new InvalidOperationException($"{Name}: no Behavior to perform {ActionToPerform}.")).SetAction(ActionToPerform, this);
}
