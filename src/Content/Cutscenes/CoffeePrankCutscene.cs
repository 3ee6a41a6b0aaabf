using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Gameplay;
using HallPass.Content.School;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Level six's prank: the teacher makes itself a coffee at the machine, spoons in the "sugar", turns round with the
/// mug and sips; in slow motion its face goes from pleased to amazed, then it splutters the coffee out and fumes,
/// while the player, peeking round the staff room door, laughs and winks.
/// </summary>
internal static class CoffeePrankCutscene
{
    public const double Length = 11.5;

    /// <summary>When the coffee reaches its lips.</summary>
    public const double Sip = 3.6;

    /// <summary>When it comes back out.</summary>
    public const double Splutter = 5.0;

    public const float SlowMotion = 0.25f;

    /// <summary>Where the player peeks in from: the corridor's side of the doorway.</summary>
    private static readonly Vector3 Peeking = new(3.0f, 0f, 14.45f);

    public static CutsceneBuilder Build(CutsceneKit kit, Cutscene which, SchoolCorridor.Props props, SceneObject? _)
    {
        var pot = props.Of(Place.SugarPot).Position;
        var atMachine = new Vector3(pot.X - 0.7f, 0f, pot.Z - 0.05f);
        var turned = atMachine + new Vector3(-0.35f, 0f, 0f);
        var b = kit.Begin(which, Length);

        // The mug: on the counter until the teacher picks it up, then in its right hand to the end.
        var mug = Primitives.Create(PrimitiveType.Cylinder, "CoffeeMug", b.Set.Transform, SchoolCorridor.Mat("#3E7CB1", "CoffeeMug"));
        mug.Transform.LocalScale = new Vector3(0.09f, 0.055f, 0.09f);
        var onCounter = pot + new Vector3(0f, -0.005f, -0.3f);
        var hand = kit.Teacher.Animator.GetBoneTransform(HumanBone.RightHand)!;
        var lips = turned + new Vector3(-0.25f, 1.5f, 0f);
        var spit = PrankEffects.Puff("CoffeeSpray", b.Set.Transform, lips + new Vector3(-0.2f, 0.05f, 0f), "#6B4226");

        b.Cast(kit.Teacher, atMachine, 90f)
            .Cast(kit.Player, Peeking, 105f)
            .Walk(kit.Teacher, 2.2, 0.5f,
                (0f, atMachine, 90f),
                (0.7f, turned, 270f))
            .Say(0.3, 2.4, "Teacher", "Coffee time. Two sugars, and back to the marking.", Voice.Teacher)
            .Show(mug, 0, Length)
            .At(0, () => Put(mug.Transform, b.Set.Transform, onCounter))
            .At(2.1, () => Hold(mug.Transform, hand))
            .Act(kit.Teacher, 2.9, "Sip", 0.5f)
            // The sip in slow motion, close on the face: pleased, then not sure, then amazed.
            .Slow(Sip - 0.2, 1.6, SlowMotion, ease: 0.2)
            .Say(Sip, 1.2, "Teacher", "Mmm... hm?", Voice.Teacher)
            .Act(kit.Teacher, Splutter, "Shocked", 0.1f)
            .Show(spit, Splutter, 1.5)
            .Sound(Splutter, GameplaySounds.Raspberry)
            .Say(Splutter, 1.3, null, "PFFFFT!", Voice.Sound)
            .At(Splutter + 0.1, () => CameraManager.Instance?.Shake())
            .Act(kit.Teacher, 6.7, "Angry", 0.3f)
            .Say(6.8, 2.2, "Teacher", "SALT?! Who put salt in the sugar pot?!", Voice.Teacher)
            .Act(kit.Player, 9.0, "Cheer")
            // Both end on a held pose: the teacher fuming, mug in hand; the player laughing round the door.
            .Act(kit.Teacher, 8.3, "Fuming", 0.4f)
            .Act(kit.Player, 10.1, "Laughing", 0.3f)
            .Sound(9.0, GameplaySounds.Laughter)
            .Say(9.1, 2.0, "Classmates", "Now that's a salty teacher! Ha ha!", Voice.Classmates)
            .At(0, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Smile))
            .At(0, () => CutsceneFaces.Only(kit.Player, -1))
            .At(Sip + 0.3, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Focused))
            .At(Sip + 0.9, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Amazed))
            .At(6.7, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Angry))
            .At(9.0, () => CutsceneFaces.Only(kit.Player, FaceMesh.Smile))
            // The player's last look: a wink round the door.
            .At(10.2, () => CutsceneFaces.Wink(kit.Player))
            // Close on the face through the sip and the splutter, held on the fuming teacher, then a cut to the doorway.
            .Shots(
                (0f, new Vector3(9.3f, 1.8f, 9.8f), new Vector3(11.4f, 1.2f, 10.7f)),
                (2.4f, new Vector3(9.4f, 1.7f, 10.0f), turned + new Vector3(0f, 1.3f, 0f)),
                ((float)Sip - 0.3f, new Vector3(9.75f, 1.6f, 10.55f), turned + new Vector3(0f, 1.5f, 0f)),
                ((float)Splutter + 0.3f, new Vector3(9.6f, 1.6f, 10.5f), turned + new Vector3(0f, 1.45f, 0f)),
                (6.6f, new Vector3(9.0f, 1.8f, 10.5f), turned + new Vector3(0f, 1.3f, 0f)),
                (8.45f, new Vector3(8.9f, 1.8f, 10.5f), turned + new Vector3(0f, 1.3f, 0f)),
                (8.5f, new Vector3(5.4f, 1.7f, 12.9f), Peeking + new Vector3(0f, 1.2f, 0f)),
                ((float)Length, new Vector3(4.9f, 1.6f, 13.5f), Peeking + new Vector3(0f, 1.3f, 0f)));
        return b;
    }

    private static void Put(Transform mug, Transform set, Vector3 at)
    {
        mug.SetParent(set);
        mug.Position = at;
        mug.Rotation = Quaternion.Identity;
    }

    // In the hand's grip, upright as the hand holds it.
    private static void Hold(Transform mug, Transform hand)
    {
        mug.SetParent(hand);
        mug.LocalPosition = new Vector3(0f, -0.06f, 0.05f);
        mug.Rotation = Quaternion.Identity;
    }
}
