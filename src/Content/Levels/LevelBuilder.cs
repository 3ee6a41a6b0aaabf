using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.School;
using HallPass.Engine.Animation;
using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;
using static HallPass.Content.Levels.LevelParts;

namespace HallPass.Content.Levels;

/// <summary>
/// Turns the catalogue's levels into the gameplay scene's activities, one under the activities root each. A level is
/// a chain of trigger volumes: the talk with its classmate opens the first step's; walking into one hands the HUD's
/// action button to it, and its click (or a bar filled by tapping) does the step and opens the next; the last plays
/// the prank's cutscene, whose end completes the level.
/// </summary>
internal static class LevelBuilder
{
    public static ActivtiyData[] Build(Context c) =>
        Array.ConvertAll(LevelCatalogue.Levels, level => level.OnDemand ? OnDemand(c, level) : InTheScene(c, level));

    /// <summary>The loader's key of a level fetched on demand: "Levels/Salty Coffee".</summary>
    public static string TemplateKey(Level level) => "Levels/" + level.CardTitle;

    private static ActivtiyData InTheScene(Context c, Level level)
    {
        var root = new SceneObject(level.Title, c.Root);
        Build(c, level, root);
        c.Built(root);
        return new ActivtiyData { Activity = root };
    }

    // Registered with this scene's loader: the template builds the whole level, its cutscene too, only when the
    // activity manager fetches it, and the loader's release takes it away again.
    private static ActivtiyData OnDemand(Context c, Level level)
    {
        var key = TemplateKey(level);
        AssetCatalog.Register(key, new Prefab(level.Title, root =>
        {
            // The activity's name is its analytics name: no "(Clone)".
            root.Name = level.Title;
            Build(c, level, root);
            c.Built(root);
        }));
        return new ActivtiyData { LoadOnDemand = true, m_ActivityRefference = new AssetReference(key) };
    }

    // Built in this order (the order is the start-up order, and the scene's state reads in it): root and clock,
    // the steps' props, the bar, their volumes, the cutscene, the talk, the start, the opening shot.
    private static void Build(Context c, Level level, SceneObject root)
    {
        var (activity, canvas, safe) = ActivityRoot(c, root);
        var triggers = Triggers(root);
        var clock = level.Clock is { } seconds ? Clock(safe, seconds, activity) : null;
        foreach (var decor in level.Decor) Prop(decor, root.Transform, c.Props);
        var steps = level.Steps;
        var taken = new SceneObject?[steps.Length];
        var left = new SceneObject?[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i].Takes is { } takes) taken[i] = Prop(takes, root.Transform, c.Props);
            if (steps[i].Leaves is not { } leaves) continue;
            left[i] = Prop(leaves, root.Transform, c.Props);
            // What a press puts in place appears then; what taps put in place fades in, from clear.
            if (steps[i].Tap == null) left[i]!.SetActive(false);
            else
            {
                var look = ClearLook(left[i]!).Material;
                look.Color = look.Color with { A = 0f };
            }
        }
        var tapBar = Array.Find(steps, s => s.Tap != null)?.Tap is { } bar ? TapBar(safe, bar.Text) : null;
        var volumes = new (SceneObject Volume, TriggerEvents Events)[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            volumes[i] = Volume(step.Volume, triggers, c.Props.Floor(step.Around) + step.Offset, step.Size, c, step.Caption);
            volumes[i].Volume.SetActive(false);
        }

        void Open(int i)
        {
            c.Indicator.Target = c.Props.Of(steps[i].Target);
            c.Ui.ChangeHint(steps[i].Hint);
        }
        for (var i = 0; i < steps.Length; i++)
        {
            var (volume, events) = volumes[i];
            var (take, leave, last, next) = (taken[i], left[i], i == steps.Length - 1, i + 1);
            var pressed = steps[i].Tap == null;
            var (carries, inArms, carried) = (steps[i].Carried, steps[i].InArms, i > 0 && steps[i - 1].Carried ? taken[i - 1] : null);
            void Done()
            {
                if (carries && take != null) (inArms ? (Action<SceneObject>)CarryInArms : Carry)(take);
                else take?.SetActive(false);
                carried?.SetActive(false);
                if (pressed) leave?.SetActive(true);
                GameManager.Instance?.PlaySound();
                if (!last)
                {
                    Open(next);
                    volume.SetActive(false);
                    volumes[next].Volume.SetActive(true);
                    return;
                }
                clock?.SceneObject.SetActive(false);
                volume.SetActive(false);
                TimelineManager.Instance?.PlayFromTimelines(level.Cutscene);
            }
            if (steps[i].Tap is { } tap) Taps(c, volume, events, tapBar!, tap, leave, Done);
            else Press(c, volume, events, Done);
        }

        var prank = level.SetPiece(c.Cutscenes, level.Cutscene, c.Props, left[^1]!);
        c.Cutscenes.Adopt(prank, root.Transform);
        prank.Events.OnTimelineStart.AddPersistentListener(() => canvas.SceneObject.SetActive(false));
        prank.Events.OnTimelineEnd.AddPersistentListener(OpensNextLevel);
        prank.Events.OnTimelineEnd.AddPersistentListener(activity.ActivityComplete);

        // The classmate's plan opens the first step, and starts the clock.
        var (classmate, face) = level.Meet is { } meet ? Meets(root, activity, meet) : c.Speakers.Named(level.Speaker ?? level.Classmate);
        var talk = Conversation.Build(root.Transform, classmate, face, level.Lines);
        Talk(c, triggers, talk, TalkSpot(classmate.Transform), () =>
        {
            Open(0);
            volumes[0].Volume.SetActive(true);
            clock?.StartTime();
        });

        var start = level.Start is { } at ? Start(root, at) : null;
        var call = start != null ? root.AddComponent<ActivityCall>() : null;
        var shot = ObjectiveShot(root, level.Opening.From, c.Props.Of(level.Place), level.Opening.Aim);
        activity.OnInit.AddPersistentListener(() =>
        {
            if (start != null) call!.SetPlayerRotationAndPosition(start);
            c.Indicator.Target = classmate.Transform;
            if (!level.Tutorial) c.Ui.ChangeHint(level.TalkHint);
            triggers.SetActive(true);
            shot.Focus();
        });
        if (level.Tutorial) TutorialFirst(c, level, shot, classmate.Transform);
        EndsWith(activity, canvas, triggers, c.Action, shot);
    }

    // One press of the action button in the volume does the step.
    private static void Press(Context c, SceneObject volume, TriggerEvents events, Action done)
    {
        var press = volume.AddComponent<ButtonEventsAssign>(b => b.Button = c.Action.Button);
        events.OnTriggerEnterEvent.AddPersistentListener(press.AssignEvents);
        press.OnButtonClick.AddPersistentListener(done);
    }

    // In the volume the action button taps the bar full, fading in what the step leaves; walking away puts the bar
    // away, and coming back picks it up where it was.
    private static void Taps(Context c, SceneObject volume, TriggerEvents events, Slider bar, TapBar tap, SceneObject? leaves,
        Action done)
    {
        var taps = volume.AddComponent<TapButtonEvent>(t =>
        {
            t.Button = c.Action.Button;
            t.Slider = bar;
            t.ShowSprite = leaves != null;
            t.Sprite = leaves != null ? ClearLook(leaves) : null;
        });
        events.OnTriggerEnterEvent.AddPersistentListener(taps.AssignEvents);
        events.OnTriggerExitEvent.AddPersistentListener(c.Action.Hide);
        events.OnTriggerExitEvent.AddPersistentListener(() => bar.SceneObject.SetActive(false));
        taps.OnButtonClick.AddPersistentListener(() => taps.OnTap(tap.PerTap));
        taps.OnTriggerEvent.AddPersistentListener(done);
    }

    // After the opening shot, on the first launch the controls come first (the tutorial ends on the classmate);
    // afterwards straight to the talk.
    private static void TutorialFirst(Context c, Level level, CameraFocus shot, Transform classmate)
    {
        var movement = c.Tutorials.Movement;
        movement.GameEvent.AddPersistentListener(() => c.Ui.ChangeHint(level.TalkHint));
        shot.On_VirtualCameraFocus_End.AddPersistentListener(movement.CheckTutorialState);
        GameplayTutorials.MarkLookTarget(classmate, height: 1.1f, radius: 0.9f);
    }

    // A classmate who comes to meet the player for this level only, under its root; the school's own of them (who has
    // no lines, and stands elsewhere) keeps out of the way while it plays.
    private static (HumanoidBehavior Body, AutoBlink Face) Meets(SceneObject root, Activity activity, Meeting meet)
    {
        var elsewhere = SceneManager.Find(meet.Look.Name);
        var met = Classmates.Background(meet.Look, root.Transform, meet.At, meet.Yaw, Actions.idle, seat: null);
        if (elsewhere != null) activity.OnInit.AddPersistentListener(() => elsewhere.SetActive(false));
        return met;
    }

    // Into the player's arms: held in front of the chest, turning with the body.
    private static void CarryInArms(SceneObject prop)
    {
        if (GameManager.Instance?.Player is not { } player)
        {
            prop.SetActive(false);
            return;
        }
        var size = prop.Transform.LocalScale;
        prop.Transform.SetParent(player.Transform);
        prop.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1.0f, 0.42f);
        prop.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        prop.Transform.LocalScale = size;
    }

    private static MeshRenderer ClearLook(SceneObject prop) => prop.GetComponent<MeshRenderer>()!;

    // Into the player's right hand, held in the fist, upright along the forearm's line.
    private static void Carry(SceneObject prop)
    {
        var hand = GameManager.Instance?.Player?.GetBoneTransform(HumanBone.RightHand);
        if (hand == null)
        {
            prop.SetActive(false);
            return;
        }
        var size = prop.Transform.LocalScale;
        prop.Transform.SetParent(hand, false);
        prop.Transform.LocalPosition = new Vector3(0f, -0.06f, 0.02f);
        prop.Transform.LocalRotation = Quaternion.Identity;
        prop.Transform.LocalScale = size;
    }

    // Pulling the prank off opens the next level, whichever button the player then takes (Next, Restart or Menu).
    private static void OpensNextLevel() => ActivityManager.Instance?.NexActivityUnlock();
}
