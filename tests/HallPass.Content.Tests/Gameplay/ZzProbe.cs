/*
 * Runs level 0 for 60 simulated seconds and prints the teacher's position, state, waypoint,
 * animation and agent movement after each one, for reading its patrol timing off the console.
 */
using HallPass.Game;
namespace HallPass.Content.Tests.Gameplay;
public sealed class ZzProbe : GameplayPlayer
{
    [Fact]
    public void Probe()
    {
        WaitForLevel("1. Whoopee Cushion");
        var ai = GameManager.Instance!.Teacher!.GetComponent<AIController>()!;
        for (var i = 0; i < 60; i++)
        {
            Host.RunFor(1f);
            Console.WriteLine($"PROBE {i}: {ai.Transform.Position} {ai.CurrentState} wp={ai.CurrentWaypoint} stay={ai.Stay} anim={GameManager.Instance.Teacher.GetCurrentAnimatorStateInfo(0).Name} v={ai.agent!.Velocity} rem={ai.agent.RemainingDistance}");
        }
    }
}
