using System.Numerics;
using HallPass.Content.Cutscenes;
using HallPass.Content.School;
using HallPass.Content.Teacher;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// "5. Spicy Lunch", in the cafeteria at lunch: Leo waits in the courtyard by the side door with the plan. The sauce
/// station's volume hands over the extra-hot sauce; the volume by the teacher's plate on the counter swaps it for the
/// teacher's own bottle while the teacher has gone for a tray, and plays the "SpicyFood" cutscene, whose end
/// completes the level. No clock: the teacher's round is the clock, keeping watch over the room from its plate and
/// turning its back on it only to fetch a tray.
/// </summary>
internal static class SpicyLunch
{
    // A sauce bottle on the counter, the teacher's brown one or the extra-hot; declared first, since the level is made from them.
    private static readonly Vector3 Bottle = new(0.07f, 0.11f, 0.07f);
    private const string ExtraHot = "#F0401A";

    /// <summary>Where the bottles stand on the counter, beside the plate, clear of the sneeze guard.</summary>
    private static readonly Vector3 BesidePlate = new(-0.04f, 0.11f, 0.32f);

    public static readonly Level Level = new()
    {
        Title = "5. Spicy Lunch",
        Blurb = "Swap the teacher's sauce for the extra-hot one.",
        Place = Place.TeacherPlate,
        Parts = [SchoolPart.Corridor, SchoolPart.Cafeteria, SchoolPart.Outside],
        // Over the tables onto the teacher keeping watch in front of its plate on the counter.
        Opening = new Shot(From: new Vector3(6.1f, 2.3f, 42.2f), Aim: new Vector3(-0.3f, 0.1f, 0f)),
        // In the courtyard on the path, facing the cafeteria's side door.
        Start = new PlayerStart(new Vector3(-9.0f, 0f, 43.0f), Yaw: 90f),
        Classmate = "Leo",
        Lines =
        [
            "The teacher guards that lunch like treasure. Eyes on the room, the whole time.",
            "But the sauce station has a bottle of extra-hot chilli sauce. Nobody touches it. Nobody.",
            "Grab it, and swap it for the teacher's own sauce when it turns round to fetch a tray. Watch its back!",
        ],
        TalkHint = "Leo is waiting by the cafeteria's side door in the courtyard. Go and talk to him.",
        Steps =
        [
            // In front of the station by the south wall, out of the teacher's view while it keeps watch.
            new LevelStep("SauceTrigger", "Grab", "Grab the extra-hot sauce from the sauce station. Keep to the walls while the teacher watches the room.",
                Place.SauceStation, Offset: new Vector3(0f, 1f, 0.75f), Size: new Vector3(2.2f, 2f, 1.5f), Target: Place.SauceStation)
            {
                Takes = new LevelProp("HotSauce", PrimitiveType.Cylinder, ExtraHot, Place.SauceStation, new Vector3(-0.17f, 0.6f, 0.15f),
                    Bottle with { Y = 0.15f }),
                // Carried to the plate in the player's hand.
                Carried = true,
            },
            // In the lane in front of the plate: wait behind the counter until the teacher goes for a tray.
            new LevelStep("PlateTrigger", "Swap", "Swap it for the teacher's sauce by its plate on the counter while it fetches a tray.",
                Place.TeacherPlate, Offset: new Vector3(-0.7f, 1f, 0f), Size: new Vector3(1.3f, 2f, 1.6f), Target: Place.TeacherPlate)
            {
                Takes = new LevelProp("TeachersSauce", PrimitiveType.Cylinder, "#7A4A24", Place.TeacherPlate, BesidePlate, Bottle),
                Leaves = new LevelProp("SwappedSauce", PrimitiveType.Cylinder, ExtraHot, Place.TeacherPlate, BesidePlate with { Y = 0.15f },
                    Bottle with { Y = 0.15f }),
            },
        ],
        Route = CounterWatchRound.Route,
        // The teacher comes back with its tray, takes a bite, and the chilli does the rest.
        Cutscene = Cutscene.SpicyFood,
        SetPiece = SpicyFoodCutscene.Build,
        // Leo at once; no following: the bot sets off as the teacher comes back up the lane from the trolley, in through
        // the side door, down the west wall and along the south wall to the station. Once the teacher keeps watch again,
        // round the trolley and up behind the counter, out of its hearing, to wait past the counter's far end; while it
        // takes a tray, round the counter's end to the plate.
        Bot = new BotRoute(TalkWhen: null, new Sneak(CounterWatchRound.ComingBack, CounterWatchRound.ComingBack, X: 0f, Behind: 0f),
        [
            new BotLeg(6f, (-3.0f, 42.9f), (-2.7f, 38.6f), (-1.5f, 36.8f), (6.4f, 36.8f), (6.9f, 37.6f)),
            new BotLeg(6f, (10.0f, 47.3f), (9.2f, 46.2f))
            {
                Hide = new Hideout(CounterWatchRound.Watching, (6.9f, 38.1f), (8.7f, 38.0f), (9.4f, 37.8f), (11.3f, 37.8f), (12.0f, 39.3f), (12.0f, 47.6f), (11.6f, 48.9f)),
                When = CounterWatchRound.TakingATray,
            },
        ]),
    };
}
