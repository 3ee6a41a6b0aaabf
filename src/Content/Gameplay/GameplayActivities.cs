using System.Numerics;
using HallPass.Engine;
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

    public sealed record Context(Transform Root, UIManager Ui, ObjectiveIndicator Indicator, SchoolCorridor.Props Props);

    public static ActivtiyData[] Build(Context c) =>
    [
        new() { Activity = WhoopeeCushion(c) },
        new() { Activity = ChalkSwap(c) },
    ];

    private static SceneObject WhoopeeCushion(Context c)
    {
        var (root, activity, canvas) = Shell(c, Level0Name);
        var prank = MissionButton(c, canvas, "DoThePrank", "Do the prank");
        prank.OnClick.AddPersistentListener(() => prank.SceneObject.SetActive(false));
        prank.OnClick.AddPersistentListener(() => GameManager.Instance?.PlaySound());
        // The prank's moment: a flash of blur as the cushion goes off.
        prank.OnClick.AddPersistentListener(() => RadialBlur.Instance?.Blur());
        prank.OnClick.AddPersistentListener(activity.ActivityComplete);

        activity.OnInit.AddPersistentListener(() =>
        {
            c.Indicator.Target = c.Props.Desk.Transform;
            c.Ui.ChangeHint("Sneak up to the teacher's desk and plant the whoopee cushion.");
            prank.SceneObject.SetActive(true);
        });
        activity.OnComplete.AddPersistentListener(() => canvas.SceneObject.SetActive(false));
        activity.OnFailed.AddPersistentListener(() => canvas.SceneObject.SetActive(false));
        return root;
    }

    private static SceneObject ChalkSwap(Context c)
    {
        var (root, activity, canvas) = Shell(c, Level1Name);

        var clock = HudKit.Box("TimerChip", canvas.Transform, HudKit.Chip, Anchor.TopRight, new Vector2(-24, -88),
            new Vector2(150, 52));
        var clockText = HudKit.Label("TimerText", clock.Transform, "", 32, HudKit.Ink, Anchor.Center, Vector2.Zero,
            new Vector2(150, 52), bold: true);
        var countdown = clock.SceneObject.AddComponent<timer>(t =>
        {
            t.timerText = clockText;
            t.Time = Level1Seconds;
        });
        countdown.OnTimerEnd.AddPersistentListener(activity.ActivityFailed);

        var grab = MissionButton(c, canvas, "GrabChalk", "Grab the fake chalk");
        var swap = MissionButton(c, canvas, "SwapChalk", "Swap the chalk");
        grab.OnClick.AddPersistentListener(() =>
        {
            grab.SceneObject.SetActive(false);
            GameManager.Instance?.PlaySound();
            c.Indicator.Target = c.Props.Board.Transform;
            swap.SceneObject.SetActive(true);
        });
        swap.OnClick.AddPersistentListener(() => swap.SceneObject.SetActive(false));
        swap.OnClick.AddPersistentListener(() => RadialBlur.Instance?.Blur());
        swap.OnClick.AddPersistentListener(activity.ActivityComplete);

        activity.OnInit.AddPersistentListener(() =>
        {
            c.Indicator.Target = c.Props.Bin.Transform;
            c.Ui.ChangeHint("Grab the fake chalk from the bin and swap it at the board before the bell rings.");
            grab.SceneObject.SetActive(true);
            countdown.StartTime();
        });
        // The clock stops with the mission, whichever way it ends.
        activity.OnComplete.AddPersistentListener(() => canvas.SceneObject.SetActive(false));
        activity.OnFailed.AddPersistentListener(() => canvas.SceneObject.SetActive(false));
        return root;
    }

    // An activity root with its own canvas, under the HUD's, holding the mission's buttons and a skip button.
    private static (SceneObject Root, Activity Activity, Canvas Canvas) Shell(Context c, string name)
    {
        var root = new SceneObject(name, c.Root);
        var activity = root.AddComponent<Activity>();
        var canvas = Canvas.Create(name + " UI", sortOrder: -1, parent: root.Transform);
        HudKit.Button("Skip", canvas.Transform, "Skip", HudKit.Muted, Anchor.TopRight, new Vector2(-156, -20),
                new Vector2(110, 56), 22)
            .Clicks(c.Ui).OnClick.AddPersistentListener(() => ActivityManager.Instance?.SkipLevel());
        return (root, activity, canvas);
    }

    private static Button MissionButton(Context c, Canvas canvas, string name, string caption)
    {
        var button = HudKit.Button(name, canvas.Transform, caption, HudKit.Go, Anchor.Bottom, new Vector2(0, 64),
            new Vector2(380, 84), 32).Clicks(c.Ui);
        button.SceneObject.SetActive(false);
        return button;
    }
}
