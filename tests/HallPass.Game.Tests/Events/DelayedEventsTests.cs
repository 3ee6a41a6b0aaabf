/*
 * Checks event lists tied to an object's life cycle and those that run after a wait. Time moves
 * only by Steps, so the waits are measured in frames: 45 steps fall short of one second and 51 are
 * past it. Listeners write to _calls; reading Log leaves the entries in place, while Take is
 * compared and starts the next check afresh. Some tests set Time.TimeScale to 0 to tell game time
 * from real time.
 */
using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Game.Tests.Events;

/// <summary>Life-cycle lists, the delay after enabling and the delayed and counted-down events.</summary>
public sealed class DelayedEventsTests : EventsTest
{
    private readonly Calls _calls = new();

    [Fact]
    public void The_life_cycle_lists_run_on_creation_enable_first_run_and_disable()
    {
        SceneObject holder = null!;
        Load(() =>
        {
            holder = new SceneObject("Holder");
            holder.AddComponent<EventTriggers>(e =>
            {
                e.OnAwakeEvent.AddPersistentListener(_calls.Add("awake"));
                e.OnEnableEvent.AddPersistentListener(_calls.Add("enable"));
                e.OnStartEvent.AddPersistentListener(_calls.Add("start"));
                e.OnDisableEvents.AddPersistentListener(_calls.Add("disable"));
            });
        });
        Assert.Equal(["awake", "enable", "start"], _calls.Take());

        // Switching off and on repeats only the disable and enable lists; awake and start belong
        // to the first run.
        holder.SetActive(false);
        holder.SetActive(true);
        Steps(1);
        Assert.Equal(["disable", "enable"], _calls.Take());
    }

    [Fact]
    public void The_enable_delay_counts_game_time_from_each_enable_and_a_disable_cancels_it()
    {
        SceneObject holder = null!;
        Load(() =>
        {
            holder = new SceneObject("Holder");
            // Switched off before the component is added, so the delay cannot begin until the test
            // enables the object.
            holder.SetActive(false);
            holder.AddComponent<EventTriggersDelay>(e =>
            {
                e.EnableDelay = 1f;
                e.OnEnableEvent.AddPersistentListener(_calls.Add("late"));
            });
        });

        holder.SetActive(true);
        Steps(45);
        Assert.Empty(_calls.Log);
        Steps(6);
        Assert.Equal(["late"], _calls.Take());

        holder.SetActive(false);
        holder.SetActive(true);
        // If the dropped run still counted, it would have 25 + 45 = 70 steps behind it at the next
        // check and would have fired.
        Steps(25);
        holder.SetActive(false); // half-way: that run is dropped
        holder.SetActive(true);
        Steps(45);
        Assert.Empty(_calls.Log);
        Steps(6);
        Assert.Equal(["late"], _calls.Take());

        // With the time scale at 0 game time stands still, so even 100 steps do not use up the
        // delay.
        Time.TimeScale = 0f;
        holder.SetActive(false);
        holder.SetActive(true);
        Steps(100);
        Assert.Empty(_calls.Log);
    }

    /// <summary>
    /// The timer text starts hidden, so a visible one shows that TriggerEvent turned it on. Without
    /// a text the component is left with a null TimerText.
    /// </summary>
    private (DelayTriggerEvent Delay, Text? Timer) BuildDelay(bool withText, bool ignoreTimeScale = false)
    {
        DelayTriggerEvent delay = null!;
        Text? timer = null;
        Load(() =>
        {
            if (withText)
            {
                timer = NewText(NewCanvas(), "Timer");
                timer.SceneObject.SetActive(false);
            }
            delay = new SceneObject("Delay").AddComponent<DelayTriggerEvent>(d =>
            {
                d.TimerText = timer;
                d.IgnoreTimeScale = ignoreTimeScale;
                d.Events.AddPersistentListener(_calls.Add("fired"));
            });
        });
        return (delay, timer);
    }

    [Fact]
    public void A_count_down_of_zero_fires_within_the_call_and_hides_the_text()
    {
        var (delay, timer) = BuildDelay(withText: true);
        // Shown beforehand, so that the call has something to hide. No step follows the call, as a
        // wait of zero must finish inside it.
        timer!.SceneObject.SetActive(true);

        delay.TriggerEvent(0f);

        Assert.Equal(["fired"], _calls.Take());
        Assert.False(timer.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The time left is shown rounded to the nearest whole second: 2.6 reads 3, and anything below
    /// 0.5 reads 0. That begins at 2.6 - 0.5 = 2.1 seconds, which is why 0 shows before the event
    /// fires.
    /// </summary>
    [Fact]
    public void A_count_down_of_2_6_seconds_shows_3_first_0_in_its_last_half_second_and_then_fires()
    {
        var (delay, timer) = BuildDelay(withText: true);
        var shown = new List<(double At, string Text)>();
        var start = Time.SinceStart;

        delay.TriggerEvent(2.6f);
        Assert.True(timer!.SceneObject.ActiveSelf);
        shown.Add((0, timer.Content));
        // The limit of 5 seconds ends the loop if the event never fires, so the test fails instead
        // of hanging.
        while (_calls.Log.Count == 0 && Time.SinceStart - start < 5)
        {
            Steps(1);
            // The text is hidden when the event fires, so it is sampled only while visible.
            if (timer.SceneObject.ActiveSelf) shown.Add((Time.SinceStart - start, timer.Content));
        }

        Assert.Equal("3", shown[0].Text);
        Assert.Equal(["3", "2", "1", "0"], shown.Select(s => s.Text).Distinct());
        // "0" from the moment less than half a second is left, to the end.
        var zero = shown.First(s => s.Text == "0").At;
        Assert.InRange(zero, 2.1 - Frame, 2.1 + Frame);
        Assert.InRange(Time.SinceStart - start, 2.6 - Frame, 2.6 + 2 * Frame);
        Assert.Equal(["fired"], _calls.Take());
        Assert.False(timer.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The second call does not restart the first. After 25 + 27 = 52 steps the first is past its
    /// second while the second has had 27; another 25 bring that one to 52 as well.
    /// </summary>
    [Fact]
    public void Two_calls_in_a_row_count_down_on_their_own_and_fire_twice()
    {
        var (delay, timer) = BuildDelay(withText: true);

        delay.TriggerEvent(1f);
        Steps(25);
        delay.TriggerEvent(1f);
        Steps(27);
        Assert.Equal(["fired"], _calls.Take());
        Steps(25);
        Assert.Equal(["fired"], _calls.Take());
        Assert.False(timer!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The pause comes after 45 steps, just short of the second. Ignoring the time scale, the wait
    /// ends during the 10 paused steps; in game time it stays at 45 and ends in the 10 steps after
    /// the scale is back at 1.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_a_text_the_wait_is_in_game_time_unless_it_ignores_the_time_scale(bool ignoreTimeScale, bool firesWhilePaused)
    {
        var (delay, _) = BuildDelay(withText: false, ignoreTimeScale);

        delay.TriggerEvent(1f);
        Steps(45);
        Assert.Empty(_calls.Log);
        Time.TimeScale = 0f;
        Steps(10);
        Assert.Equal(firesWhilePaused ? ["fired"] : [], _calls.Take());
        Time.TimeScale = 1f;
        Steps(10);
        Assert.Equal(firesWhilePaused ? [] : ["fired"], _calls.Take());
    }
}
