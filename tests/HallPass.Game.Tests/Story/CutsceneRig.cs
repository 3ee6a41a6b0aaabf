/*
 * Assembles the objects a cutscene test needs in one call and keeps references to them in public
 * fields, which are null until Build has filled them. Objects are made before the components that
 * refer to them: the player before the game manager, and the timelines and their bindings before
 * the TimelineManager. Log collects, in the order they happen, the start and end events of the
 * cutscenes and the signals from their tracks, so a test can check both what ran and when.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Physics;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game.Tests.Story;

/// <summary>
/// A gameplay scene cut down to what cutscenes touch: the managers with the music source, a player (animator,
/// grounder, body, timeline handler) and a teacher, the HUD's controls, and a <see cref="TimelineManager"/> with a
/// skip button, letterbox bars and <c>count</c> numbered cutscenes. Cutscene i lasts <see cref="Length"/> seconds,
/// switches its own object (with <see cref="TimelineEvents"/>) on by an activation track, and signals "end i" at
/// <see cref="EndSignalAt"/>.
/// </summary>
public sealed class CutsceneRig
{
    public const double Length = 4;
    /// <summary>
    /// Leaves 0.05 seconds of playing time after the signal, so it is passed while the timeline
    /// still runs and not on its last instant.
    /// </summary>
    public const double EndSignalAt = 3.95;

    public GameManager Game = null!;
    public AudioSource Music = null!;
    public SceneObject Player = null!, Teacher = null!;
    public Animator PlayerAnimator = null!;
    public AnimatorController PlayerController = null!;
    public GrounderIK Grounder = null!;
    public UIManager Ui = null!;
    public TimelineManager Manager = null!;
    public Director Director = null!;
    public Button Skip = null!;
    public Animator Bars = null!;
    /// <summary>
    /// Cutscenes[i] belongs to the timeline at index i in the manager's list, as one pass of the
    /// loop adds to both.
    /// </summary>
    public readonly List<TimelineEvents> Cutscenes = [];
    /// <summary>
    /// Entries read "start i", "end i" and "signal i". The last comes from the signal asset,
    /// although that asset is itself named "end i".
    /// </summary>
    public readonly List<string> Log = [];

    public static CutsceneRig Build(int count)
    {
        var r = new CutsceneRig();
        var managers = new SceneObject("GameManager");
        r.Music = managers.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        r.Player = new SceneObject("Player") { Tag = Tags.Player };
        r.PlayerController = OneState("Player", "Idle");
        r.PlayerAnimator = r.Player.AddComponent<Animator>(a => a.RuntimeAnimatorController = r.PlayerController);
        r.Player.AddComponent<CapsuleCollider>();
        r.Player.AddComponent<RigidBody>(b => b.UseGravity = false);
        r.Grounder = new SceneObject("IK", r.Player.Transform).AddComponent<GrounderIK>();
        r.Player.AddComponent<TimelineHandler>();
        r.Teacher = new SceneObject("Teacher");
        r.Teacher.Transform.Position = new Vector3(0f, 0f, 20f);
        r.Game = managers.AddComponent<GameManager>(g =>
        {
            g.Player = r.PlayerAnimator;
            g.Teacher = r.Teacher.AddComponent<Animator>();
            g.Audiosource = r.Music;
        });

        var hud = Canvas.Create("HUD");
        r.Ui = hud.SceneObject.AddComponent<UIManager>();
        r.Ui.ControlsGroup = new SceneObject("Controls", hud.Transform).AddComponent<CanvasGroup>();

        var cinema = Canvas.Create("Cinema", sortOrder: 5);
        var skip = new SceneObject("SkipButton", cinema.Transform);
        RectTransform.Of(skip).Place(Anchor.TopRight, new Vector2(-20, -20), new Vector2(160, 60));
        skip.AddComponent<Image>();
        r.Skip = skip.AddComponent<Button>();
        skip.SetActive(false);
        var bars = new SceneObject("CinematicBars", cinema.Transform);
        new SceneObject("Top", bars.Transform);
        var barsController = OneState("Bars", "CinematicBarsIn");
        // OneState supplies only the way in; the way out is added under the name that
        // TimelineManager holds. No transition joins the two here, so the bars do not move on to
        // it by themselves.
        barsController.BaseLayer.StateMachine.AddState(TimelineManager.BarsOutState, new AnimationClip("Out", 0.5f));
        r.Bars = bars.AddComponent<Animator>(a => a.RuntimeAnimatorController = barsController);

        var assets = new SceneObject("AllCutscenesAssets");
        var directorObject = new SceneObject("Cutscenes");
        var receiver = directorObject.AddComponent<SignalReceiver>();
        r.Director = directorObject.AddComponent<Director>(d => d.PlayOnAwake = false);
        var timelines = new List<TimelineAsset>();
        for (var i = 0; i < count; i++)
        {
            // The listeners run after the loop, and a for loop has a single variable i, so
            // capturing it would make each of three cutscenes log 3. The copy is fresh for each
            // pass.
            var index = i;
            var set = new SceneObject("Cutscene" + i, assets.Transform);
            var events = set.AddComponent<TimelineEvents>(e => e.SkipAble = true);
            events.OnTimelineStart.AddPersistentListener(() => r.Log.Add("start " + index));
            events.OnTimelineEnd.AddPersistentListener(() => r.Log.Add("end " + index));
            // The set starts off; the activation track bound to it below, whose clip spans the
            // whole length, is there to switch it on.
            set.SetActive(false);
            r.Cutscenes.Add(events);

            var timeline = new TimelineAsset("Cutscene " + i, Length);
            var shown = timeline.AddTrack(new ActivationTrack("Set"));
            shown.AddClip(0, Length);
            r.Director.SetBinding(shown, set);
            var signals = timeline.AddTrack(new SignalTrack("Signals"));
            var end = new SignalAsset("end " + i);
            signals.AddSignal(EndSignalAt, end);
            // A signal needs two joins: the reaction tied to its asset on the receiver, and the
            // binding of the track to that receiver. Without either, nothing reaches the log.
            receiver.Reaction(end).AddPersistentListener(() => r.Log.Add("signal " + index));
            r.Director.SetBinding(signals, receiver);
            timelines.Add(timeline);
        }
        r.Manager = directorObject.AddComponent<TimelineManager>(m =>
        {
            m.playableDirector = r.Director;
            m.Custscens = timelines;
            m.SkipButton = r.Skip;
            m.CinematicBars = r.Bars;
            m.AllCutscenesAssets = assets;
        });
        return r;
    }

    public string BarsState => Bars.GetCurrentAnimatorStateInfo(0).Name;

    private static AnimatorController OneState(string name, string state)
    {
        var controller = new AnimatorController(name);
        controller.BaseLayer.StateMachine.AddState(state, new AnimationClip(state, 1f, loop: true));
        return controller;
    }
}
