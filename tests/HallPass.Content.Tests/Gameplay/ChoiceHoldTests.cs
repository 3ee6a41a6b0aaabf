using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Gameplay;

/// <summary>
/// "2. Chalk Swap" with its clock running: every panel that asks the player something holds the level until it is
/// answered. The clock, the teacher and the ghost's seconds stand still under it, and a held W walks nobody anywhere.
/// </summary>
public sealed class ChoiceHoldTests : GameplayPlayer
{
    private const float Held = 20f;

    private static Text Clock => SceneManager.FindAll<Text>().Single(t => t.Name == "TimerText");

    private static bool Detectable => GameManager.Instance!.PlayerDetectionBox!.SceneObject.ActiveInHierarchy;

    private static Vector3 TeacherAt => GameManager.Instance!.Teacher!.Transform.Position;

    // Across the floor: a body settling onto it after being put down is not a step.
    private static float Walked(Vector3 from, Vector3 to) => Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z));

    /// <summary>Chalk Swap after Zoe's talk: the clock runs and the teacher is back on its rounds.</summary>
    private void ClockRunning()
    {
        StartLevelOne();
        var rounds = Ai.CurrentState!;
        TalkToZoe();
        // The talk holds the teacher still (it is played elsewhere); from here on the real teacher patrols.
        Ai.TransitionToState(rounds);
        var before = Clock.Content;
        Host.RunFor(1.5f);
        Assert.NotEqual(before, Clock.Content);
    }

    /// <summary>Holds W under the open panel for <see cref="Held"/> seconds: nothing of the level moves.</summary>
    private void NothingMovesWhileHeld(SceneObject panel)
    {
        // The frame the panel opens, the walk in progress stops; from the next one on nothing moves.
        Host.Step();
        var (clock, teacher, player) = (Clock.Content, TeacherAt, Player.Transform.Position);
        Host.Input.KeyDown(Key.W);
        for (var t = 0f; t < Held; t += 0.5f)
        {
            Host.RunFor(0.5f);
            Assert.True(panel.ActiveSelf, $"{panel.Name} went by itself");
            Assert.Equal(clock, Clock.Content);
            Assert.True(Walked(teacher, TeacherAt) < 0.01f, $"the teacher moved {Walked(teacher, TeacherAt):F3} m in {t + 0.5f} s");
            Assert.True(Walked(player, Player.Transform.Position) < 0.01f,
                $"held W moved the player {Walked(player, Player.Transform.Position):F3} m in {t + 0.5f} s");
        }
        Assert.True(Ui.isFocus, "the controls stayed with the player");
        Host.Input.KeyUp(Key.W);
    }

    [Fact]
    public void Caught_with_the_clock_running_the_save_me_panel_holds_the_level_and_the_ghost_s_thirty_seconds_start_when_it_closes()
    {
        ClockRunning();
        StepInFrontOfTheTeacher();
        var left = Clock.Content;

        NothingMovesWhileHeld(Ui.SaveMePanel!);
        Assert.Equal("Caught", Ai.CurrentState!.Name);
        Assert.False(Ui.MissionFailedPanel!.ActiveSelf, "the level failed under the offer");

        Click("OnWatchAd", Ui.SaveMePanel!.Transform);
        Assert.False(Ui.SaveMePanel.ActiveSelf);
        Assert.False(Detectable, "no ghost");
        Assert.False(Ui.isFocus, "the controls did not come back");
        // The clock goes on from where it stood: a second later it is a second less.
        Host.RunFor(1f);
        Assert.Equal(Seconds(left) - 1, Seconds(Clock.Content));
        Host.RunFor(28.5f);
        Assert.False(Detectable, "the ghost ended before thirty seconds from the click");
        Assert.True(Host.RunUntil(() => Detectable, 1f), "the ghost outlasted thirty seconds from the click");
    }

    public static TheoryData<string> Offers => ["ghost purchase", "need a hand", "not enough stars"];

    [Theory]
    [MemberData(nameof(Offers))]
    public void An_offer_on_screen_holds_the_clock_the_teacher_and_the_player_until_it_is_closed(string offer)
    {
        ClockRunning();
        var closes = Open(offer);
        Assert.False(Ui.SaveMePanel!.ActiveSelf, "caught while opening the offer");

        NothingMovesWhileHeld(closes[0].Panel);

        var left = Seconds(Clock.Content);
        foreach (var (panel, button) in closes)
        {
            Click(button, panel.Transform);
            Assert.False(panel.ActiveSelf);
        }
        Assert.False(Ui.isFocus, "the controls did not come back");
        var from = Player.Transform.Position;
        Host.Input.KeyDown(Key.W);
        Host.RunFor(1f);
        Host.Input.KeyUp(Key.W);
        Assert.True(Walked(from, Player.Transform.Position) > 0.3f, "W does not walk after the offer closed");
        Assert.Equal(left - 1, Seconds(Clock.Content));
    }

    // Opens the offer as a player does; returns the panels to close, top first, with their close buttons.
    private (SceneObject Panel, string Button)[] Open(string offer)
    {
        switch (offer)
        {
            case "ghost purchase":
                Click("GhostButton");
                return [(Ui.AbilityPurchasePanel!, "AbilityClose")];
            case "need a hand":
                Click("HintButton");
                return [(Ui.HintConfirmationPanel!.SceneObject, "NotNow")];
            default:
                // The route guide costs a star, and a fresh player has none: the not-enough panel comes over the offer.
                Click("HintButton");
                Click("ShowWay", Ui.HintConfirmationPanel!.Transform);
                Assert.True(Ui.NotEnoughEconomyPanel!.ActiveSelf, "no not-enough panel with no stars");
                return [(Ui.NotEnoughEconomyPanel, "NotEnoughClose"), (Ui.HintConfirmationPanel.SceneObject, "NotNow")];
        }
    }

    private static int Seconds(string mmss) => int.Parse(mmss[..2]) * 60 + int.Parse(mmss[3..]);
}
