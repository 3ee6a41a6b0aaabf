using HallPass.Engine.Core;
using HallPass.Engine.Events;
using HallPass.Engine.Physics;

namespace HallPass.Game;

/// <summary>
/// A trigger volume that runs its lists when a tagged collider walks in, stays or walks out. Walking out also hides
/// the interaction button that a <see cref="ButtonEventsAssign"/> on the same object put up.
/// </summary>
public class TriggerEvents : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public string[] TriggerTags = [Tags.Player];

    public SceneEvent OnTriggerEnterEvent = new();
    public SceneEvent OnTriggerStayEvent = new();
    public SceneEvent OnTriggerExitEvent = new();

    public ConditionalTriggerEvents? OnEnterConditionalEvents;
    public ConditionalTriggerEvents? OnExitConditionalEvents;

    public void AddOnEnterConditionalEvent(ConditionalTriggerEvents events) => OnEnterConditionalEvents = events;

    public void AddOnExitConditionalEvent(ConditionalTriggerEvents events) => OnExitConditionalEvents = events;

    public void RemoveOnEnterConditionalEvent() => OnEnterConditionalEvents = null;

    public void RemoveOnExitConditionalEvent() => OnExitConditionalEvents = null;

    void ITriggerEnterHandler.OnTriggerEnter(Collider other)
    {
        for (var n = TagFilter.Matches(TriggerTags, other); n > 0; n--)
        {
            OnTriggerEnterEvent.Invoke();
            if (OnEnterConditionalEvents.IsAlive()) OnEnterConditionalEvents!.OnTriggerEvent.Invoke();
        }
    }

    void ITriggerStayHandler.OnTriggerStay(Collider other)
    {
        for (var n = TagFilter.Matches(TriggerTags, other); n > 0; n--) OnTriggerStayEvent.Invoke();
    }

    void ITriggerExitHandler.OnTriggerExit(Collider other)
    {
        for (var n = TagFilter.Matches(TriggerTags, other); n > 0; n--)
        {
            OnTriggerExitEvent.Invoke();
            if (OnExitConditionalEvents.IsAlive()) OnExitConditionalEvents!.OnTriggerEvent.Invoke();
            // The button's listener stays until the next assignment replaces it.
            if (GetComponent<ButtonEventsAssign>()?.Button is { } button) button.SceneObject.SetActive(false);
        }
    }
}
