namespace HallPass.Game;

/// <summary>Opens the caught sequence, once per catch (a chase frame re-arms it).</summary>
public sealed class CaughtAction : AIAction
{
    public override void Act(AIController controller)
    {
        if (!controller.PlayerCaught) controller.Caught();
    }
}
