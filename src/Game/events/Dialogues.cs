using HallPass.Engine.Cameras;
using HallPass.Engine.Events;

namespace HallPass.Game;

/// <summary>One conversation: who speaks, the sentences, the close-up camera and the blends into and out of it.</summary>
public class Dialogues
{
    public HumanoidBehavior? Human;

    /// <summary>At the end the speaker goes back to its default action.</summary>
    public bool AtEndDefaultState = true;

    public Dialogue[] dialogue = [];

    public SceneEvent? DialogueEndEvent = new();

    /// <summary>The close-up; required.</summary>
    public VirtualCamera? Focus;

    public float FiledOfview = 22f;

    public CameraBlendDefinition BlendModeStart = CameraBlendDefinition.Default;

    public CameraBlendDefinition BlendModeEnd = CameraBlendDefinition.Default;
}
