/*
 * Checks when a signal track fires its signals as the director plays, jumps, loops, starts part
 * way or meets a disabled receiver. The constructor places signals at 0, 2 and 4.95 s on a 5 s
 * timeline and binds a receiver whose reactions write "name@time" into `_heard`. Tests then move
 * the director by host steps or by setting `Time`, and compare `_heard` with the expected order.
 * Extra signals are added before `Play`.
 */
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;

namespace HallPass.Engine.Tests.Timeline;

public sealed class SignalTests : TimelineTest
{
    private static readonly SignalAsset Start = new("start");
    private static readonly SignalAsset Middle = new("middle");
    private static readonly SignalAsset End = new("end");

    private readonly TimelineAsset _asset = new("Cutscene", duration: 5);
    private readonly SignalTrack _signals;
    private readonly List<string> _heard = [];
    private readonly Director _director;

    public SignalTests()
    {
        _signals = _asset.AddTrack(new SignalTrack("Signals"));
        _signals.AddSignal(0, Start);
        _signals.AddSignal(2, Middle);
        _signals.AddSignal(4.95, End);
        _director = NewDirector(_asset);
        var receiver = _director.SceneObject.AddComponent<SignalReceiver>();
        // The time is read when the reaction runs, so an entry shows the frame that fired the
        // signal, not the time the signal was placed at.
        foreach (var s in new[] { Start, Middle, End })
            receiver.Reaction(s).AddPersistentListener(() => _heard.Add($"{s.Name}@{_director.Time:0.00}"));
        _director.SetBinding(_signals, receiver);
    }

    [Fact]
    public void Playing_through_fires_each_signal_once_when_its_time_is_reached()
    {
        _director.Play();
        Host.Step(Frame);
        Assert.Equal(["start@0.00"], _heard);

        Host.RunFor(6, Frame);

        // The last step goes from 4.9 to 5.0 and passes 4.95, so the end signal is heard at 5.00.
        Assert.Equal(["start@0.00", "middle@2.00", "end@5.00"], _heard);
        Assert.Equal(DirectorState.Stopped, _director.State);
    }

    [Theory]
    [InlineData(0.1)] // the numbered cutscenes' skip
    [InlineData(0.2)] // the caught scene's skip
    [InlineData(0.0)] // straight to the end
    public void Skipping_to_just_before_the_end_fires_the_skipped_signals_once_and_the_end_still_plays(double beforeEnd)
    {
        var stops = 0;
        _director.Stopped += _ => stops++;
        _director.Play();
        Host.RunFor(1, Frame);

        // With 0.1 the jump lands on 4.9, before the end signal at 4.95, which is left for the
        // next frame. With 0.0 it lands on 5.0 and passes both remaining signals at once.
        _director.Time = _director.Duration - beforeEnd;
        Host.Step(Frame);
        Host.RunFor(1, Frame);

        Assert.Equal(["start", "middle", "end"], _heard.Select(h => h.Split('@')[0]));
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Signals_skipped_over_fire_in_time_order_in_the_frame_of_the_jump()
    {
        _director.Play();
        Host.Step(Frame);

        // Past 4.95 but short of the 5 s end, so both signals fire in one frame while the director
        // keeps playing.
        _director.Time = 4.96;
        Host.Step(Frame);

        Assert.Equal(["start@0.00", "middle@4.96", "end@4.96"], _heard);
        Assert.Equal(DirectorState.Playing, _director.State);
    }

    [Fact]
    public void Setting_the_time_back_arms_the_later_signals_again()
    {
        _director.Play();
        Host.RunFor(2.5f, Frame);
        // From 1 the next 1.5 s passes 2 again, but neither 0 nor 4.95, so only the middle signal
        // repeats.
        _director.Time = 1;
        Host.RunFor(1.5f, Frame);

        Assert.Equal(["start", "middle", "middle"], _heard.Select(h => h.Split('@')[0]));
    }

    [Fact]
    public void A_loop_fires_its_signals_every_lap_except_those_that_emit_once()
    {
        var once = new SignalAsset("once");
        _signals.AddSignal(3, once, emitOnce: true);
        _director.SceneObject.GetComponent<SignalReceiver>()!.Reaction(once).AddListener(() => _heard.Add("once"));
        _director.WrapMode = DirectorWrapMode.Loop;

        _director.Play();
        // Two full laps of 5 s and half a second of a third, hence the third start at the end of
        // the list.
        Host.RunFor(10.5f, Frame);

        Assert.Equal(["start", "middle", "once", "end", "start", "middle", "end", "start"],
            _heard.Select(h => h.Split('@')[0]));
    }

    [Fact]
    public void Starting_part_way_skips_earlier_signals_unless_they_are_retroactive()
    {
        var late = new SignalAsset("retro");
        _signals.AddSignal(1, late, retroactive: true);
        _director.SceneObject.GetComponent<SignalReceiver>()!.Reaction(late).AddListener(() => _heard.Add("retro"));

        // Set before `Play`, so the signals at 0 and 2 count as earlier and stay silent; only the
        // retroactive one at 1 is caught up.
        _director.Time = 3;
        _director.Play();
        Host.Step(Frame);

        Assert.Equal(["retro"], _heard);
    }

    [Fact]
    public void A_reaction_that_sets_the_time_leaves_the_later_signals_to_the_next_frame()
    {
        _director.SceneObject.GetComponent<SignalReceiver>()!.Reaction(Middle).AddListener(() => _director.Time = 4.99);
        _director.Play();
        Host.Step(Frame);

        _director.Time = 4.97; // passes over middle; its reaction jumps on
        Host.Step(Frame);
        Assert.Equal(["start@0.00", "middle@4.97"], _heard);

        Host.Step(Frame);
        Assert.Equal(["start@0.00", "middle@4.97", "end@4.99"], _heard);
    }

    [Fact]
    public void An_inactive_receiver_hears_nothing_and_signals_without_a_reaction_are_ignored()
    {
        var stray = new SignalAsset("stray");
        _signals.AddSignal(0.05, stray);
        var receiver = _director.SceneObject.GetComponent<SignalReceiver>()!;
        _director.Play();
        // Two frames evaluate 0.0 and 0.1, which passes the stray signal at 0.05 while the
        // receiver is still enabled.
        Host.StepFrames(2, Frame);
        receiver.Enabled = false;
        // Runs past the middle signal at 2, which the disabled receiver must not hear.
        Host.RunFor(2.5f, Frame);

        Assert.Equal(["start@0.00"], _heard);
    }
}
