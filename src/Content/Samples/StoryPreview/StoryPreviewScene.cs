using System.Collections;
using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.Levels;
using HallPass.Content.Teacher;
using Rooms = HallPass.Content.School.Rooms.RoomBuilder;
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
    public const string Meteorite = "StoryPreview.Meteorite";

    public static void Register(string name) => SceneManager.Register(name, name switch
    {
        Cutscene => () => Build(level: 0, PlantAndWatch),
        TapBar => () => Build(level: 1, GrabAndTap),
        Tutorial => () => Build(level: 0, FirstLaunch),
        Dialogue => () => Build(level: 0, StartTalking),
        BananaPeel => () => Build(level: 2, GrabAndDrop),
        SnapTrap => () => Build(Array.IndexOf(LevelCatalogue.Levels, LevelCatalogue.Named("7. Snap Trap")), GrabOpenAndSet),
        Meteorite => () => Build(Array.IndexOf(LevelCatalogue.Levels, LevelCatalogue.Named("9. Meteorite")), GrabCarryAndDrop),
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
        StepInto("TalkTrigger");
        yield return Wait.Seconds(0.2f);
        Press("ActionButton");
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
        StepInto("DeskTrigger");
        yield return Wait.Seconds(0.2f);
        Press("ActionButton");
    }

    private static IEnumerator GrabAndTap()
    {
        yield return TalkThrough();
        StepInto("BinTrigger");
        yield return Wait.Seconds(0.2f);
        Press("ActionButton");
        yield return Wait.Seconds(0.3f);
        StepInto("BoardTrigger");
        for (var i = 0; i < 3; i++)
        {
            yield return Wait.Seconds(0.3f);
            Press("ActionButton");
        }
        // A pause on the part-filled bar, then on to the full one and the cutscene.
        yield return Wait.Seconds(2f);
        while (TimelineManager.Instance?.playableDirector?.State != Engine.Timeline.DirectorState.Playing)
        {
            Press("ActionButton");
            yield return Wait.Seconds(0.3f);
        }
    }

    // Level three: Ivy's talk, the peel from the fruit bowl, dropped on the teacher's line, and its cutscene.
    private static IEnumerator GrabAndDrop()
    {
        yield return TalkThrough();
        // Behind the teacher's back, while it queues at the till.
        var teacher = GameManager.Instance?.Teacher?.GetComponent<AIController>();
        while (teacher != null && !CafeteriaRound.Queuing.Now(teacher)) yield return Wait.Seconds(0.1f);
        StepInto("FruitBowlTrigger");
        yield return Wait.Seconds(0.2f);
        Press("ActionButton");
        yield return Wait.Seconds(0.3f);
        StepInto("PeelTrigger");
        yield return Wait.Seconds(0.2f);
        Press("ActionButton");
    }

    // Level seven: Sam's talk, the trap off the crate once the teacher has walked out up the corridor, the drawer
    // opened and the trap half set (a pause there, the teacher's back turned up the corridor), then set.
    private static IEnumerator GrabOpenAndSet()
    {
        yield return TalkThrough();
        var teacher = GameManager.Instance?.Teacher?.GetComponent<AIController>();
        while (teacher != null && !StaffLoopRound.PastTheDoor.Now(teacher)) yield return Wait.Seconds(0.1f);
        StepInto("CrateTrigger");
        yield return Wait.Seconds(0.2f);
        Press("ActionButton");
        // At the door, the teacher's back going away up the corridor.
        Face(new Vector3(2.4f, 0f, 12.6f), 35f);
        yield return Wait.Seconds(1.5f);
        StepInto("DrawerTrigger");
        Face(new Vector3(6.15f, 0f, 17.95f), 60f);
        yield return Wait.Seconds(0.2f);
        Press("ActionButton");
        for (var i = 0; i < 2; i++)
        {
            yield return Wait.Seconds(0.3f);
            Press("ActionButton");
        }
        yield return Wait.Seconds(2f);
        while (TimelineManager.Instance?.playableDirector?.State != Engine.Timeline.DirectorState.Playing)
        {
            Press("ActionButton");
            yield return Wait.Seconds(0.3f);
        }
    }

    // Level nine: Ivy's talk, the meteorite from the yard door while the teacher looks up at the balcony, then up at
    // the rail (a pause there, the teacher walking back down the yard) and dropped.
    private static IEnumerator GrabCarryAndDrop()
    {
        yield return TalkThrough();
        var teacher = GameManager.Instance?.Teacher?.GetComponent<AIController>();
        while (teacher != null && !YardDutyRound.LookingUp.Now(teacher)) yield return Wait.Seconds(0.1f);
        StepInto("MeteoriteTrigger");
        yield return Wait.Seconds(0.2f);
        Press("ActionButton");
        // Straight back in, by the cafeteria's west wall, out of the yard's sight.
        yield return Wait.Seconds(0.5f);
        Face(new Vector3(-2.4f, 0f, 45.2f), 90f);
        while (teacher != null && !YardDutyRound.ComingBackDown.Now(teacher)) yield return Wait.Seconds(0.1f);
        StepInto("RailTrigger");
        Face(new Vector3(-7.45f, Rooms.Storey, 56f), 270f);
        yield return Wait.Seconds(1.5f);
        Press("ActionButton");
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
        var player = GameManager.Instance!.Player!;
        var center = box.Transform.Position;
        // On its own floor: the ground's, or upstairs'.
        var floor = center.Y - box.Size.Y / 2f > 2f ? Rooms.Storey : 0f;
        player.Transform.Position = new Vector3(center.X, floor, center.Z - box.Size.Z / 2f + 0.3f);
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
