/*
 * Builds the scene a dialogue test runs in and hands back its parts through public fields, which
 * Build fills. The manager with its box, texts and button comes first, then NewSpeaker makes each
 * speaker with one Dialogue entry and one talk action per sentence. A test starts a speaker's
 * Trigger, the continue button's click leads to DisplayNextSentence, and the events that fire are
 * written to that speaker's own Log.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Game.Tests.Story;

/// <summary>
/// What a dialogue touches: the managers, the HUD's controls, a camera brain with the gameplay camera (priority 10)
/// and its rig, two speakers each with an animator, default action and close-up camera, and a dialogue box whose
/// continue button Space, Enter and the gamepad's A press too.
/// </summary>
public sealed class DialogueRig
{
    public UIManager Ui = null!;
    public CameraBrain Brain = null!;
    public CameraManager Cameras = null!;
    public VirtualCamera Gameplay = null!;
    public DialogueManager Manager = null!;
    public Text Name = null!, Sentence = null!;
    public Button Continue = null!;
    public Animator Box = null!;
    public Speaker Zoe = null!, Leo = null!;

    public sealed class Speaker
    {
        public HumanoidBehavior Human = null!;
        public Animator Animator = null!;
        public VirtualCamera CloseUp = null!;
        public ActionTrigger Default = null!;
        public DialogueTrigger Trigger = null!;
        /// <summary>
        /// Holds "sentence n" for each sentence started, counted from 0, and "end" when the
        /// dialogue ends, so the two speakers can be checked apart.
        /// </summary>
        public readonly List<string> Log = [];

        public int ActionId => Animator.GetInteger("ActionID");
    }

    /// <summary>
    /// The first array is Zoe's sentences and the second Leo's; further ones are ignored. Only a
    /// missing array brings in the default lines: an empty one is kept and gives a dialogue with no
    /// sentences.
    /// </summary>
    public static DialogueRig Build(params string[][] lines)
    {
        var r = new DialogueRig();
        new SceneObject("GameManager").AddComponent<GameManager>();
        var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>();
        r.Brain = camera.AddComponent<CameraBrain>();
        r.Cameras = new SceneObject("CameraRig").AddComponent<CameraManager>(m => m.CameraBrain = r.Brain);
        r.Gameplay = new SceneObject("GameplayCamera").AddComponent<VirtualCamera>(v => v.Priority = 10);

        var hud = Canvas.Create("HUD");
        r.Ui = hud.SceneObject.AddComponent<UIManager>();
        r.Ui.ControlsGroup = new SceneObject("Controls", hud.Transform).AddComponent<CanvasGroup>();

        var canvas = Canvas.Create("Dialogue", sortOrder: 5);
        var box = new SceneObject("DialogueBox", canvas.Transform);
        RectTransform.Of(box).Stretch();
        // The box has a single state, so opening it shows only in the animator's bool, which is
        // what tests read.
        var boxController = new AnimatorController("Box").Bool(DialogueManager.OpenBool);
        boxController.BaseLayer.StateMachine.AddState("Closed", new AnimationClip("Closed", 0.1f));
        r.Box = box.AddComponent<Animator>(a => a.RuntimeAnimatorController = boxController);
        r.Name = new SceneObject("Name", box.Transform).AddComponent<Text>();
        r.Sentence = new SceneObject("Sentence", box.Transform).AddComponent<Text>();
        var next = new SceneObject("Continue", box.Transform);
        RectTransform.Of(next).Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(200, 60));
        next.AddComponent<Image>();
        r.Continue = next.AddComponent<Button>();
        next.AddComponent<ButtonShortcut>(s => s.InputButton = "Submit");
        r.Manager = new SceneObject("DialogueManager").AddComponent<DialogueManager>(m =>
        {
            m.nameText = r.Name;
            m.dialogueText = r.Sentence;
            // The manager takes the whole object, which lets it hide the button, while the click
            // is wired to the Button component.
            m.ContinueButton = next;
            m.DialogueBoxAnimator = r.Box;
        });
        // Wired once the manager exists; without it neither a click nor the shortcut's keys would
        // move the dialogue on.
        r.Continue.OnClick.AddPersistentListener(r.Manager.DisplayNextSentence);

        r.Zoe = r.NewSpeaker("Zoe", lines.Length > 0 ? lines[0] : ["Psst!", "Over here."]);
        r.Leo = r.NewSpeaker("Leo", lines.Length > 1 ? lines[1] : ["Hi.", "Bye."]);
        return r;
    }

    private Speaker NewSpeaker(string name, string[] sentences)
    {
        var s = new Speaker();
        var root = new SceneObject(name);
        var controller = new AnimatorController(name).Int("ActionID").Bool("Action");
        controller.BaseLayer.StateMachine.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        s.Animator = root.AddComponent<Animator>(a => a.RuntimeAnimatorController = controller);
        s.Human = root.AddComponent<HumanoidBehavior>(b => b.CharacterName = name);
        s.Default = new SceneObject(name + "Idle", root.Transform).AddComponent<ActionTrigger>(t =>
        {
            t.ActionToPerform = Actions.idle;
            t.Behavior = s.Human;
        });
        s.Human.DefaultAction = s.Default;
        // Starts below the gameplay camera's priority of 10, so the close-up wins the view only
        // once its priority is raised.
        s.CloseUp = new SceneObject(name + "CloseUp", root.Transform).AddComponent<VirtualCamera>(v => v.Priority = 0);
        var dialogue = new Dialogue[sentences.Length];
        for (var i = 0; i < sentences.Length; i++)
        {
            // Copied because the listener runs after the loop, when i would equal the number of
            // sentences.
            var index = i;
            var talk = new SceneObject(name + "Talk" + i, root.Transform).AddComponent<ActionTrigger>(t =>
            {
                // Four talk actions are used in turn: sentence 0 gets TalkStand_1, sentence 3 the
                // value three above it, and sentence 4 TalkStand_1 again.
                t.ActionToPerform = Actions.TalkStand_1 + i % 4;
                t.Behavior = s.Human;
            });
            dialogue[i] = new Dialogue { sentences = sentences[i], Actions = talk };
            dialogue[i].TriggerEvents!.AddPersistentListener(() => s.Log.Add("sentence " + index));
        }
        s.Trigger = root.AddComponent<DialogueTrigger>(t =>
        {
            t.dialogues.Human = s.Human;
            t.dialogues.dialogue = dialogue;
            t.dialogues.Focus = s.CloseUp;
            // The two blends differ in style and length, so a test can tell from the brain's
            // default blend whether the start or the end was applied last.
            t.dialogues.BlendModeStart = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1f);
            t.dialogues.BlendModeEnd = new CameraBlendDefinition(CameraBlendStyle.Linear, 0.5f);
        });
        s.Trigger.dialogues.DialogueEndEvent!.AddPersistentListener(() => s.Log.Add("end"));
        return s;
    }
}
