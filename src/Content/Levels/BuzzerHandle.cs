using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.School;
using HallPass.Content.Teacher;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// "8. Buzzer Handle", at the staff room's door: Leo, out of class, waits at the corridor's near end with the plan,
/// and once he has told it the clock to the break bell starts. His locker, across from the door, hands over a joy
/// buzzer; at the open door's handle, from the corridor, a tap bar fits it, which plays the "ElectricPrank" cutscene,
/// whose end completes the level. The teacher keeps coming out of that door and going back in: the handle can only be
/// got at while it is in the room or up the corridor with its back turned.
/// </summary>
internal static class BuzzerHandle
{
    /// <summary>The buzzer's red, which the cutscene puts back after the bar's fade-in.</summary>
    public const string Red = "#D43A2F";

    private static readonly Vector3 Disc = new(0.03f, 0.075f, 0.075f);

    public static readonly Level Level = new()
    {
        Title = "8. Buzzer Handle",
        Blurb = "Fit a joy buzzer to the staff room door's handle before the break bell.",
        Place = Place.StaffDoorHandle,
        Parts = [SchoolPart.Corridor, SchoolPart.StaffRoom],
        // From down the corridor by the lockers, onto the open door and its handle, the doorway beside it.
        Opening = new Shot(From: new Vector3(-0.8f, 2.0f, 10.6f), Aim: new Vector3(0f, 0f, -0.3f)),
        Classmate = CastLooks.Leo.Name,
        Speaker = Classmates.LeoUp,
        Lines =
        [
            "Hey! I've got a joy buzzer, the kind that goes BZZZT when you shake hands with it.",
            "It's stuck on my locker door, across from the staff room. Fit it on the staff room door's handle.",
            "The teacher keeps popping in and out, so time it right. And hurry: the break bell goes soon!",
        ],
        TalkHint = "Leo is out of class, by the lockers at the start of the corridor. Go and talk to him.",
        // The staff room's door, swung right out and back against the corridor wall, its handle on the corridor side.
        Decor =
        [
            new LevelProp("OpenStaffDoor", PrimitiveType.Box, "#8E6C4A", Place.StaffDoorHandle, new Vector3(0.09f, 0.05f, -0.5f),
                new Vector3(0.05f, 2.1f, 1.3f)),
            new LevelProp("StaffDoorLever", PrimitiveType.Box, "#C9CDD2", Place.StaffDoorHandle, new Vector3(0.035f, 0f, 0.05f),
                new Vector3(0.06f, 0.035f, 0.035f)),
            new LevelProp("StaffDoorGrip", PrimitiveType.Box, "#C9CDD2", Place.StaffDoorHandle, Vector3.Zero, new Vector3(0.03f, 0.035f, 0.17f)),
        ],
        Steps =
        [
            new LevelStep("LockerTrigger", "Grab", "Grab Leo's joy buzzer off his locker, across from the staff room door.",
                Place.LeoLocker, Offset: new Vector3(0.9f, 1f, 0f), Size: new Vector3(1.8f, 2f, 1.8f), Target: Place.LeoLocker)
            {
                Takes = new LevelProp("JoyBuzzer", PrimitiveType.Sphere, Red, Place.LeoLocker, new Vector3(0.03f, 0.15f, 0f), Disc),
            },
            new LevelStep("HandleTrigger", "Fit", "Wait till the teacher is in the staff room or up the corridor, then fit the buzzer to the door's handle: tap, tap, tap!",
                Place.StaffDoorHandle, Offset: new Vector3(-0.85f, 1f, 0f), Size: new Vector3(1.4f, 2f, 1.4f), Target: Place.StaffDoorHandle)
            {
                Leaves = new LevelProp("FittedBuzzer", PrimitiveType.Sphere, Red, Place.StaffDoorHandle, new Vector3(-0.02f, 0f, -0.03f), Disc),
                // About five taps press it on.
                Tap = new TapBar("Fit the buzzer!", PerTap: 0.2f),
            },
        ],
        Route = DoorTrafficRound.Route,
        // To the break bell.
        Clock = 80f,
        // The bell rings, the teacher comes out to pull the door shut behind it: BZZZT.
        Cutscene = Cutscene.ElectricPrank,
        SetPiece = ElectricPrankCutscene.Build,
        // Leo at once; then, as the teacher walks out and away up the corridor, after it up the lockers' side; while it
        // stays up there facing up it, the buzzer off the locker beside the bot and across to the handle behind its back.
        Bot = new BotRoute(TalkWhen: null, new Sneak(DoorTrafficRound.WalkingUpTheCorridor, DoorTrafficRound.UpTheCorridor, X: -1.9f, Behind: 7f),
        [
            new BotLeg(4f, (-1.9f, 15.4f)),
            new BotLeg(5f, (0.4f, 15.7f), (2.2f, 15.95f)),
        ]),
    };
}
