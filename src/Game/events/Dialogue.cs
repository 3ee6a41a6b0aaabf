using HallPass.Engine.Events;

namespace HallPass.Game;

/// <summary>One sentence of a dialogue, with the speaker's action and the events that start with it.</summary>
public class Dialogue
{
    /// <summary>The sentence's text (one sentence, whatever the name says).</summary>
    public string sentences = "";

    public ActionTrigger? Actions;

    public SceneEvent? TriggerEvents = new();
}
