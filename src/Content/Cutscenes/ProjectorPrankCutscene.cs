using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Gameplay;
using HallPass.Content.School;
using HallPass.Content.School.Rooms;
using HallPass.Content.Teacher;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Level eleven's prank: the class sits in the AV room, the teacher starts the projector at the laptop and walks to
/// the front to begin the lesson; up on the screen comes Mia's slide, a cartoon of the teacher with a huge moustache
/// and "HAPPY PRANK DAY!". The class giggles; the teacher turns to look, in slow motion, amazed, fumes for a moment,
/// then gives in with a reluctant laugh, while the player at the back winks at us and dances. Harmless: a picture.
/// </summary>
internal static class ProjectorPrankCutscene
{
    public const double Length = 12.0;

    /// <summary>When the projector throws the slide on the screen.</summary>
    public const double Lights = 3.0;

    /// <summary>When the teacher turns to the screen: the slow motion.</summary>
    public const double Turn = 5.8;

    public const float SlowMotion = 0.25f;

    /// <summary>Where the teacher presents from: beside the screen's left edge, west of the chairs.</summary>
    private static readonly Vector3 Front = new(-0.9f, RoomBuilder.Storey, 57.9f);

    /// <summary>Where the player watches from: the back of the room, by the rack.</summary>
    private static readonly Vector3 Back = new(7.4f, RoomBuilder.Storey, 53.1f);

    // Facing the class from the front, and facing the screen's middle from there.
    private const float ToTheClass = 125f, ToTheScreen = 63f;

    public static CutsceneBuilder Build(CutsceneKit kit, Cutscene which, SchoolCorridor.Props props, SceneObject stick)
    {
        var desk = ProjectorSetupRound.AtTheDesk;
        var b = kit.Begin(which, Length);
        var slide = Slide(b.Set.Transform);
        var beam = Beam(b.Set.Transform);
        var up = RoomBuilder.Storey;
        var watchers = new[]
        {
            Sitter(b, CastLooks.Leo, new Vector3(1.8f, up, 56.2f)),
            Sitter(b, CastLooks.Ava, new Vector3(4.2f, up, 56.2f)),
            Sitter(b, CastLooks.Ivy, new Vector3(3.0f, up, 54.8f)),
        };

        b.Cast(kit.Teacher, desk, 180f)
            .Cast(kit.Player, Back, -30f)
            .Show(stick, 0, Length, after: PostPlaybackState.LeaveAsIs)
            // The bar's fade-in leaves it white: back to Mia's pink.
            .At(0, () => stick.GetComponent<MeshRenderer>()!.Material.Color = Color.FromHex(Levels.SlideSwap.MiaPink))
            .Say(0.3, 2.2, "Teacher", "Right, class! Today's slides: the water cycle.", Voice.Teacher)
            // A tap on the laptop, and off to the front, its back to the screen as it lights up.
            .Walk(kit.Teacher, 2.3, 2.4f,
                (0f, desk, 180f),
                (0.5f, desk, 330f),
                (1.3f, new Vector3(-0.9f, up, 53.6f), float.NaN),
                (2.4f, Front, float.NaN),
                (2.8f, Front, ToTheClass),
                ((float)(Turn - 2.3), Front, ToTheClass),
                // The slow turn to the screen, and back round to the class to laugh it off.
                ((float)(Turn + 0.9 - 2.3), Front, ToTheScreen),
                (7.2f, Front, ToTheScreen),
                (7.7f, Front, ToTheClass - 15f),
                ((float)(Length - 2.3), Front, ToTheClass - 15f))
            .Sound(Lights - 0.1, GameplaySounds.Click)
            .Show(beam, Lights, Length - Lights, after: PostPlaybackState.LeaveAsIs)
            // Out of the way while the camera looks down the beam at the slide, whose picture it would veil.
            .Move(beam.Transform, Lights, Aside(beam.Transform, 4.15 - Lights, 5.15 - Lights))
            .Show(slide, Lights, Length - Lights, after: PostPlaybackState.LeaveAsIs)
            .Say(3.4, 1.2, "Classmates", "Pffft! Hee hee hee!", Voice.Classmates)
            .Say(4.7, 1.1, "Teacher", "What's so funny?", Voice.Teacher)
            .Slow(Turn, 0.9, SlowMotion, ease: 0.2)
            .Act(kit.Teacher, Turn + 0.5, "Shocked", 0.15f)
            .Say(6.9, 1.5, "Teacher", "Is that... ME? With a MOUSTACHE?!", Voice.Teacher)
            .Act(kit.Teacher, 8.4, "Angry", 0.3f)
            .Sound(8.4, GameplaySounds.Laughter)
            .Say(8.4, 1.2, "Classmates", "HAPPY PRANK DAY!", Voice.Classmates)
            .Act(kit.Teacher, 9.8, "Laugh", 0.3f)
            .Say(9.8, 1.6, "Teacher", "Ha... ha. All right. That IS a good one.", Voice.Teacher)
            // Still laughing when the picture closes: the second laugh runs past the end.
            .Act(kit.Teacher, 11.0, "Laugh", 0.3f)
            // The player cheers at the back, turns to us with a wink and dances.
            .Act(kit.Player, 8.5, "Cheer")
            .Move(kit.Player.Root.Transform, 10.5, PathClips.Walk((0f, Back, -30f), (0.5f, Back, 35f)))
            .Act(kit.Player, 11.1, "Dance", 0.3f)
            // Faces: the teacher all business, amazed at itself on the screen, cross, then grinning despite itself;
            // the class smiles from the slide on; the player grins, then winks.
            .At(0, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Focused))
            .At(0, () => CutsceneFaces.Only(kit.Player, FaceMesh.Focused))
            .At(Turn + 0.5, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Amazed))
            .At(8.4, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Angry))
            .At(9.8, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Smile))
            .At(8.5, () => CutsceneFaces.Only(kit.Player, FaceMesh.Smile))
            .At(11.0, () => CutsceneFaces.Wink(kit.Player))
            .Shots(
                // Over the class's shoulders onto the teacher at the laptop.
                (0f, new Vector3(3.2f, up + 1.9f, 50.45f), new Vector3(1.2f, up + 1.25f, 52.3f)),
                (2.2f, new Vector3(3.4f, up + 1.9f, 50.5f), new Vector3(1.0f, up + 1.25f, 52.8f)),
                // From the back: the class, the screen lighting up behind the teacher.
                (2.6f, new Vector3(7.0f, up + 2.0f, 50.7f), new Vector3(2.0f, up + 1.3f, 59.0f)),
                (4.0f, new Vector3(6.8f, up + 1.9f, 51.0f), new Vector3(2.0f, up + 1.4f, 59.2f)),
                // The slide itself.
                (4.2f, new Vector3(3.0f, up + 1.7f, 56.9f), new Vector3(3.0f, up + 1.7f, 59.9f)),
                (5.1f, new Vector3(3.0f, up + 1.7f, 57.2f), new Vector3(3.0f, up + 1.7f, 59.9f)),
                // The teacher's face as it turns.
                (5.3f, new Vector3(2.4f, up + 1.75f, 55.3f), new Vector3(-0.5f, up + 1.45f, 58.6f)),
                (8.2f, new Vector3(2.2f, up + 1.7f, 55.6f), new Vector3(-0.5f, up + 1.45f, 58.6f)),
                // The class laughing, the teacher at the front, the player at the back.
                (8.4f, new Vector3(5.6f, up + 1.9f, 59.2f), new Vector3(3.0f, up + 0.9f, 54.6f)),
                (9.6f, new Vector3(5.2f, up + 1.9f, 59.3f), new Vector3(3.4f, up + 0.9f, 54.4f)),
                // The teacher laughing it off.
                (9.7f, new Vector3(2.1f, up + 1.7f, 55.8f), new Vector3(-0.8f, up + 1.4f, 58.3f)),
                (10.8f, new Vector3(2.0f, up + 1.65f, 56.0f), new Vector3(-0.8f, up + 1.4f, 58.3f)),
                // The player's wink at the back of the room.
                (10.9f, new Vector3(8.6f, up + 1.7f, 55.2f), new Vector3(7.0f, up + 1.3f, 53.4f)),
                ((float)Length, new Vector3(8.4f, up + 1.6f, 55.5f), new Vector3(6.6f, up + 1.3f, 53.6f)));
        foreach (var sitter in watchers)
        {
            b.Act(sitter, 0, "Sitting", 0f)
                .At(0, () => CutsceneFaces.Only(sitter, FaceMesh.Focused))
                .At(3.4, () => CutsceneFaces.Only(sitter, FaceMesh.Smile));
        }
        return b;
    }

    // A classmate of the scene's own in a chair, facing the screen.
    private static Humanoid Sitter(CutsceneBuilder b, CharacterLook look, Vector3 at)
    {
        var sitter = Humanoid.Build(CharacterKit.ClassmateAI.Dressed(look), "Watching" + look.Name, b.Set.Transform);
        b.Cast(sitter, at, 0f);
        return sitter;
    }

    // The slide on the screen: the picture on a thin unlit panel just in front of it.
    private static SceneObject Slide(Transform parent)
    {
        var material = new Material(Color.White, "PrankSlide") { Unlit = true, MainTexture = PrankSlide.Texture };
        var slide = SchoolCorridor.Box("PrankSlide", parent, material,
            new Vector3(3f, RoomBuilder.Storey + 1.7f, FirstFloor.AvRoom.Z1 - RoomBuilder.WallThickness - 0.04f), new Vector3(3.9f, 1.9f, 0.005f));
        slide.SetActive(false);
        return slide;
    }

    // Where it is, but from `from` to `to` (times from the clip's start) down under the floor.
    private static TransformClip Aside(Transform beam, double from, double to)
    {
        var (at, turn) = (beam.Position, beam.Rotation);
        var away = at - new Vector3(0f, 5f, 0f);
        return new TransformClip()
            .Key(0f, at, turn)
            .Key((float)from, at, turn)
            .Key((float)from + 0.01f, away, turn)
            .Key((float)to, away, turn)
            .Key((float)to + 0.01f, at, turn);
    }

    // The projector's light, a faint shaft from the lens to the screen.
    private static SceneObject Beam(Transform parent)
    {
        var lens = new Vector3(3f, RoomBuilder.Storey + 2.45f, 54.22f);
        var screen = new Vector3(3f, RoomBuilder.Storey + 1.7f, FirstFloor.AvRoom.Z1 - RoomBuilder.WallThickness - 0.05f);
        var beam = SchoolCorridor.Box("ProjectorBeam", parent, new Material(new Color(1f, 0.98f, 0.85f, 0.12f), "ProjectorBeam") { Unlit = true },
            (lens + screen) / 2, new Vector3(0.35f, 0.3f, Vector3.Distance(lens, screen)));
        beam.Transform.Rotation = Mathx.LookRotation(screen - lens);
        beam.SetActive(false);
        return beam;
    }
}
