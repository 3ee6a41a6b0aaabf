using System.Numerics;
using HallPass.Content.Cutscenes;
using HallPass.Content.School;
using HallPass.Content.Teacher;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// "4. Toy Rat": Zoe knows of a wind-up rat on the store room's shelf, through the science lab. The shelf's volume
/// hands it over; the classroom desk's volume turns the action button into a tap button that winds it, and the full
/// bar lets it go under the teacher's desk and plays the "RatPrank" cutscene, whose end completes the level. The
/// teacher keeps to the corridor and the first classroom's door; the middle classroom's door bell lures it away.
/// </summary>
internal static class ToyRat
{
    // The wind-up rat: a grey body, long and low; declared first, since the level below is made from it.
    private static readonly Vector3 Rat = new(0.16f, 0.1f, 0.3f);
    private const string RatGrey = "#8E9398";

    public static readonly Level Level = new()
    {
        Title = "4. Toy Rat",
        Blurb = "Set a wind-up rat loose under the teacher's desk.",
        Place = Place.ClassroomDesk,
        Parts = [SchoolPart.Corridor, SchoolPart.ScienceLab, SchoolPart.StoreRoom, SchoolPart.Classroom],
        // From the classroom's back corner onto the teacher's desk and the board.
        Opening = new Shot(From: new Vector3(5.0f, 2.5f, 6.0f), Aim: new Vector3(0f, 0.5f, 0f)),
        Classmate = "Zoe",
        Lines =
        [
            "Our teacher is scared stiff of rats. Like, stands-on-a-chair scared.",
            "There's a wind-up toy rat on the top shelf of the store room, through the science lab.",
            "Wind it up under the teacher's desk in the first classroom, and let it go. Stay out of sight!",
        ],
        TalkHint = "Zoe has a new idea. Find her at the start of the corridor.",
        Steps =
        [
            // In front of the near shelf, just inside the store room's door from the lab.
            new LevelStep("ShelfTrigger", "Grab", "Sneak through the science lab into the store room and grab the toy rat from the shelf.",
                Place.StoreShelf, Offset: new Vector3(-0.2f, 1f, -0.85f), Size: new Vector3(2.2f, 2f, 1.3f), Target: Place.StoreShelf)
            {
                Takes = new LevelProp("ToyRat", PrimitiveType.Sphere, RatGrey, Place.StoreShelf, new Vector3(0f, 0.05f, 0f), Rat),
            },
            // At the desk's end nearest the door; walking away puts the bar away, coming back picks it up where it was.
            new LevelStep("DeskRatTrigger", "Wind!", "Take it to the teacher's desk in the first classroom and wind it up: tap, tap, tap!",
                Place.ClassroomDesk, Offset: new Vector3(-0.7f, 1f, 1.5f), Size: new Vector3(1.8f, 2f, 1.6f), Target: Place.ClassroomDesk)
            {
                Leaves = new LevelProp("WoundRat", PrimitiveType.Sphere, RatGrey, Place.ClassroomDesk, new Vector3(0f, -0.34f, 0.9f), Rat),
                // About five taps wind it.
                Tap = new TapBar("Wind up the rat!", PerTap: 0.25f),
            },
        ],
        Route = ClassroomDoorRound.Route,
        // The teacher comes in, sits at the desk and the rat runs out at it.
        Cutscene = Cutscene.RatPrank,
        SetPiece = RatPrankCutscene.Build,
        // Zoe at once; up the lockers behind the teacher until it stays at the far end, then across into the lab,
        // round the benches' end and into the store room. There, out of sight, until it has walked past the lab's
        // door again a lap later; then out through the lab, down the corridor behind its back and into the classroom, round the
        // pupils' desks to the teacher's.
        Bot = new BotRoute(TalkWhen: null, Sneak.UpTheLockers with { From = ClassroomDoorRound.WalkingAway, Until = ClassroomDoorRound.StayingAtTheFarEnd },
        [
            new BotLeg(6f, (2.4f, 24.0f), (4.6f, 24.4f), (4.8f, 27.8f), (7.9f, 28.3f), (8.1f, 29.7f)),
            new BotLeg(8f, (7.9f, 28.4f), (4.8f, 27.8f), (4.6f, 24.4f), (2.4f, 23.8f), (0.6f, 20.0f), (0.6f, 5.3f), (2.6f, 4.1f), (4.4f, 4.0f), (9.0f, 4.3f),
                (10.3f, 3.9f))
            {
                When = ClassroomDoorRound.PastTheLab,
            },
        ]),
    };
}
