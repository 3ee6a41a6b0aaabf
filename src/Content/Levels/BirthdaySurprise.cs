using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.Monitor;
using HallPass.Content.School;
using HallPass.Content.Teacher;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// "12. Birthday Surprise", the last level, in the staff room: it is the teacher's birthday, and Zoe's class has a
/// party waiting. The player carries the cake in from the corridor's crate and, on a second trip, the balloons from
/// Leo's locker, and puts each down on the staff room's table, unseen by the teacher (on its break-time loop out of
/// the staff room and up the corridor) and by the hall monitor (up and down the corridor's upper half, past the
/// teacher's stop). His tag fails the level, as in level ten. The "BirthdayPrank" cutscene's end completes it.
/// </summary>
internal static class BirthdaySurprise
{
    public const string Icing = "#F7E3EC";
    public const string Balloon = "#E5487A";

    /// <summary>The staff room's table, from the spot beside its door (<see cref="Place.StaffDoor"/>): its top's west half.</summary>
    private static readonly Vector3 TableTop = new(5.45f, 0.74f, -2.2f);

    /// <summary>Where the player stands to put things down: at the table's door end.</summary>
    private static readonly Vector3 AtTheTable = new(4.45f, 1f, -2.1f);

    private static readonly Vector3 Cake = new(0.32f, 0.07f, 0.32f);
    private static readonly Vector3 Balloons = new(0.34f, 0.4f, 0.34f);

    public static readonly Level Level = new()
    {
        Title = "12. Birthday Surprise",
        Blurb = "Sneak a cake and balloons into the staff room for the teacher's birthday.",
        Place = Place.StaffDrawer,
        Parts = [SchoolPart.Corridor, SchoolPart.StaffRoom],
        // From the corner by the sofa, over the table where the party goes, onto the teacher's desk by the back wall.
        Opening = new Shot(From: new Vector3(4.4f, 2.3f, 11.4f), Aim: new Vector3(0.5f, 0.2f, -0.4f)),
        Classmate = CastLooks.Zoe.Name,
        Lines =
        [
            "Psst! It's the teacher's birthday today, and everybody forgot. Everybody but us!",
            "The cake's on the crate by the staff room, and the balloons are tied to Leo's locker. One trip each.",
            "Put them on the staff room table while nobody's looking. Mind the teacher AND the hall monitor!",
        ],
        TalkHint = "Zoe has one last plan. Find her at the start of the corridor.",
        Steps =
        [
            new LevelStep("CakeTrigger", "Grab", "Wait till the teacher walks out up the corridor, then grab the cake from the crate.",
                Place.Crate, Offset: new Vector3(-0.3f, 1f, 0f), Size: new Vector3(2.6f, 2f, 2.4f), Target: Place.Crate)
            {
                Takes = new LevelProp("BirthdayCake", PrimitiveType.Cylinder, Icing, Place.Crate, new Vector3(0f, 0.295f, 0f), Cake),
                Carried = true,
            },
            new LevelStep("CakeTableTrigger", "Put down", "Into the staff room behind their backs: put the cake down on the table.",
                Place.StaffDoor, Offset: AtTheTable, Size: new Vector3(1.4f, 2f, 1.8f), Target: Place.StaffDoor)
            {
                Leaves = new LevelProp("CakeOnTheTable", PrimitiveType.Cylinder, Icing, Place.StaffDoor, TableTop + new Vector3(0f, Cake.Y, 0f), Cake),
            },
            new LevelStep("BalloonsTrigger", "Grab", "Now the balloons on Leo's locker. Wait till the hall monitor walks away up the corridor.",
                Place.LeoLocker, Offset: new Vector3(0.9f, 1f, 0f), Size: new Vector3(1.6f, 2f, 1.8f), Target: Place.LeoLocker)
            {
                Takes = new LevelProp("BalloonsOnTheLocker", PrimitiveType.Sphere, Balloon, Place.LeoLocker, new Vector3(0.25f, 0.95f, 0f), Balloons),
                Carried = true,
            },
            new LevelStep("BalloonsTableTrigger", "Put down", "Back into the staff room, unseen: put the balloons down by the cake.",
                Place.StaffDoor, Offset: AtTheTable, Size: new Vector3(1.4f, 2f, 1.8f), Target: Place.StaffDoor)
            {
                // Full of helium: tied to the table, they float over the cake's far side.
                Leaves = new LevelProp("BalloonsOnTheTable", PrimitiveType.Sphere, Balloon, Place.StaffDoor, TableTop + new Vector3(0.55f, 0.75f, 0f), Balloons),
            },
        ],
        Route = StaffLoopRound.Route,
        Monitor = StaffCorridorRound.Round,
        // The teacher comes back in to a dark room: SURPRISE! Confetti, and a laugh at last.
        Cutscene = Cutscene.BirthdayPrank,
        SetPiece = BirthdayPrankCutscene.Build,
        // Zoe at once; behind the teacher as it walks out and up the corridor, to the crate; once the monitor walks
        // away too, in behind both backs to the table. Out again and down to the near end while the teacher stays up
        // the corridor, facing up it; on its next walk up, the balloons once the monitor's back is turned, and in.
        Bot = new BotRoute(TalkWhen: null, new Sneak(StaffLoopRound.WalkingUpTheCorridor, StaffLoopRound.PastTheDoor, X: 0.6f, Behind: 6f),
        [
            new BotLeg(6f, (0.7f, 10.2f)),
            new BotLeg(8f, (2.6f, 13.9f), (4.6f, 14.1f), (6.7f, 13.6f)) { Monitor = StaffCorridorRound.WalkingAway, WaitAfter = 0 },
            new BotLeg(10f, (-1.6f, 11.8f), (-1.7f, 15.2f))
            {
                Hide = new Hideout(StaffLoopRound.UpTheCorridor, (4.6f, 14.1f), (2.6f, 13.9f), (0.3f, 11.2f), (0.4f, 6f), (1.4f, -1.6f)),
                When = StaffLoopRound.PastTheDoor,
                Monitor = StaffCorridorRound.WalkingAway,
                WaitAfter = 1,
            },
            new BotLeg(8f, (2.6f, 13.9f), (4.6f, 14.1f), (6.7f, 13.6f)),
        ]),
    };
}
