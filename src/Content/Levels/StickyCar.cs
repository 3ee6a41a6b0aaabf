using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.Monitor;
using HallPass.Content.School;
using HallPass.Content.School.Rooms;
using HallPass.Content.Teacher;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// "10. Sticky Car", out in the car park: while the teacher teaches behind the classroom's shut door, Sam sends the
/// player for the pad of sticky notes on the staff room's desk, then up the corridor, through the cafeteria and out
/// across the courtyard to the teacher's white car, to cover it in notes (a long tap bar) before the lesson ends, on
/// a 90 s clock. The hall monitor walks his round of the car park, up and down past the car: the notes go on while
/// his back is turned. His tag fails the level. The "CarPrank" cutscene's end completes it.
/// </summary>
internal static class StickyCar
{
    public const string Yellow = "#F5D33B";

    /// <summary>Where the player stands to stick the notes on: the car's near flank, on the courtyard's side.</summary>
    public static readonly Vector3 AtTheFlank = new(-23.2f, 0f, 46f);

    public static readonly Level Level = new()
    {
        Title = "10. Sticky Car",
        Blurb = "Cover the teacher's car in sticky notes behind the hall monitor's back.",
        Place = Place.TeacherCar,
        Parts = [SchoolPart.Corridor, SchoolPart.StaffRoom, SchoolPart.Cafeteria, SchoolPart.Outside],
        // From the courtyard's hedge, across the bollards, onto the white car by the van.
        Opening = new Shot(From: new Vector3(-11.5f, 3.2f, 41.5f), Aim: new Vector3(0f, -0.2f, 0f)),
        Classmate = CastLooks.Sam.Name,
        Lines =
        [
            "Psst! The teacher's stuck in the classroom teaching till the bell. Ninety seconds, tops.",
            "Grab the sticky notes off the staff room desk, then out through the cafeteria to the car park.",
            "Cover the teacher's white car in them! Mind the hall monitor: stick while his back's turned.",
        ],
        TalkHint = "Sam is awake for once! He's by the lockers at the start of the corridor.",
        Steps =
        [
            new LevelStep("NotesTrigger", "Grab", "Grab the pad of sticky notes off the staff room's desk.",
                Place.StaffDrawer, Offset: new Vector3(0.55f, 1f, -1.3f), Size: new Vector3(2.4f, 2f, 1.4f), Target: Place.StaffDrawer)
            {
                Takes = new LevelProp("StickyPad", PrimitiveType.Box, Yellow, Place.StaffDrawer, new Vector3(0.95f, 0.21f, -0.475f),
                    new Vector3(0.14f, 0.06f, 0.14f)),
            },
            // The car's courtyard side: a long bar, done in the gaps between the monitor's passes.
            new LevelStep("CarTrigger", "Stick", "Out to the car park! Wait till the hall monitor walks away, then cover the white car in notes: tap, tap, tap!",
                Place.TeacherCar, Offset: new Vector3(1.75f, 1f, 0f), Size: new Vector3(1.4f, 2f, 3.6f), Target: Place.TeacherCar)
            {
                Leaves = new LevelProp("NotesOnTheFlank", PrimitiveType.Box, Yellow, Place.TeacherCar,
                    new Vector3(Outside.CarSize.X / 2 + 0.012f, -0.4f, 0f), new Vector3(0.02f, 0.6f, 3.9f)),
                // A tap fills up to this much, so about thirty-three taps: four times any other bar.
                Tap = new TapBar("Stick the notes on!", PerTap: 0.06f),
            },
        ],
        Route = LessonRound.Route,
        Monitor = CarParkRound.Round,
        Clock = 90f,
        // The bell goes, the teacher walks out to its car: yellow from bumper to bumper.
        Cutscene = Cutscene.CarPrank,
        SetPiece = CarPrankCutscene.Build,
        // Sam at once; the pad; up the corridor, through the cafeteria and out by its side door; a wait on the
        // courtyard's path, out of the monitor's sight and hearing, until he has walked south past the car, then
        // across behind his back to its near flank.
        Bot = new BotRoute(TalkWhen: null, Sneak: null,
        [
            new BotLeg(8f, (0.5f, 4f), (0.7f, 10.2f), (2.6f, 13.9f), (4.6f, 14.1f), (7.3f, 16.5f)),
            new BotLeg(14f, (4.6f, 14.1f), (2.4f, 14.2f), (-2.35f, 34.6f), (-2.35f, 37.6f), (-2.6f, 43f), (-6f, 43f),
                (-9f, 44f), (-16.6f, 45.2f), (AtTheFlank.X, AtTheFlank.Z))
            {
                Monitor = CarParkRound.PastTheCar,
                WaitAfter = 7,
            },
        ]),
    };
}
