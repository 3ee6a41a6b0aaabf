using System.Numerics;
using HallPass.Engine;
using HallPass.Engine.Cameras;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>
/// The levels of the gameplay scene, one activity each, under the activities root. Each mission is a chain of trigger
/// volumes: walking into one hands the HUD's action button to it, and its click (or a bar filled by tapping) does
/// the mission's step.
/// </summary>
internal static class GameplayActivities
{
    // Names are part of the analytics vocabulary: "1. Whoopee Cushion" reports as Whoopee_Cushion_Activity_Start.
    public const string Level0Name = "1. Whoopee Cushion";
    public const string Level1Name = "2. Chalk Swap";
    public const float Level1Seconds = 45f;

    /// <summary>The most one tap adds to the chalk bar: about seven taps fill it.</summary>
    public const float ChalkTap = 0.3f;

    /// <summary>Where "2. Chalk Swap" puts the player: a few steps up the corridor, turned toward the lockers' side.</summary>
    public static readonly Vector3 Level1Start = new(0.5f, 0f, 3f);
    public const float Level1StartYaw = -15f;

    public sealed record Context(Transform Root, UIManager Ui, ActionButton Action, ObjectiveIndicator Indicator,
        SchoolCorridor.Props Props);

    public static ActivtiyData[] Build(Context c) =>
    [
        new() { Activity = WhoopeeCushion(c) },
        new() { Activity = ChalkSwap(c) },
    ];

    private static SceneObject WhoopeeCushion(Context c)
    {
        var (root, activity, canvas, _) = Shell(c, Level0Name);
        var triggers = Triggers(root);
        var seat = c.Props.Chair.Transform.Position;
        var cushion = Primitives.Create(PrimitiveType.Sphere, "Cushion", root.Transform,
            SchoolCorridor.Mat("#E86A92", "Cushion"));
        cushion.Transform.Position = seat + new Vector3(0f, 0.58f, 0f);
        cushion.Transform.LocalScale = new Vector3(0.5f, 0.16f, 0.5f);
        cushion.SetActive(false);

        // Around the desk and the chair, where the player stands to reach the seat.
        var (desk, _) = Volume("DeskTrigger", triggers, c.Props.Desk.Transform.Position + new Vector3(0f, 0.6f, 0.4f),
            new Vector3(3.4f, 2f, 3.4f), c, "Plant");
        var plant = desk.AddComponent<ButtonEventsAssign>(b => b.Button = c.Action.Button);
        desk.GetComponent<TriggerEvents>()!.OnTriggerEnterEvent.AddPersistentListener(plant.AssignEvents);
        plant.OnButtonClick.AddPersistentListener(() => cushion.SetActive(true));
        plant.OnButtonClick.AddPersistentListener(() => GameManager.Instance?.PlaySound());
        // The prank's moment: a flash of blur as the cushion goes off.
        plant.OnButtonClick.AddPersistentListener(() => RadialBlur.Instance?.Blur());
        plant.OnButtonClick.AddPersistentListener(() => CameraManager.Instance?.Shake());
        plant.OnButtonClick.AddPersistentListener(OpensNextLevel);
        plant.OnButtonClick.AddPersistentListener(activity.ActivityComplete);

        // From beside the desk onto the chair, as the cover fades.
        var shot = ObjectiveShot(root, new Vector3(2.5f, 2.6f, 25.2f), c.Props.Chair.Transform, new Vector3(0f, 0.3f, 0f));

        activity.OnInit.AddPersistentListener(() =>
        {
            c.Indicator.Target = c.Props.Chair.Transform;
            c.Ui.ChangeHint("Sneak up to the teacher's chair and plant the whoopee cushion.");
            triggers.SetActive(true);
            shot.Focus();
        });
        EndsWith(activity, canvas, triggers, c.Action, shot);
        return root;
    }

    private static SceneObject ChalkSwap(Context c)
    {
        var (root, activity, canvas, safe) = Shell(c, Level1Name);
        var triggers = Triggers(root);

        var clock = HudKit.Box("TimerChip", safe, HudKit.Chip, Anchor.TopRight, new Vector2(-24, -88),
            new Vector2(150, 52));
        var clockText = HudKit.Label("TimerText", clock.Transform, "", 32, HudKit.Ink, Anchor.Center, Vector2.Zero,
            new Vector2(150, 52), bold: true);
        var countdown = clock.SceneObject.AddComponent<timer>(t =>
        {
            t.timerText = clockText;
            t.Time = Level1Seconds;
        });
        countdown.OnTimerEnd.AddPersistentListener(activity.ActivityFailed);

        var bin = c.Props.Bin.Transform.Position;
        var fakeInBin = Chalk("FakeChalk", root.Transform, bin + new Vector3(0.05f, 0.42f, 0f), "#F4F1E8");
        var ledge = c.Props.ChalkLedge.Transform.Position;
        var realChalk = Chalk("RealChalk", root.Transform, ledge + new Vector3(0.45f, 0.04f, 0f), "#F2D16B");
        // The fake one shows on the ledge a tap at a time; its own material, so the fade touches nothing else.
        var fakeOnLedge = Chalk("SwappedChalk", root.Transform, ledge + new Vector3(-0.45f, 0.04f, 0f), "#FFFFFF");
        var fakeLook = fakeOnLedge.GetComponent<MeshRenderer>()!;
        fakeLook.Material.Color = new Color(1f, 1f, 1f, 0f);

        var tapBar = TapBar(safe);

        var (binVolume, _) = Volume("BinTrigger", triggers, bin + new Vector3(0f, 0.6f, 0f), new Vector3(2.4f, 2f, 2.4f),
            c, "Grab");
        var (boardVolume, boardEvents) = Volume("BoardTrigger", triggers,
            new Vector3(0f, 1f, c.Props.Board.Transform.Position.Z - 1.2f), new Vector3(2.6f, 2f, 2.2f), c, "Tap!");
        boardVolume.SetActive(false);

        var grab = binVolume.AddComponent<ButtonEventsAssign>(b => b.Button = c.Action.Button);
        binVolume.GetComponent<TriggerEvents>()!.OnTriggerEnterEvent.AddPersistentListener(grab.AssignEvents);
        grab.OnButtonClick.AddPersistentListener(() =>
        {
            fakeInBin.SetActive(false);
            GameManager.Instance?.PlaySound();
            c.Indicator.Target = c.Props.Board.Transform;
            c.Ui.ChangeHint("Now swap it for the real chalk at the board: tap, tap, tap!");
            binVolume.SetActive(false);
            boardVolume.SetActive(true);
        });

        var swap = boardVolume.AddComponent<TapButtonEvent>(t =>
        {
            t.Button = c.Action.Button;
            t.Slider = tapBar;
            t.ShowSprite = true;
            t.Sprite = fakeLook;
        });
        boardEvents.OnTriggerEnterEvent.AddPersistentListener(swap.AssignEvents);
        // Walking away puts the bar away; coming back picks it up where it was.
        boardEvents.OnTriggerExitEvent.AddPersistentListener(c.Action.Hide);
        boardEvents.OnTriggerExitEvent.AddPersistentListener(() => tapBar.SceneObject.SetActive(false));
        swap.OnButtonClick.AddPersistentListener(() => swap.OnTap(ChalkTap));
        swap.OnTriggerEvent.AddPersistentListener(() => realChalk.SetActive(false));
        swap.OnTriggerEvent.AddPersistentListener(() => GameManager.Instance?.PlaySound());
        swap.OnTriggerEvent.AddPersistentListener(() => RadialBlur.Instance?.Blur());
        swap.OnTriggerEvent.AddPersistentListener(() => CameraManager.Instance?.Shake());
        swap.OnTriggerEvent.AddPersistentListener(OpensNextLevel);
        swap.OnTriggerEvent.AddPersistentListener(activity.ActivityComplete);

        var start = new SceneObject("PlayerStart", root.Transform);
        start.Transform.Position = Level1Start;
        start.Transform.Rotation = Mathx.Euler(0f, Level1StartYaw, 0f);
        var call = root.AddComponent<ActivityCall>();
        // From across the corridor onto the bin, the board behind it.
        var shot = ObjectiveShot(root, new Vector3(1.5f, 2.5f, 27.5f), c.Props.Bin.Transform, new Vector3(0f, 0.5f, 0f));

        activity.OnInit.AddPersistentListener(() =>
        {
            call.SetPlayerRotationAndPosition(start.Transform);
            c.Indicator.Target = c.Props.Bin.Transform;
            c.Ui.ChangeHint("Grab the fake chalk from the bin and swap it at the board before the bell rings.");
            triggers.SetActive(true);
            countdown.StartTime();
            shot.Focus();
        });
        // The clock stops with the mission, whichever way it ends.
        EndsWith(activity, canvas, triggers, c.Action, shot);
        return root;
    }

    // An activity root with its own canvas, under the HUD's, holding the level's own controls and a skip button in
    // the same safe area as the HUD's controls.
    private static (SceneObject Root, Activity Activity, Canvas Canvas, Transform Safe) Shell(Context c, string name)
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
    private static SceneObject Triggers(SceneObject root)
    {
        var triggers = new SceneObject("Triggers", root.Transform);
        triggers.SetActive(false);
        return triggers;
    }

    /// <summary>A trigger volume for the player that names its step on the action button as the player walks in.</summary>
    private static (SceneObject Volume, TriggerEvents Events) Volume(string name, SceneObject parent, Vector3 center,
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
    private static void OpensNextLevel() => ActivityManager.Instance?.NexActivityUnlock();

    // The level's opening shot of its objective, as the cover fades: in while the black lifts, a look, then back.
    private static CameraFocus ObjectiveShot(SceneObject root, Vector3 from, Transform objective, Vector3 aimOffset) =>
        GameplayCamera.FocusShot("ObjectiveShot", root.Transform, from, objective, aimOffset, fieldOfView: 40f, f =>
        {
            f.StartDelay = 1f;
            f.FocusTimer = 2.5f;
            f.BlendModeStart = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.2f);
            f.BlendModeEnd = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.5f);
        });

    // A level that ends early ends its opening shot too, without handing back controls the outcome panel has taken.
    private static void EndsWith(Activity activity, Canvas canvas, SceneObject triggers, ActionButton action, CameraFocus shot)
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

    private static SceneObject Chalk(string name, Transform parent, Vector3 at, string hex)
    {
        var chalk = SchoolCorridor.Box(name, parent, SchoolCorridor.Mat(hex, name), Vector3.Zero, new Vector3(0.2f, 0.04f, 0.04f));
        chalk.Transform.Position = at;
        return chalk;
    }

    // The tap-to-fill bar low in the middle, under the player and between the joystick and the right-hand cluster;
    // a progress bar, so the pointer passes through it.
    private static Slider TapBar(Transform safe)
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
