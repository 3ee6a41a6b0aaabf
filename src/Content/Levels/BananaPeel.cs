using System.Numerics;
using HallPass.Content.Cutscenes;
using HallPass.Content.School;
using HallPass.Content.School.Rooms;
using HallPass.Content.Teacher;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// "3. Banana Peel", in the cafeteria: Ivy, by the door in from the corridor, has the plan, and once she has told it the
/// 60-second clock starts. The fruit bowl's volume hands over a banana peel; the volume on the teacher's line behind
/// the queue drops it there while the teacher queues at the till, stops the clock and plays the "BananaPeel" cutscene,
/// whose end completes the level.
/// </summary>
internal static class BananaPeel
{
    /// <summary>Where the peel lands: on the lane, three metres short of the head of the queue.</summary>
    public static readonly Vector3 OnTheLine = new(0f, 0f, -3.3f);

    public static readonly Level Level = new()
    {
        Title = "3. Banana Peel",
        Blurb = "Drop a banana peel on the teacher's way back from the lunch queue.",
        Place = Place.FruitBowl,
        Parts = [SchoolPart.Corridor, SchoolPart.Cafeteria],
        // From the door in, over the tables onto the fruit bowl, the counter behind it.
        Opening = new Shot(From: new Vector3(3.2f, 2.4f, 38.2f), Aim: new Vector3(0f, 0.2f, 0f)),
        // At the corridor's far end, facing the door into the cafeteria.
        Start = new PlayerStart(new Vector3(-2.35f, 0f, 34.4f), Yaw: 0f),
        Classmate = "Ivy",
        Lines =
        [
            "Lunchtime! The teacher always queues at the till for seconds.",
            "Grab a banana peel from the fruit bowl and drop it on the way back from the counter.",
            "Quick, and stay behind the teacher: we've got 60 seconds before lunch is over!",
        ],
        TalkHint = "Ivy is waiting just inside the cafeteria. Go and talk to her.",
        Steps =
        [
            new LevelStep("FruitBowlTrigger", "Grab", "Grab a banana peel from the fruit bowl while the teacher's back is turned.",
                Place.FruitBowl, Offset: new Vector3(0.85f, 1f, 0.3f), Size: new Vector3(2f, 2f, 2f), Target: Place.FruitBowl)
            {
                Takes = new LevelProp("BananaPeel", PrimitiveType.Sphere, "#F2D24B", Place.FruitBowl, new Vector3(0f, 0.1f, 0.05f),
                    new Vector3(0.22f, 0.06f, 0.12f)),
            },
            new LevelStep("PeelTrigger", "Drop", "Drop the peel on the teacher's line while it queues at the counter.",
                Place.Queue, Offset: OnTheLine + new Vector3(0f, 1f, 0f), Size: new Vector3(1.6f, 2f, 1.6f), Target: Place.Queue)
            {
                Leaves = new LevelProp("DroppedPeel", PrimitiveType.Sphere, "#E8C53A", Place.Queue, OnTheLine + new Vector3(0f, 0.02f, 0f),
                    new Vector3(0.3f, 0.04f, 0.2f)),
            },
        ],
        Route = CafeteriaRound.Route,
        Clock = 60f,
        // The teacher comes back from the till with a full tray and slips on it.
        Cutscene = Cutscene.BananaPeel,
        SetPiece = BananaPeelCutscene.Build,
        // Ivy at once; then, as the teacher walks up the lane to the queue, along the south wall and up the lane five
        // metres behind it; while it queues, to the bowl and back onto the lane, over three metres behind its back.
        Bot = new BotRoute(TalkWhen: null, new Sneak(CafeteriaRound.WalkingToTheQueue, CafeteriaRound.Queuing, X: 8.9f, Behind: 5f),
        [
            new BotLeg(4f, (8.2f, 41.3f)),
            new BotLeg(4f, (8.9f, 42.6f), (8.9f, 43.7f)),
        ]),
    };
}
