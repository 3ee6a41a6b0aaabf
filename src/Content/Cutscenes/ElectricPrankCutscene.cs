using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.School;
using HallPass.Content.School.Rooms;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Level eight's prank: the break bell rings, and the teacher comes out of the staff room calling the class in and
/// takes hold of the door's handle to pull it shut; BZZZT, the joy buzzer on it goes off in slow motion, a few sparks
/// and every hair on the teacher's head standing up. Amazed, then angry at the little red thing on the handle, while
/// the class laughs and the player, by the lockers across the corridor, winks at us and cheers. Harmless: a tingle,
/// nothing more.
/// </summary>
internal static class ElectricPrankCutscene
{
    public const double Length = 11.0;

    /// <summary>When the buzzer goes off, the teacher's hand round the handle.</summary>
    public const double Buzz = 3.4;

    public const float SlowMotion = 0.2f;

    /// <summary>Where the teacher stands to pull the door shut: in the corridor, the handle at arm's length.</summary>
    private static readonly Vector3 AtTheHandle = new(2.78f, 0f, 15.66f);

    /// <summary>Where the player watches from: by the lockers across the corridor, short of Leo's.</summary>
    private static readonly Vector3 Watching = new(-2.05f, 0f, 13.0f);

    public static CutsceneBuilder Build(CutsceneKit kit, Cutscene which, SchoolCorridor.Props props, SceneObject buzzer)
    {
        var b = kit.Begin(which, Length);
        var handle = StaffRoom.DoorHandle;
        var hair = StandingHair(kit.Teacher);
        var sparks = Sparks(b.Set.Transform, handle);
        var facingHandle = MathF.Atan2(handle.X - AtTheHandle.X, handle.Z - AtTheHandle.Z) * Mathx.Rad2Deg;
        var facingPlayer = MathF.Atan2(Watching.X - AtTheHandle.X, Watching.Z - AtTheHandle.Z) * Mathx.Rad2Deg;

        b.Cast(kit.Teacher, new Vector3(6.3f, 0f, 15.0f), 255f)
            .Cast(kit.Player, Watching, 62f)
            .Walk(kit.Teacher, 0.3, 2.6f,
                (0f, new Vector3(6.3f, 0f, 15.0f), float.NaN),
                (1.5f, new Vector3(3.7f, 0f, 14.0f), float.NaN),
                (2.2f, new Vector3(2.6f, 0f, 14.45f), float.NaN),
                (2.6f, AtTheHandle, facingHandle),
                // Jolted back a step, then round to the corridor, fuming.
                ((float)(Buzz + 0.5 - 0.3), AtTheHandle - new Vector3(0.25f, 0f, 0.2f), facingHandle - 10f),
                (6.2f, AtTheHandle - new Vector3(0.25f, 0f, 0.2f), facingHandle),
                (7.6f, AtTheHandle - new Vector3(0.3f, 0f, 0.25f), facingPlayer))
            // The buzzer the level fitted stays on the handle, whatever the scene's end; the bar's fade left it white.
            .Show(buzzer, 0, Length, after: PostPlaybackState.LeaveAsIs)
            .At(0, () => buzzer.GetComponent<MeshRenderer>()!.Material.Color = Color.FromHex(BuzzerHandle.Red))
            .Sound(0.05, BuzzerSounds.Bell)
            .Say(0.05, 1.2, null, "RRRRRING!", Voice.Sound)
            .Say(1.2, 1.9, "Teacher", "Break's over! Back to class, everyone.", Voice.Teacher)
            .Act(kit.Teacher, Buzz - 0.45, "Catch", 0.15f)
            .Sound(Buzz, BuzzerSounds.Buzz)
            .Say(Buzz, 1.4, null, "BZZZZZZT!", Voice.Sound)
            .Slow(Buzz - 0.05, 0.6, SlowMotion, ease: 0.15)
            .At(Buzz, () => RadialBlur.Instance?.Blur())
            .At(Buzz + 0.05, () => CameraManager.Instance?.Shake())
            .Act(kit.Teacher, Buzz + 0.05, "Shocked", 0.1f)
            .Show(hair, Buzz, Length - Buzz)
            .Say(5.0, 1.5, "Teacher", "Yeeow! What... was THAT?!", Voice.Teacher)
            .Say(6.6, 1.7, "Teacher", "A joy buzzer?! On MY door?!", Voice.Teacher)
            .Act(kit.Teacher, 6.6, "Angry", 0.3f)
            .Act(kit.Player, 8.0, "Cheer")
            .Sound(8.0, GameplaySounds.Laughter)
            .Say(8.3, 1.9, "Classmates", "Ha ha ha! Bzzzt!", Voice.Classmates)
            // Still fuming when the picture closes: the second shake of the fist runs past the end.
            .Act(kit.Teacher, 9.2, "Angry", 0.3f)
            // The player turns from the door to us, winks and cheers again, arms up as the picture closes.
            .Move(kit.Player.Root.Transform, 9.0, PathClips.Walk((0f, Watching, 62f), (0.5f, Watching, 140f)))
            .Act(kit.Player, 10.1, "Cheer", 0.15f)
            // Faces: pleased with the bell, amazed at the buzz, angry at the buzzer; the player grins, then winks.
            .At(0, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Smile))
            .At(0, () => CutsceneFaces.Only(kit.Player, FaceMesh.Focused))
            .At(Buzz + 0.05, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Amazed))
            .At(6.6, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Angry))
            .At(8.0, () => CutsceneFaces.Only(kit.Player, FaceMesh.Smile))
            .At(9.6, () => CutsceneFaces.Wink(kit.Player))
            // The hair rises in a few jolts through the slow motion.
            .At(Buzz, () => hair.Transform.LocalScale = new Vector3(1f, 0.3f, 1f))
            .At(Buzz + 0.06, () => hair.Transform.LocalScale = new Vector3(1f, 0.65f, 1f))
            .At(Buzz + 0.12, () => hair.Transform.LocalScale = Vector3.One)
            .Shots(
                (0f, new Vector3(0.2f, 1.9f, 10.6f), new Vector3(3.4f, 1.2f, 14.4f)),
                // From up the corridor: the teacher coming out at us, then the hand closing round the handle.
                (1.6f, new Vector3(1.0f, 1.7f, 18.8f), new Vector3(3.0f, 1.1f, 14.6f)),
                (2.8f, new Vector3(2.05f, 1.4f, 17.3f), new Vector3(2.95f, 1.05f, 15.85f)),
                (3.35f, new Vector3(2.15f, 1.35f, 17.1f), new Vector3(2.95f, 1.05f, 15.9f)),
                (3.7f, new Vector3(1.0f, 1.75f, 16.9f), new Vector3(2.55f, 1.6f, 15.5f)),
                (5.6f, new Vector3(1.05f, 1.7f, 16.8f), new Vector3(2.5f, 1.55f, 15.4f)),
                (6.4f, new Vector3(0.1f, 1.8f, 12.4f), new Vector3(2.7f, 1.3f, 15.5f)),
                // Both in the picture: the teacher fuming by the door, the player cheering by the lockers.
                (7.8f, new Vector3(0.2f, 1.75f, 8.4f), new Vector3(0.1f, 1.1f, 14.0f)),
                ((float)Length, new Vector3(0.25f, 1.7f, 8.8f), new Vector3(0.1f, 1.1f, 14.1f)));
        for (var i = 0; i < 4; i++)
        {
            var on = Buzz + i * 0.12;
            b.At(on, () => sparks.SetActive(true)).At(on + 0.06, () => sparks.SetActive(false));
        }
        return b;
    }

    // Tufts of the teacher's grey hair on end, out of the top of its head: hidden but in this scene.
    private static SceneObject StandingHair(Humanoid teacher)
    {
        var head = teacher.Animator.GetBoneTransform(HumanBone.Head)!;
        var hair = new SceneObject("StandingHair", head);
        hair.Transform.LocalPosition = new Vector3(0f, 0.245f, -0.01f);
        var grey = SchoolCorridor.Mat("#8E8A84", "StandingHair");
        foreach (var (x, z, tilt) in new[] { (0f, 0f, 0f), (-0.07f, 0f, 22f), (0.07f, 0f, -22f), (0f, -0.07f, 0f), (0f, 0.07f, 0f),
                     (-0.05f, -0.06f, 14f), (0.05f, -0.06f, -14f), (-0.05f, 0.06f, 14f), (0.05f, 0.06f, -14f) })
        {
            var tuft = SchoolCorridor.Box("HairTuft", hair.Transform, grey, Vector3.Zero, new Vector3(0.022f, 0.13f, 0.022f));
            var lean = Mathx.Euler(z * 250f, 0f, tilt);
            tuft.Transform.LocalRotation = lean;
            tuft.Transform.LocalPosition = new Vector3(x, 0f, z) + Vector3.Transform(new Vector3(0f, 0.06f, 0f), lean);
        }
        hair.SetActive(false);
        return hair;
    }

    // Little yellow crackles round the handle, flicked on and off as the buzzer goes.
    private static SceneObject Sparks(Transform parent, Vector3 at)
    {
        var sparks = new SceneObject("BuzzerSparks", parent);
        var light = RoomBuilder.Light("#FFE45C");
        foreach (var (offset, roll) in new[]
                 {
                     (new Vector3(-0.05f, 0.07f, -0.06f), 30f), (new Vector3(-0.06f, -0.05f, 0.04f), -40f),
                     (new Vector3(-0.04f, 0.02f, 0.1f), 75f), (new Vector3(-0.07f, -0.01f, -0.11f), -70f),
                 })
        {
            var spark = SchoolCorridor.Box("Spark", sparks.Transform, light, at + offset, new Vector3(0.008f, 0.07f, 0.008f));
            spark.Transform.Rotation = Mathx.Euler(0f, 0f, roll);
        }
        sparks.SetActive(false);
        return sparks;
    }
}
