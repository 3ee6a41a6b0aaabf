/*
 * Builds a dialogue box and hosts its manager on the box's own canvas object, so the two share one
 * lifetime.
 */
using HallPass.Content.Hud;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>The gameplay scene's dialogue box and the <see cref="DialogueManager"/> that runs it.</summary>
internal static class GameplayDialogue
{
    public static DialogueManager Build()
    {
        var box = DialogueBox.Build();
        var manager = box.Canvas.SceneObject.AddComponent<DialogueManager>(m =>
        {
            m.nameText = box.Name;
            m.dialogueText = box.Sentence;
            m.ContinueButton = box.Continue.SceneObject;
            m.DialogueBoxAnimator = box.Animator;
        });
        // Wired after AddComponent returns, since the listener is bound to that manager instance;
        // each click asks it for the next sentence.
        box.Continue.OnClick.AddPersistentListener(manager.DisplayNextSentence);
        return manager;
    }
}
