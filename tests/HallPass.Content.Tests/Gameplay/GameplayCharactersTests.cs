/*
 * Lets the first level run for three seconds, then checks both characters in the live scene: idle
 * state, height of root and ankle, names, tag and child objects. The running game comes from
 * GameplayPlayer, whose Dispose also fails the test on undeclared errors.
 */
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Game;

namespace HallPass.Content.Tests.Gameplay;

public sealed class GameplayCharactersTests : GameplayPlayer
{
    [Fact]
    public void The_player_and_the_teacher_stand_on_the_floor_in_idle_and_keep_the_scene_s_names()
    {
        // Opened before the wait, so entries logged while the level starts count in the two checks
        // at the end.
        using var log = Log.Capture();
        WaitForLevel("1. Whoopee Cushion");
        // Time to settle: the range below allows 1 cm under the floor and only 5 mm above it.
        Host.RunFor(3f);

        var manager = GameManager.Instance!;
        foreach (var animator in new[] { manager.Player!, manager.Teacher! })
        {
            var character = animator.SceneObject;
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Grounded"), $"{character.Name} is not in locomotion");
            Assert.InRange(character.Transform.Position.Y, -0.01f, 0.005f); // feet on the floor, within the solver's slop
            var foot = animator.GetBoneTransform(HumanBone.LeftFoot)!;
            Assert.InRange(foot.Position.Y, 0.05f, 0.1f); // the ankle over a sole on the floor
        }
        Assert.Equal("Player", manager.Player!.Name);
        Assert.True(manager.Player.SceneObject.CompareTag(Tags.Player));
        Assert.Equal("Teacher", manager.Teacher!.Name);
        Assert.True(manager.PlayerDetectionBox!.IsChildOf(manager.Player.Transform));
        Assert.NotNull(manager.Player.Transform.Find("Indicators/ObjectiveArrow"));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info && e.Message.Contains("Animator"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
