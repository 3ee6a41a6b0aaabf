using HallPass.Engine.Core;
using HallPass.Engine.Events;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game;

/// <summary>
/// A one-shot interaction: takes over a button (usually the HUD's shared action button), and its click runs
/// <see cref="OnButtonClick"/> once and hides the button again.
/// </summary>
public class ButtonEventsAssign : Component
{
    public Button? Button;
    public SceneEvent OnButtonClick = new();
    public ConditionalTriggerEvents? ConditionalEvents;

    private Action? _events;

    /// <summary>Shows the button with this component's click as its only code-added listener.</summary>
    public void AssignEvents()
    {
        if (Button == null) return;
        Button.SceneObject.SetActive(true);
        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(_events ??= Events);
    }

    /// <summary>The click.</summary>
    public void Events()
    {
        OnButtonClick.Invoke();
        if (ConditionalEvents.IsAlive()) ConditionalEvents!.OnTriggerEvent.Invoke();
        if (Button == null) return;
        Button.OnClick.RemoveAllListeners();
        Button.SceneObject.SetActive(false);
    }

    public void AddConditionalEvent(ConditionalTriggerEvents events) => ConditionalEvents = events;

    public void RemoveConditionalEvent() => ConditionalEvents = null;
}
