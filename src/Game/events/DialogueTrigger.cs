using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>Holds a dialogue as scene data; scene events start it.</summary>
public class DialogueTrigger : Component
{
    public Dialogues dialogues = new();

    // Close-ups stay off until their dialogue starts.
    protected override void OnStart() => dialogues.Focus?.SceneObject.SetActive(false);

    public void TriggerDialogue() => DialogueManager.Instance?.StartDialogue(dialogues);
}
