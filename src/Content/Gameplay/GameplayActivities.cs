using System.Numerics;
using HallPass.Engine;
using HallPass.Engine.Cameras;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>
/// The levels of the gameplay scene, one activity each, under the activities root. Each mission is driven by its own
/// on-screen buttons until the player's character and the teacher can drive it.
/// </summary>
internal static class GameplayActivities
{
    // Names are part of the analytics vocabulary: "1. Whoopee Cushion" reports as Whoopee_Cushion_Activity_Start.
    public const string Level0Name = "1. Whoopee Cushion";
    public const string Level1Name = "2. Chalk Swap";
    public const float Level1Seconds = 45f;

    /// <summary>Where "2. Chalk Swap" puts the player: a few steps up the corridor, turned toward the lockers' side.</summary>
    public static readonly Vector3 Level1Start = new(0.5f, 1f, 3f);
    public const float Level1StartYaw = -15f;

    public sealed record Context(Transform Root, UIManager Ui, ObjectiveIndicator Indicator, SchoolCorridor.Props Props);

    public static ActivtiyData[] Build(Context c) =>
    [
        new() { Activity = WhoopeeCushion(c) },
        new() { Activity = ChalkSwap(c) },
    ];

    private static SceneObject WhoopeeCushion(Context c)
    {
        var (root, activity, canvas, safe) = Shell(c, Level0Name);
        var prank = MissionButton(c, safe, "DoThePrank", "Do the prank");
        prank.OnClick.AddPersistentListener(() => prank.SceneObject.SetActive(false));
        prank.OnClick.AddPersistentListener(() => GameManager.Instance?.PlaySound());
        prank.OnClick.AddPersistentListener(() => CameraManager.Instance?.Shake());
        prank.OnClick.AddPersistentListener(activity.ActivityComplete);

        // From the classroom side, over the teacher's shoulder onto the desk.
        var shot = ObjectiveShot(root, new Vector3(2.5f, 2.6f, 25.2f), c.Props.Desk.Transform, new Vector3(0f, 0.3f, 0f));
        activity.OnInit.AddPersistentListener(() =>
        {
            c.Indicator.Target = c.Props.Desk.Transform;
            c.Ui.ChangeHint("Sneak up to the teacher's desk and plant the whoopee cushion.");
            prank.SceneObject.SetActive(true);
            shot.Focus();
        });
        EndsWithLevel(activity, canvas, shot);
        return root;
    }

    private static SceneObject ChalkSwap(Context c)
    {
        var (root, activity, canvas, safe) = Shell(c, Level1Name);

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

        var grab = MissionButton(c, safe, "GrabChalk", "Grab the fake chalk");
        var swap = MissionButton(c, safe, "SwapChalk", "Swap the chalk");
        grab.OnClick.AddPersistentListener(() =>
        {
            grab.SceneObject.SetActive(false);
            GameManager.Instance?.PlaySound();
            c.Indicator.Target = c.Props.Board.Transform;
            swap.SceneObject.SetActive(true);
        });
        swap.OnClick.AddPersistentListener(() => swap.SceneObject.SetActive(false));
        swap.OnClick.AddPersistentListener(activity.ActivityComplete);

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
            grab.SceneObject.SetActive(true);
            countdown.StartTime();
            shot.Focus();
        });
        // The clock stops with the mission, whichever way it ends.
        EndsWithLevel(activity, canvas, shot);
        return root;
    }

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
    private static void EndsWithLevel(Activity activity, Canvas canvas, CameraFocus shot)
    {
        activity.OnComplete.AddPersistentListener(() => canvas.SceneObject.SetActive(false));
        activity.OnFailed.AddPersistentListener(() => canvas.SceneObject.SetActive(false));
        activity.OnComplete.AddPersistentListener(() => shot.SceneObject.SetActive(false));
        activity.OnFailed.AddPersistentListener(() => shot.SceneObject.SetActive(false));
    }

    // An activity root with its own canvas, under the HUD's, holding the mission's buttons and a skip button in the
    // same safe area as the HUD's controls.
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

    private static Button MissionButton(Context c, Transform safe, string name, string caption)
    {
        // Between the joystick and the right-hand cluster at the narrowest layout.
        var button = HudKit.Button(name, safe, caption, HudKit.Go, Anchor.Bottom, new Vector2(0, 64),
            new Vector2(360, 84), 28).Clicks(c.Ui);
        button.SceneObject.SetActive(false);
        return button;
    }
}
