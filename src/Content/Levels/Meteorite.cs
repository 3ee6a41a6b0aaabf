using System.Numerics;
using HallPass.Content.Cutscenes;
using HallPass.Content.School;
using HallPass.Content.School.Rooms;
using HallPass.Content.Teacher;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// "9. Meteorite", from the first-floor balcony into the courtyard: Ivy, just inside the cafeteria, tells of the art
/// club's papier-mâché meteorite drying out by the yard's door. The player slips out for it while the teacher on yard
/// duty is up at the balcony's end of its loop, carries it through the cafeteria, up the stairs and through the AV
/// room onto the balcony, and drops it from the rail into the flower bed below: a press at the rail, which plays the
/// "Meteorite" cutscene, whose end completes the level. The teacher stops under the balcony and looks up at it once a
/// lap; walking back down the yard it faces the door. No clock: the lap is the clock.
/// </summary>
internal static class Meteorite
{
    /// <summary>The meteorite's paint, a rock grey, and its size: big, carried in both arms.</summary>
    public const string RockGrey = "#7D8084";

    public static readonly Vector3 Size = new(0.7f, 0.62f, 0.66f);

    /// <summary>Where it rests in the bed, from the soil's middle: sunk a little way in.</summary>
    public static readonly Vector3 InTheBed = new(0.05f, 0.2f, 0.1f);

    /// <summary>
    /// The rail step's volume, from the bed's spot on the ground: up on the balcony, a thin strip along the inside of
    /// the open railing over the bed. Only a player right up at the railing reaches it, where the yard sees them.
    /// </summary>
    private static readonly Vector3 AtTheRail = new(FirstFloor.Balcony.X0 + RoomBuilder.WallThickness + 0.15f - Outside.FlowerBed.X,
        RoomBuilder.Storey + 1f, 0f);

    public static readonly Level Level = new()
    {
        Title = "9. Meteorite",
        Blurb = "Drop a papier-mâché meteorite from the balcony into the teacher's flower bed.",
        Place = Place.FlowerBed,
        Parts = [SchoolPart.Corridor, SchoolPart.Cafeteria, SchoolPart.FirstFloor, SchoolPart.Outside],
        // From the yard's far corner, over the bench onto the flower bed, the balcony above it.
        Opening = new Shot(From: new Vector3(-14.8f, 2.6f, 50.2f), Aim: new Vector3(0.8f, 1.4f, 0f)),
        // At the corridor's far end, facing the door into the cafeteria.
        Start = new PlayerStart(new Vector3(-2.35f, 0f, 34.4f), Yaw: 0f),
        Classmate = "Ivy",
        Lines =
        [
            "The art club made a meteorite! Papier-mâché, painted like real rock. It's drying just outside the yard door.",
            "The teacher's on yard duty, and it's so proud of its flower bed under the balcony...",
            "Grab the meteorite, take it up the stairs to the balcony and drop it in. Not while the teacher's looking up!",
        ],
        TalkHint = "Ivy is waiting just inside the cafeteria. Go and talk to her.",
        Steps =
        [
            new LevelStep("MeteoriteTrigger", "Grab", "Slip out into the yard while the teacher is up by the balcony, and grab the meteorite by the door.",
                Place.DryingSpot, Offset: new Vector3(0.3f, 1f, -0.3f), Size: new Vector3(2.2f, 2f, 2.2f), Target: Place.DryingSpot)
            {
                Takes = new LevelProp("Meteorite", PrimitiveType.Sphere, RockGrey, Place.DryingSpot, new Vector3(0f, Size.Y / 2f, 0f), Size),
                // Big: both arms round it, all the way up the stairs.
                Carried = true,
                InArms = true,
            },
            new LevelStep("RailTrigger", "Drop", "Up the stairs, through the AV room and onto the balcony: drop it in the flower bed while the teacher isn't looking up!",
                Place.FlowerBed, Offset: AtTheRail, Size: new Vector3(0.3f, 2f, RoomBuilder.DoorWidth - 0.2f), Target: Place.FlowerBed)
            {
                Leaves = new LevelProp("LandedMeteorite", PrimitiveType.Sphere, RockGrey, Place.FlowerBed, InTheBed, Size),
            },
        ],
        Route = YardDutyRound.Route,
        // It falls with a whistle and thumps into the bed; the teacher jumps back, creeps up, taps it: papier-mâché!
        Cutscene = Cutscene.Meteorite,
        SetPiece = MeteoriteCutscene.Build,
        // Ivy at once; then, inside by the west wall, along after the teacher as it goes up the yard to the balcony;
        // while it stands looking up, out of the door for the meteorite and straight back in; across the cafeteria,
        // up the stairs, through the AV room and out to the rail, where by then it walks back down the yard.
        Bot = new BotRoute(TalkWhen: null, new Sneak(YardDutyRound.GoingUpTheYard with { Past = 47f }, YardDutyRound.LookingUp, X: -2.4f, Behind: 11f),
        [
            new BotLeg(6f, (-2.6f, 43f), (-4.4f, 43.2f), (-5.5f, 45.9f)),
            new BotLeg(8f, (-4.4f, 43.2f), (-2.4f, 43f), (8.4f, 43f), (8.7f, 48.4f), (11.2f, 48.9f), (11.2f, 51f), (11.2f, 57.6f),
                (10.5f, 58.5f), (8.6f, 58.4f), (-1.6f, 58.3f), (-2.4f, 55.4f), (-5.2f, 55.8f), (-7.45f, 56f)),
        ]),
    };
}
