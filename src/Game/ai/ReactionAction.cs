namespace HallPass.Game;

/// <summary>Plays a reaction (body and face), once per stay in the state unless told to repeat.</summary>
public sealed class ReactionAction : AIAction
{
    public bool SingleReactionState = true;
    public string ReactionAnimationName = "";
    public string ReactionFacialAnimationName = "";

    public override void Act(AIController controller)
    {
        if (controller.Reacting || controller.SingleReaction) return;
        var animator = controller.m_Animator;
        if (ReactionAnimationName.Length > 0) animator?.CrossFadeInFixedTime(ReactionAnimationName, 0.1f);
        if (ReactionFacialAnimationName.Length > 0) animator?.CrossFadeInFixedTime(ReactionFacialAnimationName, 0.1f);
        controller.Reacting = true;
        controller.SingleReaction = SingleReactionState;
    }
}
