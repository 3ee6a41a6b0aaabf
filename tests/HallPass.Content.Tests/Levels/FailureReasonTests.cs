using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Content.Tests.Levels;

/// <summary>"2. Chalk Swap" failed both ways it can be: the failure panel says which.</summary>
public sealed class FailureReasonTests : GameplayPlayer
{
    [Theory]
    [InlineData("the clock runs out", "Time's up!")]
    [InlineData("the player gives up when caught", "Caught!")]
    // The caught scene outlasts the last two seconds: the clock stops with it, and the level failed by the catch.
    [InlineData("the player gives up when caught with two seconds left", "Caught!")]
    public void The_failure_panel_says_why_the_level_failed(string how, string reason)
    {
        StartLevelOne();
        var rounds = Ai.CurrentState!;
        // The talk holds the teacher still; the clock's failure leaves it so, so that only the clock ends the level.
        TalkToZoe();
        if (how.EndsWith("two seconds left", StringComparison.Ordinal))
        {
            var clock = SceneManager.FindAll<Text>().Single(t => t.Name == "TimerText" && t.SceneObject.ActiveInHierarchy);
            Assert.True(Host.RunUntil(() => clock.Content == "00:02", 60f), $"the clock stopped at {clock.Content}");
        }
        if (how.StartsWith("the player gives up", StringComparison.Ordinal))
        {
            Ai.TransitionToState(rounds);
            StepInFrontOfTheTeacher();
            Click("OnExit", Ui.SaveMePanel!.Transform);
        }

        Assert.True(Host.RunUntil(() => Ui.MissionFailedPanel!.ActiveSelf, 50f), "the level never failed");
        Assert.Contains(reason, PanelTexts());
        // The level is over: nothing fails it again behind the panel (the clock does not run on into a second reason).
        Host.RunFor(50f);
        Assert.Contains(reason, PanelTexts());
        Assert.Single(AnalyticsEvents(), e => e == "Chalk_Swap_Activity_Failed");
    }

    private static List<string> PanelTexts() =>
        Ui.MissionFailedPanel!.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
}
