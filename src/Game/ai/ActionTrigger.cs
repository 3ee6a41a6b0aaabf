namespace HallPass.Game;

/// <summary>Starts an <see cref="Actions"/> action on a <see cref="HumanoidBehavior"/>; dialogue sentences and scene events drive it.</summary>
public class ActionTrigger : ActionTriggerBase
{
    public Actions ActionToPerform = Actions.None;
    public HumanoidBehavior? Behavior;

    protected override ActionPerformer? Performer => Behavior;

    protected override void StartOnBehaviour() =>
        (Behavior ?? throw new InvalidOperationException($"{Name}: no Behavior to perform {ActionToPerform}.")).SetAction(ActionToPerform, this);
}
