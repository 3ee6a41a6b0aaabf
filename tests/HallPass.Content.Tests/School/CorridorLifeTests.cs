/*
 * Checks the small signs of life in the first level's corridor: eyelids that close, classmates
 * resting in numbered poses, and the sound of a landing. The face test samples blend shape weights
 * over many frames, then inspects the two posed classmates once. The landing test compares the
 * host's audio events before and after a jump.
 */
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Animation;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Physics;
using HallPass.Game;

namespace HallPass.Content.Tests.School;

/// <summary>What makes the corridor look alive: blinking faces, classmates in their poses, a thud after a jump.</summary>
public sealed class CorridorLifeTests : GameplayPlayer
{
    [Fact]
    public void Every_face_blinks_and_the_classmates_stand_on_the_floor_in_a_pose_of_their_own()
    {
        WaitForLevel("1. Whoopee Cushion");
        var faces = SceneManager.FindAll<AutoBlink>();
        Assert.Equal(5, faces.Count); // the player, the teacher, two classmates and Zoe
        // There are five of these components, but the static instance must be the player's.
        Assert.Same(GameManager.Instance!.Player!.GetComponentInChildren<AutoBlink>(), AutoBlink.Instance);
        var blinked = new HashSet<AutoBlink>();
        // The predicate doubles as a per-frame sampler: a face is noted once its left eyelid
        // passes 90, so the blinks need not coincide. The result is ignored because the count
        // below decides.
        Host.RunUntil(() =>
        {
            foreach (var f in faces)
                if (f.Blend_Shapes!.GetBlendShapeWeight(AutoBlink.LeftEyelid) > 90f) blinked.Add(f);
            return blinked.Count == faces.Count;
        }, 12f);
        Assert.Equal(faces.Count, blinked.Count);

        foreach (var name in new[] { "ClassmateA", "ClassmateB" })
        {
            var classmate = SceneManager.Find(name)!;
            var pose = classmate.GetComponent<poses>()!.pose;
            Assert.InRange(pose, 1, 11);
            var state = classmate.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);
            // The pose number picks the state by name: 3 must be playing "Pose3".
            Assert.True(state.IsName("Pose" + pose), $"{name} plays {state.Name}, not pose {pose}");
            Assert.True(classmate.GetComponent<GroundMechanics>()!.m_IsGrounded);
            Assert.InRange(classmate.Transform.Position.Y, -0.01f, 0.01f);
            // Compared to three decimals, so a classmate slowly sliding or sinking would fail.
            Assert.Equal(0f, classmate.GetComponent<RigidBody>()!.Velocity.Length(), 3);
        }
    }

    [Fact]
    public void Landing_from_a_jump_thuds_through_the_animation_event_relay()
    {
        WaitForLevel("1. Whoopee Cushion");
        // No landing sound may exist yet, or the one found afterwards could not be credited to the
        // jump.
        Assert.DoesNotContain(Host.Audio.Events, e => e.Clip == "Land");
        Press(Key.Space);
        Host.RunFor(1.5f);
        // Exactly one: a landing that thudded twice would fail as surely as a silent one.
        Assert.Single(Host.Audio.Events, e => e is { Kind: AudioEventKind.OneShot, Clip: "Land", Source: "Player" });
    }
}
