/*
 * Plays one scripted walk past a teacher twice, once bare and once with the awareness meter, the
 * last-known marker and the noise ring attached, and compares the two runs frame by frame. Walk
 * builds a fixture scene, steps the host and turns the teacher's state, senses, chase timer and
 * animation into one string a frame. The test first checks that the bare run passed through
 * suspicion, chase and search, then compares the strings pairwise. Each run needs its own Walk,
 * because the states and conditions live in its instance fields and carry over what the walk did
 * to them.
 */
using System.Numerics;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;

namespace HallPass.Game.Tests.TeacherAi;

/// <summary>
/// What the player is shown of the teacher's senses changes nothing the teacher does: the same walk past a teacher
/// that patrols its look, chases, searches and calms down is decided frame for frame alike with the awareness
/// meter, the last-known marker and the noise ring on it and without them.
/// </summary>
public sealed class AwarenessReadOnlyTests
{
    private sealed class Walk : TeacherFixture
    {
        private readonly AIState _remain = new("Remain");
        private readonly AIState _patrol = new("Patrol");
        private readonly AIState _chaseState = new("Chase");
        private readonly AIState _search = new("Search");

        /// <summary>
        /// The two hearing radii are matched to the first three stops of Script: 5 m behind is
        /// outside both, 3 m is inside the far one (3.5), and 1.4 m is inside the close one (1.6)
        /// as well.
        /// </summary>
        private readonly LookForPlayerCondition _look = new()
        {
            viewRadius = 10f,
            viewAngle = 100f,
            hearFarRadius = 3.5f,
            hearCloseRadius = 1.6f,
            ObstacleLayer = Obstacles,
            PlayerDetectionLayer = Detection,
        };

        /// <summary>
        /// The script keeps the player behind the wall from 4 s to 6.5 s. That is 2.5 s against a
        /// hide time of 1.5 s, so the chase is lost while the player is still there.
        /// </summary>
        private readonly ChaseCondition _chase = new()
        {
            ChaseRadius = 12f,
            ObstacleHideTime = 1.5f,
            ObstacleLayer = Obstacles,
            PlayerDetectionLayer = Detection,
        };

        // Behind, within hearing; round into sight; behind the wall long enough to lose the chase; away.
        private static readonly (float Until, Vector3 At)[] Script =
        [
            (1f, new Vector3(0, 0, -5)),
            (2f, new Vector3(0, 0, -3)),
            (3f, new Vector3(0, 0, -1.4f)),
            (4f, new Vector3(4, 0, 5)),
            (6.5f, new Vector3(0, 0, 4.5f)),
            (8f, new Vector3(0, 0, 12)),
        ];

        /// <summary>
        /// Can be called once per Walk, since it builds the scene; the result holds one line for
        /// each stepped frame.
        /// </summary>
        public List<string> Play(bool shown)
        {
            // Each transition names the state for a true answer, then the one for a false answer;
            // _remain stands for staying put.
            _patrol.Transitions = [new AITransition(_look, _chaseState, _remain)];
            _chaseState.Transitions = [new AITransition(_chase, _remain, _search)];
            // Searching goes on while the player is within 6 m. Behind the wall they are 4.5 m
            // away, so the teacher calms down when the last stop puts them at 12 m, which is also
            // beyond the 10 m view radius.
            _search.Transitions = [new AITransition(new DoorBellCondition { ChaseRadius = 6f }, _remain, _patrol),
                new AITransition(_look, _chaseState, _remain)];
            Build(Script[0].At, _patrol, _remain, () =>
            {
                Box("Wall", new Vector3(0, 1, 3), new Vector3(3, 2, 0.2f));
                var clip = Synth.Clip("Cue", Synth.Tone(440f, 0.05f));
                var music = new SceneObject("AudioManager");
                music.AddComponent<AudioSource>(a => a.Clip = clip);
                music.AddComponent<AudioManager>(m => m.BackgroundMusic = clip);
                // Everything above this point, the sound included, is built in both runs, so the
                // three components below are the one difference between them.
                if (!shown) return;
                Teacher.SceneObject.AddComponent<AwarenessMeter>(m =>
                {
                    m.Look = _look;
                    m.Chase = _chase;
                    m.SuspiciousCue = clip;
                    m.SeenCue = clip;
                });
                Teacher.SceneObject.AddComponent<LastKnownMarker>(m =>
                {
                    m.Chase = _chase;
                    m.Search = _search;
                    m.Marker = new SceneObject("Marker");
                });
                Teacher.SceneObject.AddComponent<NoiseRing>(n =>
                {
                    n.Look = _look;
                    n.Ring = new SceneObject("Ring");
                });
            }, walker: false);

            var decisions = new List<string>();
            var time = 0f;
            foreach (var (until, at) in Script)
            {
                MovePlayer(at);
                // The clock runs on from stop to stop, so Until is a time since the start of the
                // walk and not a length: the third stop lasts from 2 s to 3 s.
                for (; time < until; time += Frame)
                {
                    Host.Step(Frame);
                    // The timer is written to three decimals, so a difference has to show at the
                    // millisecond to count.
                    decisions.Add($"{Ai.CurrentState!.Name} {Ui.DetectionReading} {_look.TargetFound} {_look.InBackSuspeciosRange} " +
                                  $"{_chase.TargetFound} {_chase.timer:F3} {_chase.playsound} {Teacher.GetBool("LookingAround")} " +
                                  $"{TeacherAnimationAhead}");
                }
            }
            return decisions;
        }
    }

    [Fact]
    public void The_teacher_decides_alike_with_its_awareness_shown_and_without()
    {
        List<string> plain, shown;
        using (var walk = new Walk()) plain = walk.Play(shown: false);
        using (var walk = new Walk()) shown = walk.Play(shown: true);

        // The walk is worth comparing: it makes the teacher suspicious, chase, search and calm down.
        Assert.Contains(plain, d => d.StartsWith("Patrol Suspicious"));
        Assert.Contains(plain, d => d.StartsWith("Chase"));
        Assert.Contains(plain, d => d.StartsWith("Search"));
        Assert.StartsWith("Patrol", plain[^1]);
        Assert.Equal(plain.Count, shown.Count);
        // Equal counts were asserted just before, so indexing both lists is in range, and the loop
        // can name the first frame that differs.
        for (var i = 0; i < plain.Count; i++) Assert.True(plain[i] == shown[i], $"frame {i}: {plain[i]} without, {shown[i]} with");
    }
}
