/*
 * Checks what happens after the teacher catches the player: the save-me panel opens, and its two
 * buttons lead either to the caught cutscene or to a rewarded ad. Build lays out the panel, the
 * ads recorder and the cutscene, then steps one frame so that CaughtAction has run before a test
 * presses anything. The tests invoke the buttons' click events directly and read the outcome from
 * the director, the recorded ad requests, the logged event names and _failed, which the cutscene's
 * last signal sets.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.TeacherAi;

/// <summary>
/// A catch in a small scene: the save-me panel with its two buttons, an ads facade that records what it is asked, and a
/// 2 s caught cutscene on its own director whose last signal stands for the level's failure.
/// </summary>
public sealed class CaughtSequenceTests : TeacherFixture
{
    private readonly AIState _remain = new("Remain");
    private Button _watch = null!, _exit = null!;
    private RecordingAds _ads = null!;
    private Director _director = null!;
    private TimelineAsset _busted = null!;
    private bool _failed;

    private void Build()
    {
        var caught = new AIState("Caught") { Actions = [new CaughtAction()] };
        Build(new Vector3(0, 0, 0.8f), caught, _remain, () =>
        {
            _ads = new SceneObject("Ads").AddComponent<RecordingAds>();
            var panel = new SceneObject("SaveMePanel", Ui.Transform);
            _watch = new SceneObject("OnWatchAd", panel.Transform).AddComponent<Button>();
            _exit = new SceneObject("OnExit", panel.Transform).AddComponent<Button>();
            // Hidden to begin with, so finding it active after Build shows that the catch opened
            // it.
            panel.SetActive(false);
            Ui.SaveMePanel = panel;
            Ui.OnWatchAdButton = _watch;
            Ui.OnExitButton = _exit;

            _busted = new TimelineAsset("Busted", duration: 2);
            var signals = _busted.AddTrack(new SignalTrack("Events"));
            var end = new SignalAsset("End");
            // The signal sits at 1.9 s of a 2 s timeline, so running 2.1 s passes it.
            signals.AddSignal(1.9, end);
            var cutscene = new SceneObject("Busted");
            var receiver = cutscene.AddComponent<SignalReceiver>();
            receiver.Reaction(end).AddPersistentListener(() => _failed = true);
            // With play on awake off, a playing director can be put down to the exit button.
            _director = cutscene.AddComponent<Director>(d => d.PlayOnAwake = false);
            _director.SetBinding(signals, receiver);
            var skip = new SceneObject("Skip", Ui.Transform).AddComponent<Button>();
            Ai.Timeline = cutscene.AddComponent<TimelineController>(t =>
            {
                t.OverideThisTimeline = _busted;
                t.SkipButton = skip;
            });
            Ai.timelineAsset = _director;
        }, walker: false);
        Host.Step(Frame);
    }

    [Fact]
    public void Giving_up_plays_the_caught_cutscene_whose_own_events_end_the_level()
    {
        Build();
        Assert.True(Ui.SaveMePanel!.ActiveSelf);

        _exit.OnClick.Invoke();

        Assert.Same(_busted, _director.Asset);
        Assert.Equal(DirectorState.Playing, _director.State);
        Assert.Contains("Player_Caught", Game.EventNames);
        Assert.Empty(_ads.Requests);
        // Pressing exit does not fail the level by itself; the flag turns true once playback has
        // reached the signal.
        Assert.False(_failed);
        Host.RunFor(2.1f, Frame);
        Assert.True(_failed);
    }

    [Fact]
    public void Asking_for_the_ad_asks_for_a_rewarded_ad_without_waiting_and_plays_no_cutscene()
    {
        Build();

        _watch.OnClick.Invoke();

        Assert.Equal(["rewarded"], _ads.Requests);
        Assert.Contains("Player_Caught_Saved_By_Watching_Ads", Game.EventNames);
        Assert.DoesNotContain("Player_Caught", Game.EventNames);
        Assert.Equal(DirectorState.Stopped, _director.State);
        // Runs as long as the give-up test does, so a cutscene started by mistake would have
        // reached its signal by now.
        Host.RunFor(2.1f, Frame);
        Assert.False(_failed);
    }

    [Fact]
    public void Each_catch_binds_only_its_own_answers_to_the_panels_buttons()
    {
        Build();
        var extra = 0;
        // Stands for an answer left over from before; it is added after the first catch has bound
        // its own.
        _exit.OnClick.AddListener(() => extra++);

        // Clearing the flag lets the caught action run again on the next frame, which is a second
        // catch on the same panel.
        Ai.PlayerCaught = false;
        Host.Step(Frame);
        _exit.OnClick.Invoke();

        Assert.Equal(0, extra);
        // Two catches have bound the exit button but it was pressed once. A binding left from the
        // first catch would log the event a second time.
        Assert.Single(Game.EventNames, "Player_Caught");
    }
}
