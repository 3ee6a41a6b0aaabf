using System.Numerics;
using HallPass.Content.Cutscenes;
using HallPass.Content.Hud;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game;
using static HallPass.Content.Levels.GameplayActivities;

namespace HallPass.Content.Levels;

/// <summary>
/// "2. Chalk Swap": Zoe has fizzing chemistry chalk; once she has explained, the 45-second clock starts. The bin's
/// volume hands over the fake chalk, the board's turns the action button into a tap button that fills the bar, and
/// the full bar swaps the chalk, stops the clock and plays the "ChemicalsPrank" cutscene, whose end completes the
/// level. Dawdling past the clock fails it.
/// </summary>
internal static class ChalkSwapStory
{
    public const string TalkHint = "Zoe has another plan. Find her back at the start of the corridor.";
    public const string GrabHint = "Grab the fake chalk from the bin and swap it at the board before the bell rings.";
    public const string SwapHint = "Now swap it for the real chalk at the board: tap, tap, tap!";

    public static readonly string[] Lines =
    [
        "This looks like chalk, right? It's chemistry-club chalk. It fizzes when you write with it.",
        "The fake stick is in the bin by the board. Swap it for the real one on the ledge.",
        "Be quick: the bell rings in 45 seconds!",
    ];

    public static SceneObject Build(Context c)
    {
        var (root, activity, canvas, safe) = GameplayActivities.Shell(c, Level1Name);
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
        countdown.OnTimerEnd.AddPersistentListener(() => activity.ActivityFailed(TimesUp));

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
        binVolume.SetActive(false);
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
            c.Ui.ChangeHint(SwapHint);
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
        // Swapped in time: the clock stops, and the teacher goes to the board.
        swap.OnTriggerEvent.AddPersistentListener(() => clock.SceneObject.SetActive(false));
        swap.OnTriggerEvent.AddPersistentListener(() => boardVolume.SetActive(false));
        swap.OnTriggerEvent.AddPersistentListener(() => TimelineManager.Instance?.PlayFromTimelines(Cutscene.ChemicalsPrank));
        var prank = ChemicalsPrankCutscene.Build(c.Cutscenes, c.Props, fakeOnLedge);
        prank.Events.OnTimelineStart.AddPersistentListener(() => canvas.SceneObject.SetActive(false));
        prank.Events.OnTimelineEnd.AddPersistentListener(OpensNextLevel);
        prank.Events.OnTimelineEnd.AddPersistentListener(activity.ActivityComplete);

        // The clock starts when Zoe has said her piece.
        var zoe = c.Speakers.Zoe;
        var talk = Conversation.Build(root.Transform, zoe, c.Speakers.ZoeFace, Lines);
        Talk(c, triggers, talk, WhoopeeCushionStory.TalkSpot(zoe.Transform), () =>
        {
            c.Indicator.Target = c.Props.Bin.Transform;
            c.Ui.ChangeHint(GrabHint);
            binVolume.SetActive(true);
            countdown.StartTime();
        });

        var start = new SceneObject("PlayerStart", root.Transform);
        start.Transform.Position = Level1Start;
        start.Transform.Rotation = Mathx.Euler(0f, Level1StartYaw, 0f);
        var call = root.AddComponent<ActivityCall>();
        // From across the corridor onto the bin, the board behind it.
        var shot = ObjectiveShot(root, new Vector3(1.5f, 2.5f, 27.5f), c.Props.Bin.Transform, new Vector3(0f, 0.5f, 0f));

        activity.OnInit.AddPersistentListener(() =>
        {
            call.SetPlayerRotationAndPosition(start.Transform);
            c.Indicator.Target = zoe.Transform;
            c.Ui.ChangeHint(TalkHint);
            triggers.SetActive(true);
            shot.Focus();
        });
        EndsWith(activity, canvas, triggers, c.Action, shot);
        return root;
    }
}
