namespace HallPass.Game;

/// <summary>A state of the teacher: actions run in order every frame, then every transition, in order.</summary>
public sealed class AIState(string name)
{
    public string Name { get; } = name;

    public AIAction[] Actions = [];
    public AITransition[] Transitions = [];

    public void UpdateState(AIController controller)
    {
        DoAction(controller);
        CheckTransition(controller);
    }

    public void DoAction(AIController controller)
    {
        var actions = Actions;
        for (var i = 0; i < actions.Length; i++) actions[i].Act(controller);
    }

    // Every condition runs every frame, even after an earlier transition changed the state: their side effects all
    // happen, and the last transition whose target is not the remain-in-state sentinel decides.
    public void CheckTransition(AIController controller)
    {
        var transitions = Transitions;
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            controller.TransitionToState(t.Condition!.Condition(controller) ? t.TrueState! : t.FalseState!);
        }
    }

    /// <summary>Debug drawing of what this state does and checks (the debug view asks for it).</summary>
    public void UpdateStateGizmos(AIController controller)
    {
        for (var i = 0; i < Actions.Length; i++) Actions[i].DrawGizmos(controller);
        for (var i = 0; i < Transitions.Length; i++) Transitions[i].Condition?.DrawGizmos(controller);
    }

    public override string ToString() => Name;
}
