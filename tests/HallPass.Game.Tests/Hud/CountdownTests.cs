/*
 * Checks two countdowns second by second: the timer component with its end list, and the HUD's own
 * timer, which hides its text when done. Both show their start value at once, drop by one each
 * game second, and finish one second after zero was shown. Readings are taken half a second away
 * from the ticks, so small timing differences cannot change them.
 */
using HallPass.Engine.Core;

namespace HallPass.Game.Tests.Hud;

public sealed class CountdownTests : HudFixture
{
    /// <summary>
    /// Halves round to the even number, so 59.5 shows as 60, 58.5 and 57.5 both as 58, and 56.5 and
    /// 55.5 both as 56. That is why some values appear twice and others are skipped.
    /// </summary>
    [Theory]
    [InlineData(90f, new[] { "01:30", "01:29", "01:28" }, 0)]
    [InlineData(90f, new[] { "01:01", "01:00", "00:59" }, 29)]
    [InlineData(90f, new[] { "00:01", "00:00" }, 89)]
    [InlineData(59.5f, new[] { "01:00", "00:58", "00:58", "00:56", "00:56" }, 0)]
    [InlineData(59.5f, new[] { "00:02", "00:02", "00:00" }, 57)]
    [InlineData(0.5f, new[] { "00:00" }, 0)]
    [InlineData(125f, new[] { "02:05", "02:04" }, 0)]
    public void The_timer_shows_minutes_and_seconds_rounded_to_even_each_game_second(float start, string[] shown, int fromSecond)
    {
        timer countdown = null!;
        LoadHud(ui => countdown = ui.SceneObject.AddComponent<timer>(t =>
        {
            t.timerText = ui.timerText;
            t.Time = start;
        }));

        countdown.StartTime();
        Host.RunFor(fromSecond + 0.5f);
        var seen = new List<string>();
        foreach (var _ in shown)
        {
            seen.Add(Ui.timerText!.Content);
            Host.RunFor(1f);
        }

        Assert.Equal(shown, seen);
    }

    /// <summary>
    /// From 59.5 the last value shown is 0.5, as "00:00" after 59 s, and the end list follows at 60
    /// s. From 90, zero is shown at 90 s and the end comes at 91.
    /// </summary>
    [Theory]
    [InlineData(90f, 91f)]
    [InlineData(59.5f, 60f)]
    [InlineData(0f, 1f)]
    public void The_end_list_runs_once_a_second_after_zero_was_shown(float start, float endsAfter)
    {
        timer countdown = null!;
        var ends = 0;
        LoadHud(ui => countdown = ui.SceneObject.AddComponent<timer>(t =>
        {
            t.timerText = ui.timerText;
            t.Time = start;
            t.OnTimerEnd.AddPersistentListener(() => ends++);
        }));

        countdown.StartTime();
        Host.RunFor(endsAfter - 0.5f);
        Assert.Equal(0, ends);
        Host.RunFor(1f);
        Assert.Equal(1, ends);
        // Three more seconds must not run the end list again.
        Host.RunFor(3f);
        Assert.Equal(1, ends);
        Assert.Equal("00:00", Ui.timerText!.Content);
    }

    [Fact]
    public void The_hud_timer_hides_its_text_at_the_end_and_holds_while_paused()
    {
        LoadHud();

        Ui.Timer(3f);
        Assert.Equal("00:03", Ui.timerText!.Content);
        // The tick at 1 s brings the text to 2. The five paused seconds change nothing, and the
        // half second already passed still counts afterwards.
        Host.RunFor(1.5f);
        Time.TimeScale = 0f;
        Host.RunFor(5f);
        Assert.Equal("00:02", Ui.timerText.Content);

        Time.TimeScale = 1f;
        // Played time is now 3.5 s: zero came up at 3 s, and the text is hidden only by the tick
        // at 4 s.
        Host.RunFor(2f);
        Assert.Equal("00:00", Ui.timerText.Content);
        Assert.True(Ui.timerText.SceneObject.ActiveSelf);
        Host.RunFor(1f);
        Assert.False(Ui.timerText.SceneObject.ActiveSelf);
    }
}
