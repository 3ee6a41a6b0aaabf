using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Gameplay;
using HallPass.Content.School;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Rendering.Particles;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// The last level's "prank", a warm ending: the teacher trudges back into the staff room on its birthday, grumbling;
/// the class jumps up from behind the table and the sofa, "SURPRISE!", and party poppers fill the air with confetti,
/// in slow motion on the teacher's amazed face. It laughs at last, the class wishes it a happy birthday, and the
/// player, by the cake, turns to us, winks and gives a thumbs-up.
/// </summary>
internal static class BirthdayPrankCutscene
{
    public const double Length = 11.6;

    /// <summary>When the class jumps out.</summary>
    public const double Surprise = 2.6;

    public const float SlowMotion = 0.25f;

    /// <summary>Where the teacher stops, a few steps inside the door, facing the room.</summary>
    private static readonly Vector3 Inside = new(5.2f, 0f, 14.1f);

    /// <summary>The player, by the cake at the table's door end, facing the teacher.</summary>
    private static readonly Vector3 ByTheCake = new(7.0f, 0f, 12.55f);

    private static readonly string[] ConfettiColours = ["#F2C230", "#E5487A", "#3FA7E0", "#6CC04A", "#9B59D0"];

    public static CutsceneBuilder Build(CutsceneKit kit, Cutscene which, SchoolCorridor.Props props, SceneObject balloons)
    {
        var level = balloons.Transform.Parent!;
        var b = kit.Begin(which, Length);
        // The class, waiting along the room's far side: Zoe, Leo and Mia, in the player's build.
        Vector3[] spots = [new(9.7f, 0f, 12.6f), new(10.1f, 0f, 14.4f), new(9.4f, 0f, 16.2f)];
        Humanoid[] guests =
        [
            Guest(b, CastLooks.Zoe, spots[0], -75f), Guest(b, CastLooks.Leo, spots[1], -95f), Guest(b, CastLooks.Mia, spots[2], -120f),
        ];

        // Confetti out of each guest's popper, held out toward the door (laid out from their spots: their roots are only
        // placed when the scene plays), and what is left of it on the floor, beside the level's props so a skip keeps it.
        var poppers = spots.Select((at, i) => Confetti($"Confetti{i}", b.Set.Transform, at + new Vector3(-0.9f, 1.45f, 0f),
            ConfettiColours[i], ConfettiColours[(i + 3) % ConfettiColours.Length], 40 + i)).ToArray();
        var fallen = Fallen(level);

        b.Cast(kit.Teacher, new Vector3(2.4f, 0f, 14.0f), 90f)
            .Cast(kit.Player, ByTheCake, -65f)
            .Walk(kit.Teacher, 0.2, 2.2f,
                (0f, new Vector3(2.4f, 0f, 14.0f), float.NaN),
                (1.2f, new Vector3(4.1f, 0f, 14.1f), float.NaN),
                (2.2f, Inside, 90f),
                (8.0f, Inside, 95f))
            .Say(0.3, 2.1, "Teacher", "Another birthday, and not one card. Typical.", Voice.Teacher)
            .Act(kit.Teacher, 1.9, "Fuming", 0.4f)
            .Say(Surprise, 1.3, "Classmates", "SURPRISE!", Voice.Classmates)
            .Sound(Surprise, GameplaySounds.Snap)
            .Sound(Surprise + 0.05, GameplaySounds.Raspberry)
            .Slow(Surprise + 0.1, 1.0, SlowMotion, ease: 0.2)
            .Act(kit.Teacher, Surprise + 0.05, "Shocked", 0.1f)
            .Act(kit.Player, Surprise, "Cheer")
            .Say(4.3, 1.8, "Teacher", "For... for ME? You all remembered?!", Voice.Teacher)
            .Act(kit.Teacher, 6.2, "Laugh", 0.3f)
            .Sound(6.2, GameplaySounds.Laughter)
            .Say(6.2, 1.8, "Teacher", "Ha ha ha! Now THAT is a prank I like!", Voice.Teacher)
            .Say(8.1, 1.7, "Classmates", "Happy birthday, teacher!", Voice.Classmates)
            .ClassSmiles(8.1)
            // Still laughing when the picture closes: the second laugh runs past the end.
            .Act(kit.Teacher, 10.2, "Laugh", 0.3f)
            // The player turns from the teacher to us, winks and gives a thumbs-up.
            .Move(kit.Player.Root.Transform, 9.3, PathClips.Walk((0f, ByTheCake, -65f), (0.5f, ByTheCake, 200f)))
            .Act(kit.Player, 9.9, "ThumbsUp", 0.3f)
            .Show(fallen, Surprise + 0.8, Length - Surprise - 0.8, after: PostPlaybackState.LeaveAsIs)
            // Faces: grumpy at the door, amazed at the confetti, a smile at last; the player grins, then winks.
            .Face(kit.Teacher, 0, FaceMesh.Angry)
            .Face(kit.Player, 0, FaceMesh.Focused)
            .Face(kit.Teacher, Surprise + 0.05, FaceMesh.Amazed)
            .Face(kit.Player, Surprise, FaceMesh.Smile)
            .Face(kit.Teacher, 6.2, FaceMesh.Smile)
            .At(9.8, () => Wink(kit.Player))
            .Shots(TransformInterpolation.Linear,
                // From behind the class in the dark: the door, and the teacher trudging in.
                (0f, new Vector3(11.3f, 1.9f, 13.2f), new Vector3(3.6f, 1.3f, 14.2f)),
                (2.3f, new Vector3(11.1f, 1.85f, 13.4f), new Vector3(4.4f, 1.3f, 14.2f)),
                // The teacher's face as the poppers go.
                (2.35f, new Vector3(7.6f, 1.75f, 13.4f), new Vector3(5.2f, 1.6f, 14.15f)),
                (4.2f, new Vector3(7.3f, 1.7f, 13.5f), new Vector3(5.2f, 1.6f, 14.15f)),
                // Over the teacher's shoulder: the class, the cake, the balloons, the confetti coming down.
                (4.25f, new Vector3(3.9f, 2.1f, 12.6f), new Vector3(8.6f, 1.1f, 14.3f)),
                (8.0f, new Vector3(4.1f, 2.05f, 12.7f), new Vector3(8.6f, 1.1f, 14.3f)),
                // The whole party from the corner by the fridge.
                (8.05f, new Vector3(10.9f, 2.1f, 17.6f), new Vector3(6.2f, 1.0f, 13.0f)),
                (9.6f, new Vector3(10.8f, 2.05f, 17.3f), new Vector3(6.2f, 1.0f, 13.0f)),
                // The player's wink, by the cake.
                (9.65f, new Vector3(6.0f, 1.55f, 10.6f), new Vector3(7.0f, 1.25f, 12.55f)),
                ((float)Length, new Vector3(6.1f, 1.5f, 10.8f), new Vector3(7.0f, 1.25f, 12.55f)));
        foreach (var (guest, i) in guests.Select((g, i) => (g, i)))
        {
            b.Show(poppers[i], Surprise, Length - Surprise)
                .Act(guest, Surprise, "Cheer", 0.1f)
                .Face(guest, 0, FaceMesh.Focused)
                .Face(guest, Surprise, FaceMesh.Smile)
                // Laughing along or a thumbs-up, held to the end.
                .Act(guest, 8.1 + i * 0.15, i == 1 ? "ThumbsUp" : "Laughing", 0.3f);
        }
        return b;
    }

    // A classmate of the scene's own, in the player's build, so it has the player's cheers and held endings.
    private static Humanoid Guest(CutsceneBuilder b, CharacterLook look, Vector3 at, float yaw)
    {
        var guest = Humanoid.Build(CharacterKit.Player.Dressed(look), "Party" + look.Name, b.Set.Transform);
        b.Cast(guest, at, yaw);
        return guest;
    }

    // A party popper's burst: small flat pieces in two colours thrown across the room at the teacher, fluttering down.
    private static SceneObject Confetti(string name, Transform parent, Vector3 at, string first, string second, int seed)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.Transform.Rotation = Mathx.LookRotation(new Vector3(-1f, 0.55f, 0f));
        foreach (var (hex, k) in new[] { (first, 0), (second, 1) })
        {
            var part = new SceneObject(name + "Burst" + k, o.Transform);
            part.AddComponent<ParticleSystem>(p =>
            {
                p.Looping = false;
                p.Duration = 3f;
                p.EmissionRate = 0f;
                p.Bursts.Add(new ParticleBurst(0f, 70));
                p.StartLifetime = new FloatRange(2.2f, 3.4f);
                p.StartSpeed = new FloatRange(2.4f, 4.4f);
                p.StartSize = new FloatRange(0.06f, 0.1f);
                p.StartColor = Color.FromHex(hex);
                p.ConeAngle = 35f;
                p.GravityModifier = 0.12f;
                p.EndSizeMultiplier = 1f;
                p.SimulationSpace = ParticleSimulationSpace.World;
                p.Seed = (uint)(seed * 2 + k);
            });
        }
        o.SetActive(false);
        return o;
    }

    // Confetti come to rest over the floor between the door and the table: thirty flat bits, one object.
    private static SceneObject Fallen(Transform parent)
    {
        var fallen = new SceneObject("FallenConfetti", parent);
        var materials = ConfettiColours.Select(hex => SchoolCorridor.Mat(hex, "Confetti" + hex)).ToArray();
        for (var i = 0; i < 30; i++)
        {
            // Spread evenly but without a pattern the eye picks out: the plastic number's two sequences.
            var (u, v) = (i * 0.7548777f % 1f, i * 0.5698403f % 1f);
            var at = new Vector3(4.2f + u * 4.8f, 0.004f, 11.6f + v * 4.6f);
            var bit = SchoolCorridor.Box("ConfettiBit", fallen.Transform, materials[i % materials.Length], at, new Vector3(0.05f, 0.004f, 0.035f));
            bit.Transform.Rotation = Mathx.Euler(0f, i * 67f % 180f, 0f);
        }
        fallen.SetActive(false);
        return fallen;
    }

    // A grin with the right eye shut.
    private static void Wink(Humanoid who)
    {
        CutsceneFaces.Show(who, FaceMesh.Smile);
        who.Face.SetBlendShapeWeight(FaceMesh.RightEyelid, 100f);
    }
}
