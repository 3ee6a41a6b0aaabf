/*
 * Plays a short cutscene through a TimelineController on a Director and checks the skip button,
 * the end signal and the logged fault when no button is set. Build wires the scene,
 * PlayThisTimeline starts it, and frames of 0.02 s carry it forward. What fires is collected in
 * _heard, so one list shows both that the end signal came once and that the old click listener did
 * not run.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game.Tests.Events;

public sealed class TimelineControllerTests : EventsTest
{
    private Director _director = null!;
    private TimelineController _controller = null!;
    private Button _skip = null!;
    private readonly List<string> _heard = [];

    // A 4 s cutscene whose end signal the caller hears; the director's own asset is another one.
    private void Build(bool withSkipButton) => Load(() =>
    {
        var cutscene = new TimelineAsset("Busted", duration: 4);
        var ending = new SignalAsset("End");
        var signals = cutscene.AddTrack(new SignalTrack("Signals"));
        // The signal sits between the skip target, 3.8, and the end, 4, so a skipped cutscene
        // still passes over it.
        signals.AddSignal(3.9, ending);
        var holder = new SceneObject("Cutscene");
        var receiver = holder.AddComponent<SignalReceiver>();
        receiver.Reaction(ending).AddPersistentListener(() => _heard.Add("end"));
        _director = holder.AddComponent<Director>(d =>
        {
            d.PlayOnAwake = false;
            // A different asset is set at first, so finding "Busted" on the director later proves
            // that the controller swapped it in.
            d.Asset = new TimelineAsset("Something else", duration: 1);
            d.SetBinding(signals, receiver);
        });
        var canvas = Canvas.Create("UI");
        _skip = new SceneObject("Skip", canvas.Transform).AddComponent<Button>();
        // Put on the button before the controller plays; it must be gone by the time the skip is
        // pressed.
        _skip.OnClick.AddListener(() => _heard.Add("stale listener"));
        _controller = holder.AddComponent<TimelineController>(t =>
        {
            t.OverideThisTimeline = cutscene;
            t.SkipButton = withSkipButton ? _skip : null;
        });
    });

    [Fact]
    public void The_cutscene_plays_on_the_director_it_is_handed_and_its_skip_lands_just_before_the_end()
    {
        Build(withSkipButton: true);

        _controller.PlayThisTimeline(_director);
        Steps(5);

        Assert.Equal("Busted", _director.Asset!.Name);
        Assert.Same(_director, _controller.playableDirector);
        _skip.OnClick.Invoke();
        Assert.Equal(3.8, _director.Time, 6);
        Assert.DoesNotContain("stale listener", _heard);

        // 15 frames are 0.3 s, which takes the time from 3.8 past the signal at 3.9 and the end at
        // 4.
        Steps(15);
        Assert.Equal(["end"], _heard);
        Assert.Equal(DirectorState.Stopped, _director.State);
    }

    [Fact]
    public void Without_a_skip_button_the_cutscene_still_plays_and_the_fault_is_logged()
    {
        Build(withSkipButton: false);
        Game.Errors.Expect("NoSkipButtton");

        _controller.PlayThisTimeline(_director);
        // 210 frames are 4.2 s, enough to play the whole 4 s with no skip.
        Steps(210);

        Assert.Equal(["end"], _heard);
    }
}
