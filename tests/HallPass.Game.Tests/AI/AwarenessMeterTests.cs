using System.Numerics;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;

namespace HallPass.Game.Tests.TeacherAi;

/// <summary>
/// The teacher stands at the origin facing +z, looking every frame (it never leaves its state), with the awareness
/// meter reading its senses. A short wall at z = 3 hides a player straight ahead; one off to the side is in sight.
/// Radii as the corridor's: view 10 m and 100°, hearing 3.5 m and 1.6 m.
/// </summary>
public sealed class AwarenessMeterTests : TeacherFixture
{
    private static readonly AudioClip Hm = Synth.Clip("Hm", Synth.Tone(440f, 0.1f));
    private static readonly AudioClip Bang = Synth.Clip("Bang", Synth.Tone(1200f, 0.1f));
    private static readonly AudioClip Background = Synth.Clip("Background", Synth.Tone(220f, 1f));

    private readonly AIState _remain = new("Remain");

    private readonly LookForPlayerCondition _look = new()
    {
        viewRadius = 10f,
        viewAngle = 100f,
        hearFarRadius = 3.5f,
        hearCloseRadius = 1.6f,
        ObstacleLayer = Obstacles,
        PlayerDetectionLayer = Detection,
    };

    private readonly ChaseCondition _chase = new()
    {
        ChaseRadius = 12f,
        ObstacleHideTime = 4f,
        ObstacleLayer = Obstacles,
        PlayerDetectionLayer = Detection,
    };

    private AwarenessMeter _meter = null!;

    private void Build(Vector3 playerAt, AICondition watch)
    {
        var state = new AIState("Watch") { Transitions = [new AITransition(watch, _remain, _remain)] };
        Build(playerAt, state, _remain, () =>
        {
            Box("Wall", new Vector3(0, 1, 3), new Vector3(3, 2, 0.2f));
            var music = new SceneObject("AudioManager");
            music.AddComponent<AudioSource>(a => a.Clip = Background);
            music.AddComponent<AudioManager>(m => m.BackgroundMusic = Background);
            _meter = Teacher.SceneObject.AddComponent<AwarenessMeter>(m =>
            {
                m.Look = _look;
                m.Chase = _chase;
                m.SuspiciousCue = Hm;
                m.SeenCue = Bang;
            });
        }, walker: false);
        Host.Step(Frame);
    }

    // The teacher stands at the origin facing +z.
    private static Vector3 At(float distance, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * distance;
    }

    private int Cues(AudioClip clip) => Host.Audio.Played.Count(e => e.Clip == clip.Name);

    [Theory]
    [InlineData(5f, 0f, Awareness.Calm, 0.5f)] // in the cone behind the wall: half way into the view radius
    [InlineData(8f, 0f, Awareness.Calm, 0.2f)]
    [InlineData(7f, 30f, Awareness.Seen, 1f)] // in the cone and in sight
    [InlineData(3f, 180f, Awareness.Suspicious, 0.263f)] // behind, half a metre into the far hearing radius
    [InlineData(1.7f, 180f, Awareness.Suspicious, 0.947f)] // all but at the close radius
    [InlineData(4f, 180f, Awareness.Calm, 0f)] // behind, out of hearing
    [InlineData(6f, 60f, Awareness.Calm, 0f)] // beside, out of the cone and out of hearing
    [InlineData(11f, 0f, Awareness.Calm, 0f)] // beyond the view radius
    public void The_bar_fills_by_the_way_into_the_view_in_front_and_into_hearing_behind(
        float distance, float degrees, Awareness state, float fill)
    {
        Build(At(distance, degrees), _look);

        Assert.Equal(state, _meter.State);
        Assert.Equal(fill, _meter.Fill, 0.01f);
        Assert.Equal(fill, Ui.DetectionBar!.FillAmount, 0.01f);
        Assert.Equal(DetectionColors.For(state, colourBlind: false), Ui.DetectionEye!.Color);
    }

    [Fact]
    public void A_ghost_leaves_the_bar_empty_even_close_behind()
    {
        Build(At(2f, 180f), _look);
        Assert.True(_meter.Fill > 0.5f);

        DetectionBox.SetActive(false);
        Host.Step(Frame);

        Assert.Equal(0f, _meter.Fill);
        // The eye still shows what the senses painted (within hearing, a ghost still makes it suspicious).
        Assert.Equal(Ui.DetectionReading, _meter.State);
    }

    [Fact]
    public void Turning_suspicious_and_being_seen_each_sound_once_and_an_edge_is_not_nagged()
    {
        Build(At(5f, 180f), _look);
        Assert.Equal(0, Cues(Hm));

        MovePlayer(At(3f, 180f));
        Host.RunFor(0.5f, Frame);
        Assert.Equal(1, Cues(Hm));

        // Stepping out of hearing and back in at once is one suspicion, not two.
        MovePlayer(At(4f, 180f));
        Host.Step(Frame);
        MovePlayer(At(3f, 180f));
        Host.RunFor(0.5f, Frame);
        Assert.Equal(1, Cues(Hm));

        MovePlayer(At(4f, 180f));
        Host.RunFor(AwarenessMeter.CueGap, Frame);
        MovePlayer(At(3f, 180f));
        Host.Step(Frame);
        Assert.Equal(2, Cues(Hm));
        Assert.Equal(0, Cues(Bang));

        MovePlayer(At(6f, 30f));
        Host.RunFor(1f, Frame);
        Assert.Equal(1, Cues(Bang));
        Assert.Equal(2, Cues(Hm));
    }

    [Fact]
    public void In_a_chase_the_eye_shows_sight_and_out_of_sight_the_bar_drains_with_the_hide_time()
    {
        Build(At(6f, 30f), _chase);
        Assert.False(_chase.playsound);
        Assert.Equal(Awareness.Seen, _meter.State);
        Assert.Equal(1f, _meter.Fill);

        MovePlayer(new Vector3(0, 0, 5)); // behind the wall
        Host.RunFor(1f, Frame);
        Assert.Equal(Awareness.Chasing, _meter.State);
        Assert.Equal(0.75f, _meter.Fill, 0.02f);
        Assert.Equal(DetectionColors.For(Awareness.Chasing, colourBlind: false), Ui.DetectionEye!.Color);

        Host.RunFor(2f, Frame);
        Assert.Equal(0.25f, _meter.Fill, 0.02f);

        Host.RunFor(1.1f, Frame); // the hide time is up: the chase is lost
        Assert.True(_chase.playsound);
        Assert.NotEqual(Awareness.Chasing, _meter.State);
    }
}
