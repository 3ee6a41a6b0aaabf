/*
 * Exercises the conditions that keep a teacher's chase going, end it in a catch, or judge whether
 * the player is near after a door bell. Build places the wall, the overlay and the music, and runs
 * a one-state machine that asks the chase condition each frame through Recorded, which stores the
 * answers in _answers. Tests then move the player or switch off the detection box, step the host,
 * and read the answers, the condition's timer and flag, the overlay, the animation and the sounds
 * played. The catch and door-bell conditions are mostly called by hand.
 */
using System.Numerics;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;

namespace HallPass.Game.Tests.TeacherAi;

/// <summary>
/// The teacher stands at the origin facing +z and keeps asking whether its chase goes on (and whether the player is
/// caught, or near after a door-bell visit). A short wall at z = 3 hides a player straight ahead; one off to the side
/// is in sight.
/// </summary>
public sealed class ChaseConditionTests : TeacherFixture
{
    private static readonly Vector3 Hidden = new(0, 0, 5);
    /// <summary>
    /// The line from the teacher to this spot crosses z = 3 at x = 2.4, clear of the wall, which
    /// ends at x = 1.5. The spot is about 6.4 m away, inside the 8 m chase radius.
    /// </summary>
    private static readonly Vector3 InSight = new(4, 0, 5);

    private readonly AIState _remain = new("Remain");
    private static readonly AudioClip Background = Synth.Clip("Background", Synth.Tone(220f, 1f));
    private static readonly AudioClip Sting = Synth.Clip("Sting", Synth.Tone(880f, 0.2f));
    private static readonly AudioClip ChaseLoop = Synth.Clip("ChaseLoop", Synth.Tone(110f, 1f));

    private readonly ChaseCondition _chase = new()
    {
        ChaseRadius = 8f,
        ObstacleLayer = Obstacles,
        PlayerDetectionLayer = Detection,
        DangerClip = Sting,
        ChasingClip = ChaseLoop,
    };
    private readonly TargetCaughtCondition _caught = new() { CaughtRadius = 1f };
    private readonly DoorBellCondition _near = new() { ChaseRadius = 5f };
    private SceneObject _lines = null!;
    private readonly List<bool> _answers = [];

    /// <summary>
    /// Passes the inner answer through unchanged, so recording does not alter what the machine
    /// does.
    /// </summary>
    private sealed class Recorded(AICondition inner, List<bool> answers) : AICondition
    {
        public override bool Condition(AIController controller)
        {
            var answer = inner.Condition(controller);
            answers.Add(answer);
            return answer;
        }
    }

    private void Build(Vector3 playerAt, Action? more = null)
    {
        // Both outcomes lead to _remain, so the machine stays in this state and goes on asking
        // after a lost chase too. A real chase state would be left on the first false answer.
        var watch = new AIState("Watch") { Transitions = [new AITransition(new Recorded(_chase, _answers), _remain, _remain)] };
        Build(playerAt, watch, _remain, () =>
        {
            Box("Wall", new Vector3(0, 1, 3), new Vector3(3, 2, 0.2f));
            _lines = new SceneObject("DetectionLines");
            // Starts switched off, so an active overlay shows that a sighting turned it on.
            _lines.SetActive(false);
            Ai.DetectionLines = _lines;
            var music = new SceneObject("AudioManager");
            music.AddComponent<AudioSource>(a =>
            {
                a.Clip = Background;
                a.Loop = true;
            });
            music.AddComponent<AudioManager>(m => m.BackgroundMusic = Background);
            more?.Invoke();
        }, walker: false);
        // One frame gives _answers its first entry; LastAnswer would throw on an empty list.
        Host.Step(Frame);
    }

    private bool LastAnswer => _answers[^1];

    private List<string> Played() => Host.Audio.Played.Select(e => $"{e.Kind} {e.Clip}").ToList();

    [Fact]
    public void A_sighting_starts_the_chase_once_and_losing_sight_for_under_the_hide_time_keeps_it()
    {
        Build(InSight);
        Assert.True(LastAnswer);
        Assert.False(_chase.playsound);
        Assert.True(_lines.ActiveSelf);

        MovePlayer(Hidden);
        // The hide time is left at its default here, and 7.8 s has to stay below it for the chase
        // to hold.
        Host.RunFor(7.8f, Frame);
        Assert.All(_answers.TakeLast(300), Assert.True);
        Assert.InRange(_chase.timer, 7.7f, 7.85f);

        MovePlayer(InSight);
        Host.Step(Frame);
        Assert.True(LastAnswer);
        // Seeing the player again sets the hidden time back to zero, so separate spells behind the
        // wall do not add up.
        Assert.Equal(0f, _chase.timer);
        Assert.True(_lines.ActiveSelf);
    }

    [Fact]
    public void Out_of_sight_for_the_hide_time_the_chase_is_lost_with_a_shrug_and_the_overlay_goes()
    {
        _chase.ObstacleHideTime = 2f;
        Build(InSight);
        MovePlayer(Hidden);

        Host.RunFor(1.9f, Frame);
        Assert.True(LastAnswer);
        // The next 0.2 s straddle the 2 s mark, from about 1.9 to 2.1, so the single false answer
        // must fall among the answers added after this count.
        var before = _answers.Count;
        Host.RunFor(0.2f, Frame);

        // One lost frame is what moves a machine out of its chase state; the hide timer has started over.
        Assert.Equal(1, _answers.Skip(before).Count(a => !a));
        Assert.True(_chase.timer < 0.2f);
        Assert.True(_chase.playsound);
        Assert.False(_lines.ActiveSelf);
        Assert.Equal("TargetLost", TeacherAnimationAhead);
    }

    [Theory]
    [InlineData(7.99f, true)]
    [InlineData(8f, false)] // the chase radius itself is out
    public void The_chase_holds_only_strictly_inside_its_radius(float distance, bool goesOn)
    {
        // The player stands a quarter turn off the teacher's facing and is still chased at 7.99 m,
        // so the result here hangs on distance alone.
        Build(new Vector3(distance, 0, 0));

        Assert.Equal(goesOn, LastAnswer);
        Assert.Equal(!goesOn, _chase.playsound);
    }

    [Fact]
    public void A_ghost_ends_the_chase_the_same_frame_and_cannot_be_caught()
    {
        // About 0.71 m away, which is inside both the chase radius and the catch radius of 1 m.
        Build(new Vector3(0.5f, 0, 0.5f));
        Assert.True(LastAnswer);
        Assert.True(_caught.Condition(Ai));

        // Switching off the detection box is how the tests make the player a ghost: the conditions
        // no longer find them.
        DetectionBox.SetActive(false);
        Host.Step(Frame);

        Assert.False(LastAnswer);
        Assert.True(_chase.playsound);
        Assert.False(_lines.ActiveSelf);
        Assert.False(_caught.Condition(Ai));
    }

    [Fact]
    public void The_ghost_path_of_the_catch_hides_the_overlay_but_leaves_the_chase_flag()
    {
        Build(InSight);
        Assert.False(_chase.playsound);
        DetectionBox.SetActive(false);

        // No frame is stepped after the box goes off, so the chase condition has not been asked
        // again and the hidden overlay is the work of this call.
        Assert.False(_caught.Condition(Ai));

        Assert.False(_lines.ActiveSelf);
        Assert.False(_chase.playsound);
    }

    [Fact]
    public void A_chase_starts_with_a_sting_and_its_own_music_and_losing_it_goes_back_to_the_scenes_music_once()
    {
        Build(InSight);
        Host.Step(Frame);
        // Background entries are left out because the scene's own music may have been started as
        // well; what matters is that the sting comes before the loop.
        Assert.Equal(["OneShot Sting", "Play ChaseLoop"], Played().Where(p => !p.EndsWith("Background", StringComparison.Ordinal)));

        Host.Audio.Clear();
        Host.StepFrames(20, Frame);
        Assert.Empty(Played());

        // At 9 m the player is beyond the chase radius, so the chase is lost by distance without
        // waiting for the hide time. Twenty further lost frames must still yield one change of
        // music.
        MovePlayer(new Vector3(0, 0, -9));
        Host.StepFrames(20, Frame);
        Assert.Equal(["Play Background"], Played());
    }

    [Fact]
    public void A_ghost_near_the_teacher_does_not_start_the_scenes_music_over_every_frame()
    {
        Build(InSight);
        // The machine now asks the catch condition every frame, with the player a ghost for all of
        // them.
        var catching = new AIState("Catching") { Transitions = [new AITransition(_caught, _remain, _remain)] };
        DetectionBox.SetActive(false);
        Ai.TransitionToState(catching);
        // These two frames take in the change of music that the end of the chase may bring; the
        // log is cleared after them so that repeats alone would show.
        Host.StepFrames(2, Frame);
        Host.Audio.Clear();

        Host.StepFrames(30, Frame);

        Assert.Empty(Played());
    }

    [Theory]
    [InlineData(0.99f, true)]
    [InlineData(1f, false)]
    public void The_catch_is_strictly_inside_its_radius(float distance, bool caught)
    {
        Build(new Vector3(distance, 0, 0));

        Assert.Equal(caught, _caught.Condition(Ai));
    }

    [Theory]
    [InlineData(4.99f, true)]
    [InlineData(5f, false)]
    public void After_the_door_bell_a_player_strictly_within_its_radius_is_near_and_otherwise_the_teacher_shrugs(float distance, bool near)
    {
        Build(new Vector3(0, 0, -distance));

        Assert.Equal(near, _near.Condition(Ai));
        // The condition asks for the shrug, and the animation is read after a frame has let the
        // animator act on it.
        Host.Step(Frame);
        Assert.Equal(near ? "Grounded" : "TargetLost", TeacherAnimationAhead);
    }

    [Fact]
    public void The_ghost_tutorial_is_offered_after_two_seconds_of_seen_chase_in_all_once_a_sighting_until_done()
    {
        var offers = 0;
        TutorialManager tutorial = null!;
        GhostAbility ghost = null!;
        Build(InSight, () =>
        {
            tutorial = new SceneObject("GhostTutorial").AddComponent<TutorialManager>(t => t.Pref = "GhostTutorialTest");
            tutorial.IfTutorialEvents.AddPersistentListener(() => offers++);
            ghost = new SceneObject("Ghost", Player.Transform).AddComponent<GhostAbility>();
        });
        // Set after Build, so the frame stepped in there has no tutorial to offer.
        Ai.GhostTutorial = tutorial;

        // Seen time adds up across the gap: 1.9 s here and 0.15 s after the hidden second make
        // 2.05 s, just past the two seconds needed.
        Host.RunFor(1.9f, Frame);
        // Unseen time does not count toward the offer.
        MovePlayer(Hidden);
        Host.RunFor(1f, Frame);
        Assert.Equal(0, offers);
        MovePlayer(InSight);
        Host.RunFor(0.15f, Frame);
        Assert.Equal(1, offers);
        Assert.Equal(1, ghost.m_GhostAbilityCount);
        Assert.Contains("Get_Ghost_Ability_For_Tutorial", Game.EventNames);

        // Once a sighting: the search clears the call, and while the tutorial is not done it comes again.
        Host.RunFor(3f, Frame);
        Assert.Equal(1, offers);
        // Clears the flag by hand, as no search state runs in this machine; without that the 3 s
        // of chase above brought no second offer.
        Ai.GhostTutorialCall = false;
        Host.RunFor(2.1f, Frame);
        Assert.Equal(2, offers);

        // Marks the tutorial as done, after which clearing the flag no longer brings an offer.
        tutorial.ChangeTutorialState();
        Ai.GhostTutorialCall = false;
        Host.RunFor(3f, Frame);
        Assert.Equal(2, offers);
    }
}
