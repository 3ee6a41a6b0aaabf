using HallPass.Engine.Core;

namespace HallPass.Game.Tests.Hud;

/// <summary>Panels that ask the player something, opened and closed around the other takers of the focus.</summary>
public sealed class ChoiceHoldTests : HudFixture
{
    // S/s: the save-me panel shown/hidden; P/p: the purchase panel; F/f: Focus(true)/Focus(false) from a dialogue,
    // cutscene or focus shot. The result: is the player's input away at the end?
    [Theory]
    [InlineData("Sfs", false)]   // a shot ending under the panel does not hand the input back early, nor keep it
    [InlineData("FSs", true)]    // a panel over a dialogue: closing it leaves the dialogue its focus
    [InlineData("SFs", true)]    // "Give up" starts the caught cutscene: the panel going does not end its focus
    [InlineData("SPs", true)]    // the second panel is still up
    [InlineData("SPsp", false)]
    [InlineData("SPps", false)]
    public void The_input_comes_back_only_when_the_last_choice_closes_and_nothing_else_holds_it(string steps, bool away)
    {
        LoadHud(ui =>
        {
            ui.SaveMePanel!.AddComponent<ChoicePanel>();
            ui.AbilityPurchasePanel!.AddComponent<ChoicePanel>();
        });
        foreach (var step in steps)
        {
            switch (step)
            {
                case 'S' or 's': Ui.SaveMePanel!.SetActive(step == 'S'); break;
                case 'P' or 'p': Ui.AbilityPurchasePanel!.SetActive(step == 'P'); break;
                default: Ui.Focus(step == 'F'); break;
            }
            var open = Ui.SaveMePanel!.ActiveSelf || Ui.AbilityPurchasePanel!.ActiveSelf;
            Assert.Equal(open, Ui.ChoiceOpen);
            if (open) Assert.True(Ui.isFocus, $"the input came back under an open choice after {step}");
            Host.Step();
        }
        Assert.Equal(away, Ui.isFocus);
        Assert.Equal(!away, Ui.ControlsGroup!.BlocksRaycasts);
    }

    [Fact]
    public void The_clock_of_play_stands_still_while_a_choice_is_open_and_goes_on_from_there()
    {
        LoadHud(ui => ui.SaveMePanel!.AddComponent<ChoicePanel>());
        var start = PlayClock.Now;
        Host.RunFor(1f);
        Ui.SaveMePanel!.SetActive(true);
        var held = PlayClock.Now;
        Host.RunFor(5f);
        Assert.Equal(held, PlayClock.Now);
        Assert.True(PlayClock.Held);

        Ui.SaveMePanel.SetActive(false);
        Host.RunFor(1f);
        Assert.False(PlayClock.Held);
        Assert.Equal(2.0, PlayClock.Now - start, 3);
        Assert.Equal(7.0, Time.SinceStart - start, 3);
    }
}
