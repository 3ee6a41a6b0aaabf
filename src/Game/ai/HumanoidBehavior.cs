namespace HallPass.Game;

/// <summary>
/// A character of the dialogue family: it performs <see cref="Actions"/> started by <see cref="ActionTrigger"/>s,
/// and a dialogue shows its <see cref="ActionPerformer.CharacterName"/> as the speaker.
/// </summary>
public class HumanoidBehavior : ActionPerformer
{
    public ActionTrigger? DefaultAction;
    public Actions ActionPerforming = Actions.None;
    public ActionTrigger? CurrentTrigger;

    public override void SetDefaultState()
    {
        if (DefaultAction != null) DefaultAction.SetAction();
    }

    /// <summary>Makes <paramref name="action"/> current; the previous trigger undoes its side, the animation flag stays on.</summary>
    public virtual void SetAction(Actions action, ActionTrigger trigger)
    {
        CurrentTrigger?.StopAction(true);
        CurrentTrigger = trigger;
        ActionPerforming = action;
        Perform((int)action);
    }
}
