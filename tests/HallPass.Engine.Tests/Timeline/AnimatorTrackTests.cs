/*
 * Plays timeline clips that name animator states and checks which state the bound animator ends up
 * in. Play builds a six-second timeline with one animator track and binds it; the tests then step
 * the engine and read layer 0.
 */
using HallPass.Engine.Animation;
using HallPass.Engine.Tests.Animation;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Tracks;

namespace HallPass.Engine.Tests.Timeline;

public sealed class AnimatorTrackTests : TimelineTest
{
    private readonly Animator _animator;

    public AnimatorTrackTests() => _animator = TestRig.Build(TestRig.States(("Idle", 1f), ("Sit", 2f), ("Wave", 2f)));

    private Director Play(Action<AnimatorTrack> clips)
    {
        var asset = new TimelineAsset("Scene", 6);
        var track = asset.AddTrack(new AnimatorTrack("Teacher"));
        clips(track);
        var director = NewDirector(asset);
        director.SetBinding(track, _animator);
        return director;
    }

    /// <summary>
    /// Single throws when none or several of the names match, so a wrong state cannot go unnoticed.
    /// </summary>
    private string State() =>
        new[] { "Idle", "Sit", "Wave" }.Single(s => _animator.GetCurrentAnimatorStateInfo(0).IsName(s));

    [Fact]
    public void Each_clip_puts_its_state_on_the_animator_and_fades_into_it_when_played_through()
    {
        var director = Play(t =>
        {
            t.AddClip(1, 2, "Sit", crossFade: 0.3f);
            t.AddClip(3, 2, "Wave", crossFade: 0f);
        });
        director.Play();

        // The checks fall at about 0.8, 1.2, 1.6 and 3.2 s. Sit starts at 1 s with a 0.3 s fade,
        // so 1.2 s is inside the fade and 1.6 s after it; Wave has no fade.
        Host.RunFor(0.8f);
        Assert.Equal("Idle", State());
        Host.RunFor(0.4f);
        Assert.True(_animator.IsInTransition(0), "entering the clip fades into its state");
        Host.RunFor(0.4f);
        Assert.Equal("Sit", State());
        Host.RunFor(1.6f);
        Assert.Equal("Wave", State());
        Assert.False(_animator.IsInTransition(0));
    }

    [Fact]
    public void A_jump_into_a_clip_starts_its_state_as_far_in_as_the_clip_is()
    {
        var director = Play(t => t.AddClip(1, 4, "Sit"));
        director.Play();
        // Runs one frame at the start first, so that setting the time is a jump and not a starting
        // point.
        Host.Step(Frame);

        director.Time = 2.5;
        Host.Step(Frame);
        Host.Step(Frame);

        Assert.Equal("Sit", State());
        Assert.False(_animator.IsInTransition(0));
        // 1.5 s into a 2 s looping state, and a frame more.
        Assert.InRange(_animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.75f, 0.86f);
    }
}
