using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.School;
using HallPass.Content.School.Rooms;
using HallPass.Content.Teacher;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// "11. Slide Swap", upstairs in the AV room: Mia, behind the cafeteria's counter by the stairs, has made a slide of
/// her own, and once she has told the plan the 70-second clock starts. Her stick is on the counter's end; up the
/// stairs, at the desk at the back of the AV room, a short tap bar swaps it for the lesson's stick in the laptop while
/// the teacher is at the screen, its back to the room. That plays the "ProjectorPrank" cutscene, whose end completes
/// the level.
/// </summary>
internal static class SlideSwap
{
    public const string LessonBlue = "#3E7CB1";
    public const string MiaPink = "#E86A92";

    /// <summary>The stick's size: a thumb drive, a little large so that it reads from the camera.</summary>
    public static readonly Vector3 Stick = new(0.09f, 0.022f, 0.035f);

    /// <summary>In the laptop's side, from the desk's middle (the desk stands 0.76 high, its middle half that up).</summary>
    public static readonly Vector3 InTheLaptop = new(0.14f, 0.4f, 0f);

    /// <summary>Where the volumes upstairs stand: a storey up from the ground they are laid out from.</summary>
    private const float Upstairs = RoomBuilder.Storey + 1f;

    public static readonly Level Level = new()
    {
        Title = "11. Slide Swap",
        Blurb = "Swap the lesson's slides for yours before the teacher starts the projector.",
        Place = Place.AvDesk,
        Parts = [SchoolPart.Corridor, SchoolPart.Cafeteria, SchoolPart.FirstFloor],
        // From the chairs' side, over the desk at the back with the laptop on it.
        Opening = new Shot(From: new Vector3(4.6f, RoomBuilder.Storey + 2.1f, 55.2f), Aim: new Vector3(0f, 0.3f, 0f)),
        // Down the lane behind the cafeteria's counter, facing Mia and the stairs.
        Start = new PlayerStart(new Vector3(11.4f, 0f, 40.4f), Yaw: 0f),
        Classmate = CastLooks.Mia.Name,
        Speaker = Classmates.MiaUp,
        Lines =
        [
            "The teacher's gone up to the AV room to set up today's slides. Boring ones, about the water cycle.",
            "I made a slide of my own! My stick is on the end of the counter. Swap it for the one in the laptop on the desk.",
            "Go while the teacher's at the screen with its back to the room. And hurry: the lesson starts in 70 seconds!",
        ],
        TalkHint = "Mia has a plan! She's behind the cafeteria's counter, by the stairs.",
        Steps =
        [
            new LevelStep("StickTrigger", "Grab", "Grab Mia's slide stick from the end of the counter.",
                Place.Queue, Offset: new Vector3(2.3f, 1f, -1.3f), Size: new Vector3(1.6f, 2f, 1.4f), Target: Place.Queue)
            {
                Takes = new LevelProp("MiaStick", PrimitiveType.Box, MiaPink, Place.Queue, new Vector3(1.1f, 1.112f, -1.3f), Stick),
            },
            // At the desk's end, the laptop's side: the teacher stands at its front.
            new LevelStep("SwapTrigger", "Swap", "Up the stairs to the AV room: swap the sticks in the laptop while the teacher is at the screen.",
                Place.AvDesk, Offset: new Vector3(1.2f, Upstairs, 0.3f), Size: new Vector3(1.2f, 2f, 1.5f), Target: Place.AvDesk)
            {
                Takes = new LevelProp("LessonStick", PrimitiveType.Box, LessonBlue, Place.AvDesk, InTheLaptop, Stick),
                Leaves = new LevelProp("SwappedStick", PrimitiveType.Box, MiaPink, Place.AvDesk, InTheLaptop, Stick),
                // Three taps: out with the lesson's, in with Mia's.
                Tap = new TapBar("Swap the sticks!", PerTap: 0.34f),
            },
        ],
        Route = ProjectorSetupRound.Route,
        Clock = 70f,
        // The teacher starts the projector in front of the class, and up comes Mia's slide.
        Cutscene = Cutscene.ProjectorPrank,
        SetPiece = ProjectorPrankCutscene.Build,
        // Mia at once; then by the counter's end under the stairs while the teacher sorts the slides at the desk; as it
        // walks off to the screen, the stick, and up the stairs, in at the landing's door (off to its side) and down
        // the room's east side to the desk, behind its back.
        Bot = new BotRoute(TalkWhen: null, new Sneak(ProjectorSetupRound.AtItsDesk, ProjectorSetupRound.WalkingToTheScreen, X: 11.2f, Behind: 6f),
        [
            new BotLeg(4f, (11.2f, 46f)),
            new BotLeg(6f, (11.2f, 48.6f), (11.2f, 50.6f), (11.2f, 56.6f), (11f, 58.4f), (9.2f, 58.4f), (8.8f, 53.2f), (3.2f, 52.6f),
                (2.4f, 51.4f)),
        ]),
    };
}
