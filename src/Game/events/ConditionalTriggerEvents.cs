using HallPass.Engine.Core;
using HallPass.Engine.Events;

namespace HallPass.Game;

/// <summary>An extra event list that code plugs into a trigger or button for a while (a step that only counts now).</summary>
public class ConditionalTriggerEvents : Component
{
    public SceneEvent OnTriggerEvent = new();

    public void OnEvent() => OnTriggerEvent.Invoke();
}
