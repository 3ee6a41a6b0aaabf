using System.Collections;
using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.Teacher;
using HallPass.Content.Monitor;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Physics;
using HallPass.Engine.Routines;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Samples.StoryPreview;

/// <summary>
/// The gameplay scene played by a short script up to one of its story moments, to watch it in the window (and to
/// capture it with <c>--frames</c> and <c>--screenshot</c>): the player is put into the level's volumes as the
/// play-through tests do, since it cannot walk there yet.
/// </summary>
public static class StoryPreviewScene
{
    public const string Cutscene = "StoryPreview.Cutscene";
    public const string TapBar = "StoryPreview.TapBar";
    public const string Tutorial = "StoryPreview.Tutorial";
    public const string Dialogue = "StoryPreview.Dialogue";
    public const string BananaPeel = "StoryPreview.BananaPeel";
    public const string SnapTrap = "StoryPreview.SnapTrap";
    public const string SpicyLunch = "StoryPreview.SpicyLunch";
    public const string SaltyCoffee = "StoryPreview.SaltyCoffee";
    public const string BuzzerHandle = "StoryPreview.BuzzerHandle";
    public const string SlideSwap = "StoryPreview.SlideSwap";
    public const string StickyCar = "StoryPreview.StickyCar";
    public const string Meteorite = "StoryPreview.Meteorite";
    public const string BirthdaySurprise = "StoryPreview.BirthdaySurprise";

    public static void Register(string name) => SceneManager.Register(name, name switch
    {
        Cutscene => () => Build(level: 0, PlantAndWatch),
        TapBar => () => Build(level: 1, GrabAndTap),
        Tutorial => () => Build(level: 0, FirstLaunch),
        Dialogue => () => Build(level: 0, StartTalking),
        BananaPeel => () => Build(level: 2, GrabAndDrop),
        SnapTrap => () => Build(Array.IndexOf(LevelCatalogue.Levels, LevelCatalogue.Named("7. Snap Trap")), GrabOpenAndSet),
        SpicyLunch => () => Build(Array.IndexOf(LevelCatalogue.Levels, LevelCatalogue.Named("5. Spicy Lunch")), GrabAndSwap),
        SaltyCoffee => () => Build(Array.IndexOf(LevelCatalogue.Levels, Levels.SaltyCoffee.Level), SwapAndSlipOut),
        BuzzerHandle => () => Build(Array.IndexOf(LevelCatalogue.Levels, LevelCatalogue.Named("8. Buzzer Handle")), GrabAndFit),
        SlideSwap => () => Build(Array.IndexOf(LevelCatalogue.Levels, LevelCatalogue.Named("11. Slide Swap")), GrabClimbAndSwap),
        StickyCar => () => Build(Array.IndexOf(LevelCatalogue.Levels, LevelCatalogue.Named("10. Sticky Car")), GrabAndStick),
        Meteorite => () => Build(Array.IndexOf(LevelCatalogue.Levels, LevelCatalogue.Named("9. Meteorite")), GrabCarryAndDrop),
        BirthdaySurprise => () => Build(Array.IndexOf(LevelCatalogue.Levels, Levels.BirthdaySurprise.Level), TwoTripsToTheParty),
        _ => throw new ArgumentException($"No story preview \"{name}\".", nameof(name)),
    });

    private static void Build(int level, Func<IEnumerator> script)
    {
        Prefs.SetInt(PrefKeys.Activity, level);
        if (level > 0) Prefs.SetInt(PrefKeys.UnlockLevel, level);
        // Tutorials have been seen, except in the tutorial's own preview.
        var tutorialSeen = script != FirstLaunch ? 1 : 0;
        Prefs.SetInt(GameplayTutorials.MovementKey, tutorialSeen);
        GameplayScene.Build();
        new SceneObject("StoryPreviewDriver").AddComponent<StoryPreviewDriver>(d => d.Script = script);
    }

    // Into the talk with Zoe, which then types on by itself and waits.
    private static IEnumerator StartTalking()
    {
        yield return Wait.Seconds(4.5f);
        yield return PressIn("TalkTrigger");
    }

    // Through Zoe's talk at once, sentence by sentence, so the level goes on.
    private static IEnumerator TalkThrough()
    {
        yield return StartTalking();
        var dialogue = DialogueManager.Instance;
        while (dialogue is { isDialoging: true })
        {
            yield return Wait.Seconds(0.3f);
            dialogue.DisplayNextSentence();
        }
        yield return Wait.Seconds(1.5f);
    }

    private static IEnumerator PlantAndWatch()
    {
        yield return TalkThrough();
        yield return PressIn("DeskTrigger");
    }

    private static IEnumerator GrabAndTap()
    {
        yield return TalkThrough();
        yield return PressIn("BinTrigger");
        yield return Wait.Seconds(0.3f);
        StepInto("BoardTrigger");
        yield return TapsThenThePrank(3);
    }

    // Level three: Ivy's talk, the peel from the fruit bowl, dropped on the teacher's line, and its cutscene.
    private static IEnumerator GrabAndDrop()
    {
        yield return TalkThrough();
        // Behind the teacher's back, while it queues at the till.
        yield return Until(CafeteriaRound.Queuing);
        yield return PressIn("FruitBowlTrigger");
        yield return Wait.Seconds(0.3f);
        yield return PressIn("PeelTrigger");
    }

    // Level seven: Sam's talk, the trap off the crate once the teacher has walked out up the corridor, the drawer
    // opened and the trap half set (a pause there, the teacher's back turned up the corridor), then set.
    private static IEnumerator GrabOpenAndSet()
    {
        yield return TalkThrough();
        yield return Until(StaffLoopRound.PastTheDoor);
        yield return PressIn("CrateTrigger");
        // At the door, the teacher's back going away up the corridor.
        Face(new Vector3(2.4f, 0f, 12.6f), 35f);
        yield return Wait.Seconds(1.5f);
        StepInto("DrawerTrigger");
        Face(new Vector3(6.15f, 0f, 17.95f), 60f);
        yield return Wait.Seconds(0.2f);
        Press("ActionButton");
        yield return TapsThenThePrank(2);
    }

    // Level five: Leo's talk, the extra-hot sauce from the station while the teacher keeps watch, and, while it takes
    // a tray, a second by its plate looking down the lane after it (the level's moment) before the swap and its cutscene.
    private static IEnumerator GrabAndSwap()
    {
        yield return TalkThrough();
        yield return Until(CounterWatchRound.Watching);
        yield return PressIn("SauceTrigger");
        // Out of its way past the counter's far end, as a player hides there.
        yield return Wait.Seconds(0.5f);
        Teleport(new Vector3(11.6f, 0f, 48.9f));
        yield return Until(CounterWatchRound.TakingATray);
        StepInto("PlateTrigger");
        Face(180f);
        yield return Wait.Seconds(1.2f);
        Press("ActionButton");
    }

    // Level six: Mia's talk; in while the teacher is at the fridge, the salt, the taps at the sugar pot (a pause on the
    // part-filled bar), and out to peek from the corridor on its next trip there.
    private static IEnumerator SwapAndSlipOut()
    {
        yield return TalkThrough();
        yield return Until(MarkingRound.AtTheFridge);
        yield return PressIn("SaltTrigger");
        yield return Wait.Seconds(0.3f);
        StepInto("SugarTrigger");
        for (var i = 0; i < 2; i++)
        {
            yield return Wait.Seconds(0.3f);
            Press("ActionButton");
        }
        yield return Wait.Seconds(2f);
        var sugar = SceneManager.FindAll<BoxCollider>().FirstOrDefault(c => c.Name == "SugarTrigger");
        while (sugar is { SceneObject.ActiveInHierarchy: true })
        {
            Press("ActionButton");
            yield return Wait.Seconds(0.3f);
        }
        yield return Until(MarkingRound.GoingToTheFridge);
        yield return PressIn("PeekTrigger");
    }

    // Level eight: Leo's buzzer off his locker once the teacher is out up the corridor, and fitted to the door's
    // handle behind its back.
    private static IEnumerator GrabAndFit()
    {
        yield return TalkThrough();
        yield return Until(DoorTrafficRound.UpTheCorridor);
        yield return PressIn("LockerTrigger");
        yield return Wait.Seconds(0.5f);
        StepInto("HandleTrigger");
        Face(new Vector3(2.25f, 0f, 15.95f), 90f);
        yield return Wait.Seconds(1.2f);
        yield return TapUntilThePrank();
    }

    // Level eleven: Mia's talk, her stick off the counter, up the stairs as the teacher walks off to the screen, a
    // pause at the AV room's door, then at the desk with the sticks half swapped (the teacher's back turned at the
    // screen), then swapped.
    private static IEnumerator GrabClimbAndSwap()
    {
        yield return TalkThrough();
        yield return PressIn("StickTrigger");
        yield return Until(ProjectorSetupRound.WalkingToTheScreen);
        Face(new Vector3(10.4f, School.Rooms.RoomBuilder.Storey, 58.5f), -90f);
        yield return Wait.Seconds(1.5f);
        StepInto("SwapTrigger");
        // Turned between the desk and the teacher's back at the screen, so the camera behind takes in both.
        Face(new Vector3(2.5f, School.Rooms.RoomBuilder.Storey, 51.4f), -60f);
        yield return Wait.Seconds(0.2f);
        Press("ActionButton");
        yield return TapsThenThePrank(1);
    }

    // Level ten: Sam's talk, the pad off the staff room desk, then at the car's flank once the hall monitor has walked
    // south past it: the bar half full (a pause there, his back going away down the car park), then full.
    private static IEnumerator GrabAndStick()
    {
        yield return TalkThrough();
        yield return PressIn("NotesTrigger");
        var monitor = SceneManager.FindAll<AI>().FirstOrDefault();
        while (monitor != null && !CarParkRound.PastTheCar.Now(monitor)) yield return Wait.Seconds(0.1f);
        Face(Levels.StickyCar.AtTheFlank, -60f);
        yield return Wait.Seconds(0.3f);
        for (var i = 0; i < 14; i++)
        {
            Press("ActionButton");
            yield return Wait.Seconds(0.12f);
        }
        yield return Wait.Seconds(2f);
        yield return TapUntilThePrank();
    }

    // Level nine: Ivy's talk, the meteorite from the yard door while the teacher looks up at the balcony, then up at
    // the rail (a pause there, the teacher walking back down the yard) and dropped.
    private static IEnumerator GrabCarryAndDrop()
    {
        yield return TalkThrough();
        yield return Until(YardDutyRound.LookingUp);
        yield return PressIn("MeteoriteTrigger");
        // Straight back in, by the cafeteria's west wall, out of the yard's sight.
        yield return Wait.Seconds(0.5f);
        Face(new Vector3(-2.4f, 0f, 45.2f), 90f);
        yield return Until(YardDutyRound.ComingBackDown);
        StepInto("RailTrigger");
        Face(new Vector3(-7.45f, School.Rooms.RoomBuilder.Storey, 56f), 270f);
        yield return Wait.Seconds(1.5f);
        Press("ActionButton");
    }

    // Level twelve: Zoe's talk, the cake carried from the crate to the staff room's table (a pause with it in hand),
    // then the balloons from Leo's locker, and the party.
    private static IEnumerator TwoTripsToTheParty()
    {
        yield return TalkThrough();
        yield return PressIn("CakeTrigger");
        yield return Wait.Seconds(1.5f);
        yield return PressIn("CakeTableTrigger");
        yield return PressIn("BalloonsTrigger");
        yield return Wait.Seconds(1.5f);
        yield return PressIn("BalloonsTableTrigger");
    }

    // Into the volume, a moment to hand the button over, and its press.
    private static IEnumerator PressIn(string volume)
    {
        StepInto(volume);
        yield return Wait.Seconds(0.2f);
        Press("ActionButton");
    }

    // A few taps on the bar, a pause on it part-filled (the level's moment), then taps until the prank plays.
    private static IEnumerator TapsThenThePrank(int taps)
    {
        for (var i = 0; i < taps; i++)
        {
            yield return Wait.Seconds(0.3f);
            Press("ActionButton");
        }
        yield return Wait.Seconds(2f);
        yield return TapUntilThePrank();
    }

    private static IEnumerator TapUntilThePrank()
    {
        while (TimelineManager.Instance?.playableDirector?.State != Engine.Timeline.DirectorState.Playing)
        {
            Press("ActionButton");
            yield return Wait.Seconds(0.3f);
        }
    }

    // Until the teacher's round is at that moment (at once without a teacher).
    private static IEnumerator Until(PatrolMoment moment)
    {
        var teacher = GameManager.Instance?.Teacher?.GetComponent<AIController>();
        while (teacher != null && !moment.Now(teacher)) yield return Wait.Seconds(0.1f);
    }

    private static IEnumerator FirstLaunch()
    {
        yield break;
    }

    // Just inside the named volume's near edge, body at rest, as the play-throughs step in.
    private static void StepInto(string volume)
    {
        var level = ActivityManager.Instance?.CurrentActivity?.Transform;
        var box = SceneManager.FindAll<BoxCollider>(includeInactive: true)
            .Where(c => c.Name == volume && c.IsTrigger)
            .OrderBy(c => level != null && c.Transform.IsChildOf(level) ? 0 : 1)
            .First();
        var center = box.Transform.Position;
        // On the floor the volume stands on: the ground floor's, or upstairs.
        Teleport(new Vector3(center.X, MathF.Max(0f, center.Y - box.Size.Y / 2f), center.Z - box.Size.Z / 2f + 0.3f));
    }

    // Turned to look down the lane, the camera behind.
    private static void Face(float yaw)
    {
        GameManager.Instance!.Player!.Transform.Rotation = Engine.Mathematics.Mathx.Euler(0f, yaw, 0f);
        CameraManager.Instance?.CameraReset();
    }

    private static void Teleport(Vector3 to)
    {
        var player = GameManager.Instance!.Player!;
        player.Transform.Position = to;
        if (player.GetComponent<RigidBody>() is { } body) body.Velocity = Vector3.Zero;
    }

    // The player put down facing yaw degrees, the camera behind.
    private static void Face(Vector3 at, float yaw)
    {
        var spot = new SceneObject("PreviewSpot").Transform;
        spot.SetPositionAndRotation(at, Engine.Mathematics.Mathx.Euler(0f, yaw, 0f));
        GameManager.Instance?.SetPlayerRotationAndPosition(spot);
        spot.SceneObject.Destroy();
    }

    private static void Press(string button) =>
        SceneManager.FindAll<Button>().FirstOrDefault(b => b.Name == button)?.OnClick.Invoke();
}

/// <summary>Runs a preview's script once the scene has started.</summary>
internal sealed class StoryPreviewDriver : Component
{
    public Func<IEnumerator>? Script;

    protected override void OnStart()
    {
        if (Script != null) StartRoutine(Script());
    }
}
