using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.School;
using HallPass.Content.School.Rooms;
using HallPass.Content.Yard;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Level ten's prank: the bell ends the lesson and the teacher strolls out across the courtyard to its car, keys in
/// hand, and stops dead: the white car is yellow from bumper to bumper with sticky notes. In slow motion it stares,
/// amazed; a note flutters off the roof and down past its nose; then it fumes, while the class laughs from the
/// cafeteria door and the player, behind the van, turns to us, winks and dances. Harmless: paper comes off.
/// </summary>
internal static class CarPrankCutscene
{
    public const double Length = 10.6;

    /// <summary>When the teacher sees the car.</summary>
    public const double Sees = 4.4;

    public const float SlowMotion = 0.25f;

    /// <summary>Where the teacher stops, a couple of steps off the car's courtyard side.</summary>
    private static readonly Vector3 Stop = new(-21.9f, 0f, 45.2f);

    /// <summary>Where the player watches from: behind the van's far end, peeking round it.</summary>
    private static readonly Vector3 Hiding = new(-18.6f, 0f, 53.3f);

    public static CutsceneBuilder Build(CutsceneKit kit, Cutscene which, SchoolCorridor.Props props, SceneObject flank)
    {
        var level = flank.Transform.Parent!;
        var car = props.Of(Place.TeacherCar).Position with { Y = 0f };
        var notes = Notes(level, car);
        var flutter = Flutter(level, car);
        var door = new Vector3(Cafeteria.Area.X0 - 0.8f, 0f, Cafeteria.CourtyardDoorZ);
        var b = kit.Begin(which, Length);

        b.Cast(kit.Teacher, door, -90f)
            .Cast(kit.Player, Hiding, 215f)
            .Sound(0, YardSounds.Bell)
            .Say(0.1, 1.2, null, "RIIING!", Voice.Sound)
            .Walk(kit.Teacher, 0.2, 4.0f,
                (0f, door, float.NaN),
                (2.5f, new Vector3(-14.5f, 0f, 43.4f), float.NaN),
                (4.0f, Stop, -80f),
                (8.0f, Stop, -80f))
            .Say(1.4, 2.5, "Teacher", "Lesson over! Home, a cup of tea, my feet up...", Voice.Teacher)
            // The notes were there all along; the bar's fade-in left the flank's sheet white: back to yellow.
            .Show(notes, 0, Length, after: PostPlaybackState.LeaveAsIs)
            .At(0, () => flank.GetComponent<MeshRenderer>()!.Material.Color = Color.FromHex(StickyCar.Yellow))
            .Act(kit.Teacher, Sees, "Shocked", 0.1f)
            .Slow(Sees, 1.0, SlowMotion, ease: 0.2)
            .Say(Sees + 0.1, 1.7, "Teacher", "My CAR?! It's... it's all YELLOW!", Voice.Teacher)
            // One note lets go of the roof and rocks down past the teacher's nose.
            .Show(flutter, 5.3, Length - 5.3, after: PostPlaybackState.LeaveAsIs)
            .Move(flutter.Transform, 5.3, Falling(car))
            .Act(kit.Teacher, 6.7, "Angry", 0.3f)
            .Say(6.8, 1.5, "Teacher", "Sticky notes! Hundreds of them! WHO DID THIS?!", Voice.Teacher)
            .Sound(8.2, GameplaySounds.Laughter)
            .Say(8.35, 1.9, "Classmates", "Ha ha ha! What a sticky situation!", Voice.Classmates)
            // Still fuming as the picture closes.
            .Act(kit.Teacher, 9.0, "Angry", 0.3f)
            // The player turns from the van to us, winks and dances.
            .Move(kit.Player.Root.Transform, 8.6, PathClips.Walk((0f, Hiding, 215f), (0.5f, Hiding, 40f)))
            .Act(kit.Player, 9.3, "Dance", 0.3f)
            // Faces: looking forward to the tea; amazed at the car, angry at the notes; the player grins, then winks.
            .At(0, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Smile))
            .At(0, () => CutsceneFaces.Only(kit.Player, FaceMesh.Focused))
            .At(Sees, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Amazed))
            .At(6.7, () => CutsceneFaces.Only(kit.Teacher, FaceMesh.Angry))
            .At(8.2, () => CutsceneFaces.Only(kit.Player, FaceMesh.Smile))
            .At(9.2, () => CutsceneFaces.Wink(kit.Player))
            // Straight moves, and cuts a frame long.
            .Shots(TransformInterpolation.Linear,
                // Out of the side door behind the teacher, the car park ahead; following it across the courtyard.
                (0f, new Vector3(-2.6f, 2.2f, 41.2f), new Vector3(-8f, 1.2f, 43.5f)),
                (2.3f, new Vector3(-9.5f, 2.0f, 40.8f), new Vector3(-16f, 1.1f, 44f)),
                (3.7f, new Vector3(-12.5f, 2.0f, 41.3f), new Vector3(-20.5f, 1.2f, 45f)),
                // Cut to the car's side: the teacher walks up to it, stops and stares, in slow motion.
                (3.72f, new Vector3(-23.5f, 1.4f, 45.0f), new Vector3(-21.9f, 1.5f, 45.2f)),
                (5.1f, new Vector3(-23.45f, 1.35f, 45.1f), new Vector3(-21.95f, 1.55f, 45.2f)),
                // Over its shoulder: the yellow car, and the note coming off.
                (5.12f, new Vector3(-20.4f, 1.8f, 44.3f), new Vector3(-24.75f, 0.9f, 46.2f)),
                (6.6f, new Vector3(-20.6f, 1.75f, 43.9f), new Vector3(-23.0f, 1.1f, 45.6f)),
                // The whole yellow car, the teacher fuming beside it, the van where the player hides beyond.
                (6.62f, new Vector3(-18.8f, 2.6f, 39.8f), new Vector3(-22.2f, 1.0f, 47.5f)),
                (8.45f, new Vector3(-18.6f, 2.7f, 39.5f), new Vector3(-22.2f, 1.0f, 47.5f)),
                // Round the van's end: the player turning to us.
                (8.47f, new Vector3(-16.9f, 1.5f, 55.6f), new Vector3(-18.6f, 1.0f, 53.3f)),
                ((float)Length, new Vector3(-17.0f, 1.45f, 55.4f), new Vector3(-18.6f, 1.0f, 53.3f)));
        return b;
    }

    // The car papered over: rows of small yellow squares on its bonnet, boot and flanks and its cabin's roof and
    // sides, each a little askew, in one mesh. Beside the level's props, so a skip leaves them on.
    private static SceneObject Notes(Transform parent, Vector3 car)
    {
        var (body, cabin) = (Outside.CarSize, Outside.CabinSize);
        var mesh = new PartMesh();
        var shades = new[] { Color.FromHex(StickyCar.Yellow), Color.FromHex("#FFE66D"), Color.FromHex("#F2C230"), Color.FromHex("#FFF08A") };
        var n = 0;
        void Note(Vector3 at, Quaternion facing)
        {
            n++;
            var tilt = Mathx.Euler(0f, 0f, (n * 37 % 21) - 10f);
            mesh.Box(at, new Vector3(0.15f, 0.15f, 0.006f), shades[n * 7 % shades.Length], facing * tilt);
        }
        // A grid over a face of a box: centre, its two half-spans and the way it faces.
        void Face(Vector3 centre, Vector3 across, Vector3 along, Quaternion facing)
        {
            var (na, nb) = ((int)(across.Length() / 0.085f), (int)(along.Length() / 0.085f));
            for (var i = 0; i <= na; i++)
                for (var j = 0; j <= nb; j++)
                    Note(centre + across * (2f * i / na - 1f) * 0.92f + along * (2f * j / nb - 1f) * 0.92f, facing);
        }
        var top = Mathx.Euler(90f, 0f, 0f);
        var (hx, hz) = (body.X / 2, body.Z / 2);
        var cabinZ = -0.2f;
        // Bonnet and boot, either side of the cabin; the cabin's roof.
        Face(new Vector3(0f, body.Y + 0.004f, hz - 0.5f), new Vector3(hx, 0f, 0f), new Vector3(0f, 0f, 0.45f), top);
        Face(new Vector3(0f, body.Y + 0.004f, -hz + 0.4f), new Vector3(hx, 0f, 0f), new Vector3(0f, 0f, 0.35f), top);
        Face(new Vector3(0f, body.Y + cabin.Y + 0.004f, cabinZ), new Vector3(cabin.X / 2, 0f, 0f), new Vector3(0f, 0f, cabin.Z / 2), top);
        foreach (var side in new[] { -1f, 1f })
        {
            var facing = Mathx.Euler(0f, 90f * side, 0f);
            Face(new Vector3(side * (hx + 0.004f), body.Y / 2 + 0.05f, 0f), new Vector3(0f, 0.3f, 0f), new Vector3(0f, 0f, hz), facing);
            Face(new Vector3(side * (cabin.X / 2 + 0.004f), body.Y + cabin.Y / 2, cabinZ), new Vector3(0f, 0.2f, 0f),
                new Vector3(0f, 0f, cabin.Z / 2), facing);
        }
        // Its front and back, bumper to bumper.
        foreach (var end in new[] { -1f, 1f })
            Face(new Vector3(0f, body.Y / 2 + 0.05f, end * (hz + 0.004f)), new Vector3(hx, 0f, 0f), new Vector3(0f, 0.3f, 0f),
                Mathx.Euler(0f, end > 0 ? 0f : 180f, 0f));
        var notes = new SceneObject("StickyNotes", parent);
        notes.Transform.Position = car;
        notes.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build("StickyNotes");
            r.Material = SchoolCorridor.Mat("#FFFFFF", "StickyNotes");
        });
        notes.SetActive(false);
        return notes;
    }

    // The note that comes off.
    private static SceneObject Flutter(Transform parent, Vector3 car)
    {
        var note = Primitives.Create(PrimitiveType.Box, "FlutteringNote", parent, SchoolCorridor.Mat(StickyCar.Yellow, "FlutteringNote"));
        note.Transform.Position = car + new Vector3(0.75f, 1.41f, 0.3f);
        note.Transform.LocalScale = new Vector3(0.15f, 0.006f, 0.15f);
        note.SetActive(false);
        return note;
    }

    // Off the roof's edge and rocking from side to side down to the tarmac by the teacher's feet.
    private static TransformClip Falling(Vector3 car)
    {
        var from = car + new Vector3(0.75f, 1.41f, 0.3f);
        return new TransformClip { Interpolation = TransformInterpolation.Smooth }
            .Key(0f, from, Quaternion.Identity)
            .Key(0.5f, from + new Vector3(0.45f, 0.25f, -0.1f), Mathx.Euler(25f, 30f, -20f))
            .Key(1.1f, from + new Vector3(0.9f, -0.2f, -0.3f), Mathx.Euler(-30f, 70f, 25f))
            .Key(1.7f, from + new Vector3(1.2f, -0.6f, -0.5f), Mathx.Euler(28f, 110f, -25f))
            .Key(2.3f, from + new Vector3(1.55f, -1.0f, -0.6f), Mathx.Euler(-20f, 150f, 15f))
            .Key(2.9f, car + new Vector3(2.3f, 0.01f, -0.75f), Mathx.Euler(0f, 170f, 0f));
    }
}
