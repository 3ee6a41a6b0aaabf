using System.Numerics;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Game;

namespace HallPass.Content.Levels;

/// <summary>
/// A level's talk with a classmate: the classmate's close-up camera, one talking action per sentence (the four talk
/// gestures in turn), the mouth moving from each sentence on and still at the end, and the
/// <see cref="DialogueTrigger"/> that holds it all, under the level's root.
/// </summary>
internal static class Conversation
{
    /// <summary>
    /// Where the close-up stands: three metres in front of the speaker and a little to the side, so its narrow lens
    /// (the dialogue's 22°) holds head and shoulders.
    /// </summary>
    private static readonly Vector3 CloseUpOffset = new(0.5f, 1.45f, 3f);

    /// <summary>Aimed under the face, so the face sits above the dialogue box at the bottom of the screen.</summary>
    private static readonly Vector3 Face = new(0f, 1.12f, 0f);

    public static DialogueTrigger Build(Transform level, HumanoidBehavior speaker, AutoBlink? face, params string[] sentences)
    {
        var root = new SceneObject(speaker.CharacterName + "Talk", level);
        var at = speaker.Transform;
        var camera = new SceneObject(speaker.CharacterName + "CloseUp", root.Transform);
        camera.Transform.Position = at.Position + Vector3.Transform(CloseUpOffset, at.Rotation);
        var closeUp = camera.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 0;
            v.LookAt = at;
            v.Aim = new AimAtTarget { TrackedObjectOffset = Face };
        });
        var dialogue = new Dialogue[sentences.Length];
        for (var i = 0; i < sentences.Length; i++)
        {
            var gesture = Actions.TalkStand_1 + i % 4;
            var talk = new SceneObject("Says" + (i + 1), root.Transform).AddComponent<ActionTrigger>(t =>
            {
                t.ActionToPerform = gesture;
                t.Behavior = speaker;
            });
            dialogue[i] = new Dialogue { sentences = sentences[i], Actions = talk };
            if (face != null) dialogue[i].TriggerEvents!.AddPersistentListener(() => Talks(face));
        }
        var trigger = root.AddComponent<DialogueTrigger>(t =>
        {
            t.dialogues.Human = speaker;
            t.dialogues.dialogue = dialogue;
            t.dialogues.Focus = closeUp;
            // Into the close-up quickly, back to the player more gently.
            t.dialogues.BlendModeStart = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.8f);
            t.dialogues.BlendModeEnd = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.2f);
        });
        if (face != null) trigger.dialogues.DialogueEndEvent!.AddPersistentListener(() => Quiet(face));
        return trigger;
    }

    // One mouth at a time: a second talking routine would fight the first over the mouth.
    private static void Talks(AutoBlink face)
    {
        face.Stopt_Talking();
        face.Start_Blinking();
        face.Start_Talking();
    }

    private static void Quiet(AutoBlink face)
    {
        face.Stopt_Talking();
        face.Start_Blinking();
    }
}
