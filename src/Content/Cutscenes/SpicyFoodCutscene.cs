using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Gameplay;
using HallPass.Content.School;
using HallPass.Engine.Animation;
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Level five's prank: at the counter the teacher forks up a bite of lunch under the extra-hot sauce, chews, stops; a
/// beat, and it goes red to the ears, steam whistling out and a gust of fire from its mouth, in slow motion; it gulps
/// down a glass of water and rounds on the room, furious, while the class laughs and the player, past the counter's
/// end, dances and winks.
/// </summary>
internal static class SpicyFoodCutscene
{
    public const double Length = 13.0;

    /// <summary>When the chilli hits, a beat after the bite.</summary>
    public const double Hit = 4.0;

    public const float SlowMotion = 0.25f;

    public static readonly string[] Lines =
    [
        "Teacher: Ahh, lunch. And just a splash of my usual sauce...", "HHHOOOOTTT!!!",
        "Teacher: WATER! Somebody get me WATER!", "Classmates: Ha ha ha! The teacher's steaming!",
        "Teacher: WHO swapped my SAUCE?!",
    ];

    /// <summary>Where the player watches from: past the counter's far end, by the stairs door.</summary>
    private static readonly Vector3 Watching = new(11.2f, 0f, 48.4f);

    public static CutsceneBuilder Build(CutsceneKit kit, Cutscene which, SchoolCorridor.Props props, SceneObject sauce)
    {
        var plate = props.Of(Place.TeacherPlate).Position;
        // Up to the counter's edge, within an arm's reach of the plate.
        var at = plate with { X = plate.X - 0.55f, Y = 0f };
        var b = kit.Begin(which, Length);
        var teacher = kit.Teacher;

        // The fork and the glass the teacher's hands take up, and its head's flush, steam and fire.
        var forkOnPlate = plate + new Vector3(-0.04f, 0.025f, -0.09f);
        var mouth = at + new Vector3(0.17f, 1.55f, 0f);
        var fork = Prop(b.Set.Transform, "Fork", PrimitiveType.Box, "#C9CED3", forkOnPlate, new Vector3(0.2f, 0.015f, 0.025f));
        var glassOnCounter = plate + new Vector3(-0.03f, 0.08f, 0.52f);
        var glass = Prop(b.Set.Transform, "Glass", PrimitiveType.Cylinder, "#BFE3F2", glassOnCounter, new Vector3(0.065f, 0.07f, 0.065f));
        Reach(b.Set.Transform, teacher.Body.RightHandEffector, fork.Transform, out var rightHand);
        Reach(b.Set.Transform, teacher.Body.LeftHandEffector, glass.Transform, out var leftHand);
        var head = teacher.Animator.GetBoneTransform(HumanBone.Head)!;
        var flush = Flush(head);
        var steamL = PrankEffects.Steam("SteamLeft", head, new Vector3(-0.12f, 0.13f, 0f), new Vector3(-50f, -90f, 0f));
        var steamR = PrankEffects.Steam("SteamRight", head, new Vector3(0.12f, 0.13f, 0f), new Vector3(-50f, 90f, 0f));
        var fire = PrankEffects.Flames("ChilliFire", head, new Vector3(0f, 0.05f, 0.14f));

        b.Cast(teacher, at, 90f)
            .Cast(kit.Player, Watching, 216f)
            .Show(sauce, 0, Length, after: PostPlaybackState.LeaveAsIs)
            .Say(0.3, 2.2, "Teacher", "Ahh, lunch. And just a splash of my usual sauce...", Voice.Teacher)
            // The bite: the hand to the fork on the plate, up to the mouth and back down, chewing.
            .At(0.6, () => rightHand.Goal = 1f)
            .Move(fork.Transform, 1.2, new TransformClip { Interpolation = TransformInterpolation.Smooth }
                .Key(0f, forkOnPlate, Quaternion.Identity)
                .Key(0.7f, mouth, Quaternion.Identity)
                .Key(1.4f, mouth, Quaternion.Identity)
                .Key(2.0f, forkOnPlate, Quaternion.Identity))
            .At(1.9, () => Mouth(teacher, 70f))
            .At(2.2, () => Mouth(teacher, 0f))
            .At(2.5, () => Mouth(teacher, 30f))
            .At(2.8, () => Mouth(teacher, 0f))
            .At(3.1, () => Mouth(teacher, 30f))
            .At(3.3, () => Mouth(teacher, 0f))
            .At(3.3, () => rightHand.Goal = 0f)
            // The chilli: red to the ears, steam, fire and a yell, slowed right down.
            .Show(flush, Hit, Length - Hit)
            .Show(steamL, Hit, Length - Hit)
            .Show(steamR, Hit, Length - Hit)
            .Show(fire, Hit + 0.05, 1.5)
            .Act(teacher, Hit, "Shocked", 0.1f)
            .Slow(Hit, 1.4, SlowMotion, ease: 0.15)
            .Sound(Hit, GameplaySounds.Fizz)
            .Say(Hit, 1.5, null, "HHHOOOOTTT!!!", Voice.Sound)
            .At(Hit, () => Mouth(teacher, 100f))
            .At(Hit + 0.15, () => CameraManager.Instance?.Shake())
            // The water, gulped down in one.
            .Say(5.6, 1.8, "Teacher", "WATER! Somebody get me WATER!", Voice.Teacher)
            .At(5.9, () => leftHand.Goal = 1f)
            .Move(glass.Transform, 6.3, new TransformClip { Interpolation = TransformInterpolation.Smooth }
                .Key(0f, glassOnCounter, Quaternion.Identity)
                .Key(0.5f, mouth + new Vector3(0f, 0.02f, 0.03f), Mathx.Euler(0f, 0f, 35f))
                .Key(1.4f, mouth + new Vector3(0f, 0.06f, 0.03f), Mathx.Euler(0f, 0f, 75f))
                .Key(1.9f, glassOnCounter, Quaternion.Identity))
            .At(6.8, () => Mouth(teacher, 45f))
            .At(7.8, () => Mouth(teacher, 0f))
            .At(8.2, () => leftHand.Goal = 0f)
            // The room laughs; the teacher rounds on it; the player dances past the counter's end, with a wink.
            .Sound(8.0, GameplaySounds.Laughter)
            .Say(8.1, 1.7, "Classmates", "Ha ha ha! The teacher's steaming!", Voice.Classmates)
            .Act(kit.Player, 8.2, "Cheer")
            .Walk(teacher, 9.5, 0.5f, (0f, at, 90f), (0.6f, at + new Vector3(-0.25f, 0f, 0.05f), 250f))
            .Act(teacher, 9.8, "Angry", 0.3f)
            .Say(9.8, 1.6, "Teacher", "WHO swapped my SAUCE?!", Voice.Teacher)
            .Act(kit.Player, 11.0, "Dance", 0.3f)
            // Still fuming as the scene closes on the player.
            .Act(teacher, 11.3, "Angry", 0.3f)
            // Faces: pleased with lunch, puzzled at the beat, amazed as it hits, angry after; the player grins and winks.
            .At(0, () => CutsceneFaces.Show(teacher, FaceMesh.Smile))
            .At(0, () => CutsceneFaces.Show(kit.Player, FaceMesh.Focused))
            .At(3.5, () => CutsceneFaces.Show(teacher, FaceMesh.Focused))
            .At(Hit, () => CutsceneFaces.Show(teacher, FaceMesh.Amazed))
            .At(9.0, () => CutsceneFaces.Show(teacher, FaceMesh.Angry))
            .At(8.2, () => CutsceneFaces.Show(kit.Player, FaceMesh.Smile))
            .At(11.7, () => Wink(kit.Player, 100f))
            // From the counter's end onto the teacher at its plate, closer and closer as it bites and the chilli hits; over
            // the room as it laughs; from the tables as the teacher rounds on the class; onto the player past the counter's end.
            .Shots(TransformInterpolation.Linear,
                (0f, new Vector3(10.3f, 1.9f, 47.4f), at + new Vector3(0.1f, 1.3f, 0f)),
                (1.6f, new Vector3(10.1f, 1.8f, 47.0f), at + new Vector3(0.1f, 1.5f, 0f)),
                (3.6f, new Vector3(9.95f, 1.72f, 46.6f), at + new Vector3(0.12f, 1.6f, 0f)),
                ((float)(Hit + 1.4), new Vector3(9.95f, 1.72f, 46.5f), at + new Vector3(0.12f, 1.62f, 0f)),
                (5.8f, new Vector3(10.2f, 1.8f, 47.1f), at + new Vector3(0.1f, 1.45f, 0.15f)),
                (7.98f, new Vector3(10.25f, 1.8f, 47.15f), at + new Vector3(0.1f, 1.45f, 0.15f)),
                (8.0f, new Vector3(10.0f, 2.2f, 48.9f), new Vector3(7.6f, 1.0f, 44.6f)),
                (9.5f, new Vector3(9.9f, 2.15f, 48.8f), new Vector3(7.6f, 1.0f, 44.6f)),
                (9.52f, new Vector3(7.0f, 1.8f, 44.9f), at + new Vector3(0f, 1.5f, 0f)),
                (11.18f, new Vector3(7.1f, 1.75f, 45.0f), at + new Vector3(0f, 1.5f, 0f)),
                (11.2f, new Vector3(9.3f, 1.5f, 46.9f), Watching + new Vector3(0f, 0.95f, 0f)),
                ((float)Length, new Vector3(9.55f, 1.45f, 47.1f), Watching + new Vector3(0f, 0.95f, 0f)));
        return b;
    }

    private static SceneObject Prop(Transform set, string name, PrimitiveType shape, string hex, Vector3 at, Vector3 size)
    {
        var prop = Primitives.Create(shape, name, set, SchoolCorridor.Mat(hex, name));
        prop.Transform.Position = at;
        prop.Transform.LocalScale = size;
        return prop;
    }

    // The hand goes where the prop is, for as long as the cutscene's set is on.
    private static void Reach(Transform set, IKEffector effector, Transform prop, out HandReach reach)
    {
        reach = new SceneObject(prop.SceneObject.Name + "Reach", set).AddComponent<HandReach>(r =>
        {
            r.Effector = effector;
            r.Prop = prop;
        });
    }

    // A see-through red over the whole head: the teacher's face glows with it.
    private static SceneObject Flush(Transform head)
    {
        var flush = Primitives.Create(PrimitiveType.Box, "Flush", head, new Material(new Color(0.95f, 0.12f, 0.08f, 0.42f), "Flush"));
        flush.Transform.LocalPosition = new Vector3(0f, 0.135f, 0f);
        flush.Transform.LocalScale = new Vector3(0.26f, 0.29f, 0.27f);
        flush.SetActive(false);
        return flush;
    }

    private static void Mouth(Humanoid who, float open) => who.Face.SetBlendShapeWeight(FaceMesh.MouthOpen, open);

    private static void Wink(Humanoid who, float shut) => who.Face.SetBlendShapeWeight(FaceMesh.RightEyelid, shut);
}
