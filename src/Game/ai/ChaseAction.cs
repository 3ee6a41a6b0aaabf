namespace HallPass.Game;

/// <summary>Runs after the player; a chase frame also re-arms the catch.</summary>
public sealed class ChaseAction : AIAction
{
    public float ChaseSpeed = 1f;

    public override void Act(AIController controller) => Chase(controller);

    public void Chase(AIController controller)
    {
        controller.agent!.Speed = ChaseSpeed;
        controller.target = controller.Player;
        controller.PlayerCaught = false;
    }
}
