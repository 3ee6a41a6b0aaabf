namespace HallPass.Game;

/// <summary>One way out of a state: where to go when the condition holds, and where when it does not.</summary>
public sealed class AITransition
{
    public AICondition? Condition;
    public AIState? TrueState;
    public AIState? FalseState;

    public AITransition() { }

    public AITransition(AICondition condition, AIState trueState, AIState falseState)
    {
        Condition = condition;
        TrueState = trueState;
        FalseState = falseState;
    }
}
