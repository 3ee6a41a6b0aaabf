namespace HallPass.Game;

/// <summary>A character of the AI family: it performs <see cref="AIActions"/> started by <see cref="AIActionTrigger"/>s.</summary>
public class HumanoidAIBehaviour : ActionPerformer
{
    public AIActionTrigger? DefaultAction;
    public AIActions ActionPerforming = AIActions.None;
    public AIActionTrigger? CurrentTrigger;

    public override void SetDefaultState()
    {
        if (DefaultAction != null) DefaultAction.SetAction();
    }

    /// <summary>Makes <paramref name="action"/> current; the previous trigger undoes its side, the animation flag stays on.</summary>
    public virtual void SetAction(AIActions action, AIActionTrigger trigger)
    {
        CurrentTrigger?.StopAction(true);
        CurrentTrigger = trigger;
        ActionPerforming = action;
        Perform((int)action);
    }
}
