using System.Numerics;
using HallPass.Content.Cutscenes;
using HallPass.Content.Gameplay;
using HallPass.Content.Hud;
using HallPass.Content.School;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// The levels of the gameplay scene, one activity each, under the activities root, and what their stories share.
/// Each mission is a chain of trigger volumes: walking into one hands the HUD's action button to it, and its click
/// (or a bar filled by tapping) does the mission's step — a talk with a classmate, a prank set up, a cutscene whose
/// end completes the level.
/// </summary>
internal static class GameplayActivities
{
    // Names are part of the analytics vocabulary: "1. Whoopee Cushion" reports as Whoopee_Cushion_Activity_Start.
    public const string Level0Name = "1. Whoopee Cushion";
    public const string Level1Name = "2. Chalk Swap";
    public const float Level1Seconds = 45f;

    // What the failure panel says went wrong.
    public const string TimesUp = "Time's up!";
    public const string CaughtReason = "Caught!";

    /// <summary>The most one tap adds to the chalk bar: about seven taps fill it.</summary>
    public const float ChalkTap = 0.3f;

    /// <summary>Where "2. Chalk Swap" puts the player: a few steps up the corridor, turned toward the lockers' side.</summary>
    public static readonly Vector3 Level1Start = new(0.5f, 0f, 3f);
    public const float Level1StartYaw = -15f;

    public sealed record Context(Transform Root, UIManager Ui, ActionButton Action, ObjectiveIndicator Indicator,
        SchoolCorridor.Props Props, CutsceneKit Cutscenes, GameplayTutorials.Parts Tutorials, Classmates.Speakers Speakers);

    public static ActivtiyData[] Build(Context c) =>
    [
        new() { Activity = WhoopeeCushionStory.Build(c) },
        new() { Activity = ChalkSwapStory.Build(c) },
    ];

    // An activity root with its own canvas, under the HUD's, holding the level's own controls and a skip button in
    // the same safe area as the HUD's controls.
    internal static (SceneObject Root, Activity Activity, Canvas Canvas, Transform Safe) Shell(Context c, string name)
    {
        var root = new SceneObject(name, c.Root);
        var activity = root.AddComponent<Activity>();
        var canvas = HudKit.Canvas(name + " UI", sortOrder: -1, parent: root.Transform);
        var safe = HudKit.SafeRoot(canvas.Transform);
        HudKit.Button("Skip", safe, "Skip", HudKit.Muted, Anchor.TopRight, new Vector2(-156, -20),
                new Vector2(110, 56), 22)
            .Clicks(c.Ui).OnClick.AddPersistentListener(() => ActivityManager.Instance?.SkipLevel());
        return (root, activity, canvas, safe);
    }

    // The level's volumes, switched on when the mission is set up and off when it ends.
    internal static SceneObject Triggers(SceneObject root)
    {
        var triggers = new SceneObject("Triggers", root.Transform);
        triggers.SetActive(false);
        return triggers;
    }

    /// <summary>
    /// The talk with a classmate: a volume round the speaker whose action button ("Talk") starts the dialogue; it
    /// goes off when the dialogue ends, which runs <paramref name="then"/>.
    /// </summary>
    internal static SceneObject Talk(Context c, SceneObject triggers, DialogueTrigger dialogue, Vector3 center, Action then)
    {
        var (volume, events) = Volume("TalkTrigger", triggers, center, new Vector3(2.8f, 2f, 3.2f), c, "Talk");
        var talk = volume.AddComponent<ButtonEventsAssign>(b => b.Button = c.Action.Button);
        events.OnTriggerEnterEvent.AddPersistentListener(talk.AssignEvents);
        // The hint that sent the player here has done its job; it would sit over the speaker's face.
        talk.OnButtonClick.AddPersistentListener(() => c.Ui.HintPanel?.SceneObject.SetActive(false));
        talk.OnButtonClick.AddPersistentListener(dialogue.TriggerDialogue);
        dialogue.dialogues.DialogueEndEvent!.AddPersistentListener(() => volume.SetActive(false));
        dialogue.dialogues.DialogueEndEvent.AddPersistentListener(then);
        return volume;
    }

    /// <summary>A trigger volume for the player that names its step on the action button as the player walks in.</summary>
    internal static (SceneObject Volume, TriggerEvents Events) Volume(string name, SceneObject parent, Vector3 center,
        Vector3 size, Context c, string caption)
    {
        // Out of the way of sight lines: the teacher's eye ray must not stop at an unseen box.
        var volume = new SceneObject(name, parent.Transform) { Layer = Layers.IgnoreRaycast };
        volume.Transform.Position = center;
        volume.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = size;
        });
        var events = volume.AddComponent<TriggerEvents>();
        events.OnTriggerEnterEvent.AddPersistentListener(() => c.Action.Say(caption));
        // While the step waits here, the route guide leads to it.
        volume.AddComponent<PathTarget>();
        return (volume, events);
    }

    // Pulling the prank off opens the next level, whichever button the player then takes (Next, Restart or Menu).
    internal static void OpensNextLevel() => ActivityManager.Instance?.NexActivityUnlock();

    // The level's opening shot of its objective, as the cover fades: in while the black lifts, a look, then back.
    internal static CameraFocus ObjectiveShot(SceneObject root, Vector3 from, Transform objective, Vector3 aimOffset) =>
        GameplayCamera.FocusShot("ObjectiveShot", root.Transform, from, objective, aimOffset, fieldOfView: 40f, f =>
        {
            f.StartDelay = 1f;
            f.FocusTimer = 2.5f;
            f.BlendModeStart = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.2f);
            f.BlendModeEnd = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.5f);
        });

    // A level that ends early ends its opening shot too, without handing back controls the outcome panel has taken.
    internal static void EndsWith(Activity activity, Canvas canvas, SceneObject triggers, ActionButton action, CameraFocus shot)
    {
        void End()
        {
            canvas.SceneObject.SetActive(false);
            triggers.SetActive(false);
            action.Hide();
            shot.SceneObject.SetActive(false);
        }
        activity.OnComplete.AddPersistentListener(End);
        activity.OnFailed.AddPersistentListener(End);
    }

    internal static SceneObject Chalk(string name, Transform parent, Vector3 at, string hex)
    {
        var chalk = SchoolCorridor.Box(name, parent, SchoolCorridor.Mat(hex, name), Vector3.Zero, new Vector3(0.2f, 0.04f, 0.04f));
        chalk.Transform.Position = at;
        return chalk;
    }

    // The tap-to-fill bar low in the middle, under the player and between the joystick and the right-hand cluster;
    // a progress bar, so the pointer passes through it.
    internal static Slider TapBar(Transform safe)
    {
        var track = HudKit.Box("TapBar", safe, HudKit.Chip, Anchor.Bottom, new Vector2(0, 36), new Vector2(360, 44));
        track.RaycastTarget = false;
        var area = HudKit.FullScreen("FillArea", track.Transform).Stretch(4, 4, 4, 4);
        var fill = HudKit.Box("Fill", area.Transform, HudKit.Gold, Anchor.Center, Vector2.Zero, Vector2.Zero);
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        HudKit.Label("TapBarText", track.Transform, "Swap the chalk!", 22, HudKit.Ink, Anchor.Center, Vector2.Zero,
            new Vector2(360, 44), bold: true);
        var slider = track.SceneObject.AddComponent<Slider>(s =>
        {
            s.Interactable = false;
            s.DisabledColor = Color.White;
            s.FillRect = fill.RectTransform;
        });
        track.SceneObject.SetActive(false);
        return slider;
    }
}
