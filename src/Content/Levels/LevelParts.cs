using System.Numerics;
using HallPass.Content.Cutscenes;
using HallPass.Content.Gameplay;
using HallPass.Content.Hud;
using HallPass.Content.School;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>The pieces <see cref="LevelBuilder"/> makes a level's activity of: its root and canvas, volumes, props, clock and bar.</summary>
internal static class LevelParts
{
    /// <summary>What the failure panel says when a level's clock runs out.</summary>
    public const string TimesUp = "Time's up!";

    /// <param name="Built">Called with each level's root once it is built: at the scene's build for the levels in
    /// it, when fetched for those loaded on demand.</param>
    public sealed record Context(Transform Root, UIManager Ui, ActionButton Action, ObjectiveIndicator Indicator,
        SchoolCorridor.Props Props, CutsceneKit Cutscenes, GameplayTutorials.Parts Tutorials, Classmates.Speakers Speakers,
        Action<SceneObject> Built);

    // An activity root with its own canvas, under the HUD's, holding the level's own controls and a skip button in
    // the same safe area as the HUD's controls.
    public static (Activity Activity, Canvas Canvas, Transform Safe) ActivityRoot(Context c, SceneObject root)
    {
        var name = root.Name;
        var activity = root.AddComponent<Activity>();
        var canvas = HudKit.Canvas(name + " UI", sortOrder: -1, parent: root.Transform);
        var safe = HudKit.SafeRoot(canvas.Transform);
        safe.SceneObject.AddComponent<HiddenWhileTalking>();
        // The level's controls are play controls, beside the HUD's: the arrows walk.
        safe.SceneObject.AddComponent<SkipsFocus>();
        HudKit.Button("Skip", safe, "Skip", HudKit.Muted, Anchor.TopRight, new Vector2(-156, -20),
                new Vector2(110, 56), 22)
            .Clicks(c.Ui).OnClick.AddPersistentListener(() => ActivityManager.Instance?.SkipLevel());
        return (activity, canvas, safe);
    }

    // The level's volumes, switched on when the mission is set up and off when it ends.
    public static SceneObject Triggers(SceneObject root)
    {
        var triggers = new SceneObject("Triggers", root.Transform);
        triggers.SetActive(false);
        return triggers;
    }

    /// <summary>
    /// The talk with a classmate: a volume round the speaker whose action button ("Talk") starts the dialogue; it
    /// goes off when the dialogue ends, which runs <paramref name="then"/>.
    /// </summary>
    public static SceneObject Talk(Context c, SceneObject triggers, DialogueTrigger dialogue, Vector3 center, Action then)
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

    /// <summary>The middle of the talk volume: a step in front of the speaker, on the corridor's side of them.</summary>
    public static Vector3 TalkSpot(Transform speaker) =>
        speaker.Position + Vector3.Transform(new Vector3(0f, 1f, 1.1f), speaker.Rotation);

    /// <summary>A trigger volume for the player that names its step on the action button as the player walks in.</summary>
    public static (SceneObject Volume, TriggerEvents Events) Volume(string name, SceneObject parent, Vector3 center,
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

    /// <summary>A level's prop at its place, in a material of its own (so a fade touches nothing else).</summary>
    public static SceneObject Prop(LevelProp prop, Transform parent, SchoolCorridor.Props school)
    {
        var made = Primitives.Create(prop.Shape, prop.Name, parent, SchoolCorridor.Mat(prop.Colour, prop.Name));
        made.Transform.Position = school.Of(prop.At).Position + prop.Offset;
        made.Transform.LocalScale = prop.Size;
        return made;
    }

    // The clock chip under the Skip button: counts down from its seconds once started, and fails the level at zero.
    public static timer Clock(Transform safe, float seconds, Activity activity)
    {
        var clock = HudKit.Box("TimerChip", safe, HudKit.Chip, Anchor.TopRight, new Vector2(-24, -88), new Vector2(150, 52));
        var clockText = HudKit.Label("TimerText", clock.Transform, "", 32, HudKit.Ink, Anchor.Center, Vector2.Zero,
            new Vector2(150, 52), bold: true);
        var countdown = clock.SceneObject.AddComponent<timer>(t =>
        {
            t.timerText = clockText;
            t.Time = seconds;
        });
        countdown.OnTimerEnd.AddPersistentListener(() => activity.ActivityFailed(TimesUp));
        return countdown;
    }

    // The tap-to-fill bar low in the middle, under the player and between the joystick and the right-hand cluster;
    // a progress bar, so the pointer passes through it.
    public static Slider TapBar(Transform safe, string text)
    {
        var track = HudKit.Box("TapBar", safe, HudKit.Chip, Anchor.Bottom, new Vector2(0, 36), new Vector2(360, 44));
        track.RaycastTarget = false;
        var area = HudKit.FullScreen("FillArea", track.Transform).Stretch(4, 4, 4, 4);
        var fill = HudKit.Box("Fill", area.Transform, HudKit.Gold, Anchor.Center, Vector2.Zero, Vector2.Zero);
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        HudKit.Label("TapBarText", track.Transform, text, 22, HudKit.Ink, Anchor.Center, Vector2.Zero,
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

    // The level's place marked for the player, for a start of its own.
    public static Transform Start(SceneObject root, PlayerStart start)
    {
        var marker = new SceneObject("PlayerStart", root.Transform);
        marker.Transform.Position = start.At;
        marker.Transform.Rotation = Mathx.Euler(0f, start.Yaw, 0f);
        return marker.Transform;
    }

    // The level's opening shot of its objective, as the cover fades: in while the black lifts, a look, then back.
    public static CameraFocus ObjectiveShot(SceneObject root, Vector3 from, Transform objective, Vector3 aimOffset) =>
        GameplayCamera.FocusShot("ObjectiveShot", root.Transform, from, objective, aimOffset, fieldOfView: 40f, f =>
        {
            f.StartDelay = 1f;
            f.FocusTimer = 2.5f;
            f.BlendModeStart = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.2f);
            f.BlendModeEnd = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.5f);
        });

    // A level that ends early ends its opening shot too, without handing back controls the outcome panel has taken.
    public static void EndsWith(Activity activity, Canvas canvas, SceneObject triggers, ActionButton action, CameraFocus shot)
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
}
