/*
 * Checks the fading of the HUD controls' alpha over time. Each test builds the scene with LoadHud,
 * moves the clock with Host.RunFor or single steps, and reads the alpha back from
 * Ui.ControlsGroup. Bounds are mostly given in multiples of Frame, because a step can land on
 * either side of the ideal moment.
 */
using HallPass.Engine.Core;

namespace HallPass.Game.Tests.Hud;

public sealed class HudFaderTests : HudFixture
{
    [Fact]
    public void The_controls_start_transparent_and_fade_in_over_one_second()
    {
        LoadHud();
        var group = Ui.ControlsGroup!;
        // LoadHud has already run a start-up frame, so the fade may have begun and exact zero
        // can't be expected.
        Assert.InRange(group.Alpha, 0f, 2 * Frame);

        Host.RunFor(0.5f);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);

        Host.RunFor(0.6f);
        Assert.Equal(1f, group.Alpha);
    }

    [Theory]
    [InlineData(0.2f, 0.3f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.2f)]
    public void Focus_on_then_off_within_a_second_moves_the_alpha_without_a_jump(float focusedFor, float freeFor)
    {
        LoadHud();
        var group = Ui.ControlsGroup!;
        Host.RunFor(1.1f);
        var alphas = new List<float> { group.Alpha };

        Ui.Focus(true);
        Assert.False(group.BlocksRaycasts);
        RecordFor(focusedFor, alphas);
        var lowest = group.Alpha;

        Ui.Focus(false);
        Assert.True(group.BlocksRaycasts);
        RecordFor(freeFor, alphas);

        // The alpha moves by one per second both ways. With 0.9 and 0.2 it falls from 1 to 0.1 and
        // climbs back to 0.3; with 0.2 and 0.3 it would reach 1.1 and is capped at 1.
        Assert.InRange(lowest, 1f - focusedFor - Frame, 1f - focusedFor + Frame);
        Assert.InRange(group.Alpha, MathF.Min(1f, lowest + freeFor) - Frame, MathF.Min(1f, lowest + freeFor) + Frame);
        for (var i = 1; i < alphas.Count; i++)
            Assert.True(MathF.Abs(alphas[i] - alphas[i - 1]) <= Frame + 1e-5f, $"alpha jumped from {alphas[i - 1]} to {alphas[i]}");
    }

    [Fact]
    public void A_paused_game_holds_the_fade()
    {
        LoadHud();
        Host.RunFor(0.3f);
        var before = Ui.ControlsGroup!.Alpha;

        Time.TimeScale = 0f;
        Host.RunFor(0.5f);

        Assert.Equal(before, Ui.ControlsGroup.Alpha);
    }

    [Fact]
    public void With_the_flag_cleared_the_hud_starts_itself_once()
    {
        LoadHud(ui => ui.InitFromGameManager = false);
        Host.RunFor(0.5f);
        Assert.InRange(Ui.ControlsGroup!.Alpha, 0.45f, 0.55f);
        Assert.Same(GameManager.Instance, Ui.gameManager);
    }

    private void RecordFor(float seconds, List<float> into)
    {
        // The small margin keeps rounding in the summed t from adding an extra step at the end.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            Host.Step();
            into.Add(Ui.ControlsGroup!.Alpha);
        }
    }
}
