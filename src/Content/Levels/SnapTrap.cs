using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.School;
using HallPass.Content.Teacher;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// "7. Snap Trap", in the staff room: Sam, up from his desk for once, waits at the corridor's near end with a trap he
/// made, a rubber rat on a spring. The crate's volume hands it over; in the staff room, behind the drawer desk, one
/// press opens the top drawer and a tap bar sets the trap in it, which plays the "RatTrapPrank" cutscene, whose end
/// completes the level. The teacher walks a loop out of the staff room and up the corridor and back; the drawer can
/// only be got at while it is out. No clock: the loop is the clock.
/// </summary>
internal static class SnapTrap
{
    // The trap's wooden base; declared first, since the level below is made from it.
    private static readonly Vector3 Base = new(0.24f, 0.05f, 0.14f);
    public const string Pine = "#D2AA6E";

    /// <summary>Where the pulled-out drawer sits, from the drawer's front: out toward the teacher's chair.</summary>
    public static readonly Vector3 DrawerOut = new(0f, -0.01f, 0.17f);

    public static readonly Level Level = new()
    {
        Title = "7. Snap Trap",
        OnDemand = true,
        Blurb = "Hide a rubber rat on a spring in the teacher's desk drawer.",
        Place = Place.StaffDrawer,
        Parts = [SchoolPart.Corridor, SchoolPart.StaffRoom],
        // From the corner by the sofa, over the table, onto the drawer desk by the back wall.
        Opening = new Shot(From: new Vector3(4.4f, 2.3f, 11.4f), Aim: new Vector3(0.5f, 0.2f, -0.4f)),
        Classmate = CastLooks.Sam.Name,
        Lines =
        [
            "Psst! Yes, I'm awake. The teacher keeps the biscuits in the staff room desk's top drawer.",
            "I made a snap trap: a rubber rat on a spring. It's on the crate by the staff room door.",
            "Wait till the teacher walks out up the corridor, then slip in and set it in the drawer. Squeak!",
        ],
        TalkHint = "Sam is awake for once! He's by the lockers at the start of the corridor.",
        Steps =
        [
            new LevelStep("CrateTrigger", "Grab", "Grab Sam's snap trap from the crate by the staff room door.",
                Place.Crate, Offset: new Vector3(-0.3f, 1f, 0f), Size: new Vector3(2.6f, 2f, 2.4f), Target: Place.Crate)
            {
                Takes = new LevelProp("SnapTrap", PrimitiveType.Box, Pine, Place.Crate, new Vector3(0f, 0.25f, 0f), Base),
            },
            // Behind the desk's left end, where the teacher sits: the drawer pulls out toward the chair.
            new LevelStep("DrawerTrigger", "Open", "Wait till the teacher walks out up the corridor, then slip into the staff room and open the desk's drawer.",
                Place.StaffDrawer, Offset: new Vector3(-0.5f, 1f, 0.4f), Size: new Vector3(1.5f, 2f, 1f), Target: Place.StaffDrawer)
            {
                Leaves = new LevelProp("OpenDrawer", PrimitiveType.Box, "#8A6848", Place.StaffDrawer, DrawerOut, new Vector3(0.38f, 0.16f, 0.34f)),
            },
            // The same spot; walking away puts the bar away, coming back picks it up where it was.
            new LevelStep("TrapTrigger", "Set", "Set the trap in the drawer: tap, tap, tap!",
                Place.StaffDrawer, Offset: new Vector3(-0.5f, 1f, 0.4f), Size: new Vector3(1.5f, 2f, 1f), Target: Place.StaffDrawer)
            {
                Leaves = new LevelProp("SetTrap", PrimitiveType.Box, Pine, Place.StaffDrawer, DrawerOut + new Vector3(0f, 0.105f, 0f), Base),
                // About five taps cock the spring.
                Tap = new TapBar("Set the trap!", PerTap: 0.25f),
            },
        ],
        Route = StaffLoopRound.Route,
        // The teacher comes back to its desk, sits down, opens the drawer: snap, squeak, and up comes the rat.
        Cutscene = Cutscene.RatTrapPrank,
        SetPiece = RatTrapPrankCutscene.Build,
        // Sam at once; then, as the teacher walks out and away up the corridor, after it to the crate; once it is past
        // the door, the trap, and in through the door behind its back, round the desk's left end to the drawer.
        Bot = new BotRoute(TalkWhen: null, new Sneak(StaffLoopRound.WalkingUpTheCorridor, StaffLoopRound.PastTheDoor, X: 0.6f, Behind: 6f),
        [
            new BotLeg(6f, (0.7f, 10.2f)),
            new BotLeg(8f, (2.6f, 13.9f), (4.6f, 14.1f), (6.1f, 16.8f), (6.2f, 18.1f)),
            new BotLeg(2f, (6.3f, 18.3f)),
        ]),
    };
}
