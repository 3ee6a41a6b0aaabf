using System.Collections;
using HallPass.Engine.Animation;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Routines;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>
/// Runs one dialogue at a time in the box at the bottom of the screen: the speaker's name, each sentence typed a
/// character a frame, the continue button, and the speaker's close-up camera at priority 20 while it lasts. Each
/// sentence can start an action of the speaker and fire events; the end fires the dialogue's own.
/// </summary>
public class DialogueManager : StartupManager<DialogueManager>
{
    public const int FocusPriority = 20;
    public const string OpenBool = "IsOpen";

    public bool AutoContinue;
    public float AutoContinueWaitTime = 3f;
    public Text? nameText;
    public Text? dialogueText;
    public SceneObject? ContinueButton;
    public Animator? DialogueBoxAnimator;
    public Queue<Dialogue> AllDialogues = new();
    public bool isDialoging;
    public VirtualCamera? Focus;
    public UIManager? UI;
    public float filedOfView;
    public bool defaultState;
    public HumanoidBehavior? m_Character;
    public Dialogues? currentDialogue;
    public CameraBlendDefinition BlendModeStart = CameraBlendDefinition.Default;
    public CameraBlendDefinition BlendModeEnd = CameraBlendDefinition.Default;

    protected override void OnStart() => StartAlone();

    public override void Init()
    {
        AllDialogues = new Queue<Dialogue>();
        UI = UIManager.Instance;
        ContinueButton?.SetActive(false);
    }

    public void StartDialogue(Dialogues dialogues)
    {
        if (dialogues.Focus == null)
        {
            Log.Error("There is No Focus For Dialogue");
            return;
        }
        // A dialogue cut short by this one lets go of its own close-up, or the camera would stay on it.
        if (isDialoging && Focus != null && Focus != dialogues.Focus) ReleaseFocus(Focus);
        ContinueButton?.SetActive(true);
        BlendModeStart = dialogues.BlendModeStart;
        BlendModeEnd = dialogues.BlendModeEnd;
        m_Character = dialogues.Human;
        currentDialogue = dialogues;
        Focus = dialogues.Focus;
        filedOfView = dialogues.FiledOfview;
        defaultState = dialogues.AtEndDefaultState;
        Dialoging(true);
        if (nameText != null) nameText.Content = dialogues.Human!.CharacterName;
        AllDialogues.Clear();
        foreach (var sentence in dialogues.dialogue) AllDialogues.Enqueue(sentence);
        CameraManager.Instance?.BlendModeChange(BlendModeStart);
        DisplayNextSentence();
    }

    public void Dialoging(bool IsDialoging)
    {
        isDialoging = IsDialoging;
        if (Focus != null)
        {
            Focus.FieldOfView = filedOfView;
            Focus.SceneObject.SetActive(IsDialoging);
            Focus.Priority = IsDialoging ? FocusPriority : 0;
        }
        UI?.Focus(IsDialoging);
        DialogueBoxAnimator?.SetBool(OpenBool, IsDialoging);
    }

    /// <summary>The continue button: the next sentence (abandoning one still typing), or the end after the last.</summary>
    public void DisplayNextSentence()
    {
        ContinueButton?.SetActive(true);
        if (AllDialogues.Count == 0)
        {
            if (defaultState) m_Character?.SetDefaultState();
            EndDialogue();
            return;
        }
        StopAllRoutines();
        var next = AllDialogues.Dequeue();
        StartRoutine(TypeSentence(next.sentences));
        next.Actions?.SetAction();
        next.TriggerEvents?.Invoke();
    }

    /// <summary>Types <paramref name="sentence"/> a character a frame; then waits for the button, or goes on by itself.</summary>
    public IEnumerator TypeSentence(string sentence)
    {
        if (dialogueText != null) dialogueText.Content = "";
        foreach (var letter in sentence)
        {
            if (dialogueText != null) dialogueText.Content += letter;
            yield return null;
        }
        if (!AutoContinue) yield break;
        yield return Wait.Seconds(AutoContinueWaitTime);
        DisplayNextSentence();
    }

    public void EndDialogue()
    {
        StopAllRoutines();
        CameraManager.Instance?.BlendModeChange(BlendModeEnd);
        ContinueButton?.SetActive(false);
        Dialoging(false);
        currentDialogue?.DialogueEndEvent?.Invoke();
    }

    private static void ReleaseFocus(VirtualCamera focus)
    {
        focus.Priority = 0;
        focus.SceneObject.SetActive(false);
    }
}
