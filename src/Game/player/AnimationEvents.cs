using HallPass.Engine.Animation;
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>Turns the clips' "Trigger" events into scene event lists, by the event's name.</summary>
public class AnimationEvents : Component, IAnimationEventHandler
{
    /// <summary>The function name of the clip events this relays; the event's string names it.</summary>
    public const string TriggerFunction = "Trigger";

    public AnimationEventsData[] m_Event = [];

    /// <summary>Runs every record named <paramref name="str"/>, in order.</summary>
    public void Trigger(string str)
    {
        for (var i = 0; i < m_Event.Length; i++)
            if (m_Event[i].EventName == str) m_Event[i].OnEventCallBack.Invoke();
    }

    void IAnimationEventHandler.OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == TriggerFunction) Trigger(animationEvent.StringParameter);
    }
}
