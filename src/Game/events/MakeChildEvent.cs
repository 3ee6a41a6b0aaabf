using HallPass.Engine.Core;
using HallPass.Engine.Events;
using HallPass.Engine.Physics;

namespace HallPass.Game;

/// <summary>A volume that carries whoever stands in it (a moving floor): they ride as its child until they leave.</summary>
public class MakeChildEvent : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public string[] TriggerTags = [Tags.Player];
    public SceneEvent OnTriggerEnterEvent = new();
    public SceneEvent OnTriggerExitEvent = new();

    void ITriggerEnterHandler.OnTriggerEnter(Collider other)
    {
        for (var n = TagFilter.Matches(TriggerTags, other); n > 0; n--)
        {
            other.Transform.SetParent(Transform, worldPositionStays: true);
            OnTriggerEnterEvent.Invoke();
        }
    }

    void ITriggerExitHandler.OnTriggerExit(Collider other)
    {
        for (var n = TagFilter.Matches(TriggerTags, other); n > 0; n--)
        {
            other.Transform.SetParent(null, worldPositionStays: true);
            OnTriggerExitEvent.Invoke();
        }
    }
}
