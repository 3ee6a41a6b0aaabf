using HallPass.Engine.Tests.Animation;
using HallPass.Engine.Timeline;

namespace HallPass.Engine.Tests.Timeline;

public sealed class AnimatorTrackTests : TimelineTest
{
    private readonly Animator _animator;

    public AnimatorTrackTests() => _animator = TestRig.Build(TestRig.States(("Idle", 1f), ("Grab", 2f), ("Held", 4f)));

    private Director Cutscene(float fade = 0f)
    {
        var asset = new TimelineAsset("Catch", duration: 6);
        var track = asset.AddTrack(new AnimatorTrack("Teacher"));
        track.AddClip(1, 2, "Grab", fade);
        track.AddClip(3, 3, "Held");
        var d = NewDirector(asset);
        d.SetBinding(track, _animator);
        return d;
    }

    private string Current => _animator.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void Each_clip_asks_for_its_state_when_playback_reaches_it_and_the_animator_carries_on_after()
    {
        var d = Cutscene();
        d.Play();

        Host.RunFor(0.85f, Frame);
        Assert.Equal("Idle", Current);
        Host.RunFor(0.3f, Frame);
        Assert.Equal("Grab", Current);
        Host.RunFor(2f, Frame);
        Assert.Equal("Held", Current);

        Host.RunFor(3.5f, Frame);
        Assert.Equal(DirectorState.Stopped, d.State);
        Assert.Equal("Held", Current);
    }

    [Fact]
    public void A_clip_with_a_fade_cross_fades_into_its_state()
    {
        var d = Cutscene(fade: 0.5f);
        d.Play();

        Host.RunFor(1.15f, Frame);

        Assert.True(_animator.IsInTransition(0));
        Assert.Equal("Grab", _animator.GetNextAnimatorStateInfo(0).Name);
        Host.RunFor(0.6f, Frame);
        Assert.Equal("Grab", Current);
    }

    [Fact]
    public void A_jump_into_a_clip_starts_its_state_that_far_in()
    {
        var d = Cutscene();
        d.Play();
        Host.Step(Frame);

        EvaluateAt(d, 4.0);
        Host.Step(Frame);

        var info = _animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Held", info.Name);
        // One second into a four-second state, plus the frame the animator has played since.
        Assert.InRange(info.NormalizedTime, 0.25f, 0.3f);
    }

    [Fact]
    public void Pausing_and_resuming_inside_a_clip_does_not_restart_its_state()
    {
        var d = Cutscene();
        d.Play();
        Host.RunFor(2.05f, Frame);
        var before = _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        d.Pause();
        Host.RunFor(0.5f, Frame);
        d.Resume();
        Host.RunFor(0.2f, Frame);

        Assert.Equal("Grab", Current);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > before, "the state started over on resume");
    }
}
