using HallPass.Engine.Events;

namespace HallPass.Game;

/// <summary>One named animation event and what it runs.</summary>
public class AnimationEventsData
{
    public string EventName = "";
    public SceneEvent OnEventCallBack = new();
}
