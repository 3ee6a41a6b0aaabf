using System.Numerics;
using HallPass.Content.Cutscenes;
using HallPass.Content.Gameplay;
using HallPass.Content.School;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;
using HallPass.Game;
using static HallPass.Content.Levels.GameplayActivities;

namespace HallPass.Content.Levels;

/// <summary>
/// "1. Whoopee Cushion": after the opening shot of the teacher's chair (and, on the first launch, the controls
/// tutorial), Zoe explains the prank and hands over the cushion; the desk's volume then plants it on the chair, and
/// the "WhoopeePrank" cutscene, with the teacher sitting down on it, ends the level.
/// </summary>
internal static class WhoopeeCushionStory
{
    public const string TalkHint = "Zoe, at the start of the corridor, wants a word. Walk over and talk to her.";
    public const string PlantHint = "Sneak up to the teacher's chair and plant the whoopee cushion.";

    public static readonly string[] Lines =
    [
        "Psst! Every morning the teacher flops down in that chair at the end of the corridor.",
        "So I brought this. A whoopee cushion. Loudest one in the shop.",
        "Slip it onto the seat without being seen, then hide and enjoy the show!",
    ];

    public static SceneObject Build(Context c)
    {
        var (root, activity, canvas, _) = GameplayActivities.Shell(c, Level0Name);
        var triggers = Triggers(root);
        var seat = c.Props.Chair.Transform.Position;
        var cushion = Primitives.Create(PrimitiveType.Sphere, "Cushion", root.Transform,
            SchoolCorridor.Mat("#E86A92", "Cushion"));
        cushion.Transform.Position = seat + new Vector3(0f, 0.58f, 0f);
        cushion.Transform.LocalScale = new Vector3(0.5f, 0.16f, 0.5f);
        cushion.SetActive(false);

        // Around the desk and the chair, where the player stands to reach the seat; open once Zoe has given the cushion.
        var (desk, _) = Volume("DeskTrigger", triggers, c.Props.Desk.Transform.Position + new Vector3(0f, 0.6f, 0.4f),
            new Vector3(3.4f, 2f, 3.4f), c, "Plant");
        desk.SetActive(false);
        var plant = desk.AddComponent<ButtonEventsAssign>(b => b.Button = c.Action.Button);
        desk.GetComponent<TriggerEvents>()!.OnTriggerEnterEvent.AddPersistentListener(plant.AssignEvents);
        plant.OnButtonClick.AddPersistentListener(() => cushion.SetActive(true));
        plant.OnButtonClick.AddPersistentListener(() => GameManager.Instance?.PlaySound());
        plant.OnButtonClick.AddPersistentListener(() => desk.SetActive(false));
        // The teacher comes back and sits on it; the level is done when the scene is.
        plant.OnButtonClick.AddPersistentListener(() => TimelineManager.Instance?.PlayFromTimelines(Cutscene.WhoopeePrank));
        var prank = WhoopeePrankCutscene.Build(c.Cutscenes, c.Props, cushion);
        prank.Events.OnTimelineStart.AddPersistentListener(() => canvas.SceneObject.SetActive(false));
        prank.Events.OnTimelineEnd.AddPersistentListener(OpensNextLevel);
        prank.Events.OnTimelineEnd.AddPersistentListener(activity.ActivityComplete);

        var zoe = c.Speakers.Zoe;
        var talk = Conversation.Build(root.Transform, zoe, c.Speakers.ZoeFace, Lines);
        Talk(c, triggers, talk, TalkSpot(zoe.Transform), () =>
        {
            c.Indicator.Target = c.Props.Chair.Transform;
            c.Ui.ChangeHint(PlantHint);
            desk.SetActive(true);
        });

        // From beside the desk onto the chair, as the cover fades.
        var shot = ObjectiveShot(root, new Vector3(2.5f, 2.6f, 25.2f), c.Props.Chair.Transform, new Vector3(0f, 0.3f, 0f));
        activity.OnInit.AddPersistentListener(() =>
        {
            c.Indicator.Target = zoe.Transform;
            triggers.SetActive(true);
            shot.Focus();
        });
        // After the opening shot, on the first launch the controls come first (the tutorial ends on Zoe); afterwards
        // straight to her.
        var movement = c.Tutorials.Movement;
        movement.GameEvent.AddPersistentListener(() => c.Ui.ChangeHint(TalkHint));
        shot.On_VirtualCameraFocus_End.AddPersistentListener(movement.CheckTutorialState);
        GameplayTutorials.MarkLookTarget(zoe.Transform, height: 1.1f, radius: 0.9f);
        EndsWith(activity, canvas, triggers, c.Action, shot);
        return root;
    }

    /// <summary>The middle of the talk volume: a step in front of the speaker, on the corridor's side of her.</summary>
    public static Vector3 TalkSpot(Transform speaker) =>
        speaker.Position + Vector3.Transform(new Vector3(0f, 1f, 1.1f), speaker.Rotation);
}
