using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.School;
using HallPass.Content.Teacher;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// "6. Salty Coffee", in the staff room: Mia waits by the lockers across from its door with the plan, and once she
/// has told it the 75-second clock starts. The teacher marks papers at the end of its desk, facing the door, its back
/// to the kitchen corner, and now and then gets up to the fridge with its back to the door. The volume at the kitchen
/// counter's end hands over the salt; at the coffee machine the bar is tapped full to tip it into the sugar pot; and the
/// volume in the corridor beside the door, reached unseen, has the player peek back in, plays the "CoffeePrank"
/// cutscene and, at its end, completes the level.
/// </summary>
internal static class SaltyCoffee
{
    public static readonly Level Level = new()
    {
        Title = "6. Salty Coffee",
        OnDemand = true,
        Blurb = "Swap the sugar by the staff room's coffee machine for salt, and get out unseen.",
        Place = Place.SugarPot,
        Parts = [SchoolPart.Corridor, SchoolPart.StaffRoom],
        // From over the sofa, along the room's near wall onto the kitchen corner and its coffee machine.
        Opening = new Shot(From: new Vector3(4.4f, 2.3f, 10.0f), Aim: new Vector3(0f, 0.1f, 0f)),
        // In the corridor, short of the staff room door, facing up it toward Mia.
        Start = new PlayerStart(new Vector3(-1.0f, 0f, 11.5f), Yaw: 20f),
        Classmate = CastLooks.Mia.Name,
        Meet = new Meeting(CastLooks.Mia, new Vector3(-2.2f, 0f, 14.9f), Yaw: 90f),
        Lines =
        [
            "Our teacher is marking papers in the staff room, with a coffee every five minutes.",
            "When the teacher goes to the fridge, slip in, grab the salt off the counter and tip it into the sugar pot by the machine.",
            "Then get out without being seen. We've got 75 seconds before break's over!",
        ],
        TalkHint = "Mia is waiting by the lockers across from the staff room. Go and talk to her.",
        Steps =
        [
            // In front of the kitchen counter's end, behind the desk's back.
            new LevelStep("SaltTrigger", "Grab", "Wait for the teacher to go to the fridge, then slip in and grab the salt from the end of the kitchen counter.",
                Place.CounterEnd, Offset: new Vector3(-0.95f, 1f, -0.05f), Size: new Vector3(1.2f, 2f, 1.0f), Target: Place.CounterEnd)
            {
                Takes = new LevelProp("Salt", PrimitiveType.Cylinder, "#FFFFFF", Place.CounterEnd, new Vector3(0f, 0.07f, 0f),
                    new Vector3(0.07f, 0.07f, 0.07f)),
            },
            // In front of the machine.
            new LevelStep("SugarTrigger", "Swap!", "Tip the salt into the sugar pot by the coffee machine: tap, tap, tap!",
                Place.SugarPot, Offset: new Vector3(-0.7f, 1f, 0f), Size: new Vector3(1.1f, 2f, 1.0f), Target: Place.SugarPot)
            {
                Leaves = new LevelProp("SpiltSalt", PrimitiveType.Sphere, "#FFFFFF", Place.SugarPot, new Vector3(-0.02f, -0.055f, -0.14f),
                    new Vector3(0.1f, 0.012f, 0.07f)),
                // Three taps tip it in.
                Tap = new TapBar("Tip in the salt!", PerTap: 0.34f),
            },
            // Out in the corridor, beside the door against the wall, where no one in the room can see.
            new LevelStep("PeekTrigger", "Peek", "Now get out unseen while the teacher is at the fridge, and peek back in from the corridor.",
                Place.StaffDoor, Offset: new Vector3(0f, 1f, 0f), Size: new Vector3(1.2f, 2f, 1.2f), Target: Place.StaffDoor),
        ],
        Route = MarkingRound.Route,
        Clock = 75f,
        // The teacher makes itself a coffee, sips and splutters; the player peeks in from the door.
        Cutscene = Cutscene.CoffeePrank,
        SetPiece = CoffeePrankCutscene.Build,
        // Mia at once; in through the door as the teacher sets off for the fridge, and on round the table's far side to
        // the kitchen corner while it stands there; the salt and the swap behind its back; out again on its next trip to
        // the fridge.
        Bot = new BotRoute(TalkWhen: null, new Sneak(MarkingRound.GoingToTheFridge, MarkingRound.AtTheFridge, X: 4.4f, Behind: 4.3f),
        [
            new BotLeg(6f, (6.0f, 12.4f), (9.6f, 12.3f), (10.9f, 13.0f)),
            new BotLeg(3f, (11.0f, 10.8f)),
            new BotLeg(8f, (9.6f, 12.3f), (6.0f, 12.4f), (4.3f, 14.0f), (2.6f, 14.2f), (2.45f, 15.6f))
            {
                When = MarkingRound.GoingToTheFridge,
            },
        ]),
    };
}
