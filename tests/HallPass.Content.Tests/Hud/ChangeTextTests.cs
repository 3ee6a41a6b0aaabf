/*
 * Checks what is drawn, not just what the texts hold: the coin and star change texts stay out of
 * the draw list while they hold their initial zero, and raising the coin total by 50 draws "+50"
 * on the next frame and nothing 2.5 seconds later.
 */
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Tests.Hud;

public sealed class ChangeTextTests : GameplayPlayer
{
    [Fact]
    public void The_start_up_zero_never_shows_but_a_real_change_pops_up_and_fades()
    {
        var frames = 0;
        // The draw list is checked on each frame once the UI exists, so a zero that flashes for
        // one frame fails. A missing fader does not match the pattern either, so the loop keeps
        // stepping.
        while (Fading.Instance?.Fader is not { Alpha: 0f } && frames++ < 300)
        {
            Host.Step();
            if (UIManager.Instance == null) continue; // still loading
            AssertHidden(Ui.m_CoinsUpdateTxt!);
            AssertHidden(Ui.m_StarUpdateTxt!);
        }
        Assert.True(frames < 300, "the level was never revealed");
        Assert.Equal("0", Ui.m_CoinsUpdateTxt!.Content);

        EconmonyManager.Instance!.m_Coins = 50;
        Host.Step();
        var shown = UiSystem.Current!.BuildDrawList().Find(Ui.m_CoinsUpdateTxt!);
        Assert.True(shown is { Color.A: > 0.5f }, "the +50 did not pop up");
        Assert.Equal("+50", Ui.m_CoinsUpdateTxt.Content);
        AssertHidden(Ui.m_StarUpdateTxt!);

        Host.RunFor(2.5f);
        AssertHidden(Ui.m_CoinsUpdateTxt);
    }

    private static void AssertHidden(Text change) =>
        Assert.True(UiSystem.Current!.BuildDrawList().Find(change) == null,
            $"the change text \"{change.Content}\" is drawn");
}
