using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Events;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game;

/// <summary>
/// Tap repeatedly to fill a bar: takes over a button, each tap runs <see cref="OnButtonClick"/> (which normally calls
/// <see cref="OnTap"/>), and a full bar runs <see cref="OnTriggerEvent"/> and puts the button and the bar away.
/// </summary>
public class TapButtonEvent : Component
{
    public Button? Button;

    /// <summary>Runs on every tap.</summary>
    public SceneEvent OnButtonClick = new();

    /// <summary>Runs when the bar is full.</summary>
    public SceneEvent OnTriggerEvent = new();

    /// <summary>The progress bar; a value of 1 is full.</summary>
    public Slider? Slider;

    public bool ShowSprite;

    /// <summary>Fades in with the bar when <see cref="ShowSprite"/> is set (its material's alpha).</summary>
    public MeshRenderer? Sprite;

    // Never reset here: a second filling starts from where the first left the sprite.
    public float alpha;

    public ConditionalTriggerEvents? ConditionalEvents;

    private Action? _events;

    public void AssignEvents()
    {
        if (Slider != null && !Slider.SceneObject.ActiveInHierarchy) Slider.SceneObject.SetActive(true);
        if (Button == null)
        {
            Log.Error($"TapButtonEvent on {Name}: no Button to tap");
            return;
        }
        Button.SceneObject.SetActive(true);
        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(_events ??= Events);
    }

    /// <summary>One tap; the button stays.</summary>
    public void Events()
    {
        OnButtonClick.Invoke();
        if (ConditionalEvents.IsAlive()) ConditionalEvents!.OnTriggerEvent.Invoke();
    }

    /// <summary>Adds a random share of up to <paramref name="MaxInput"/> (never more than a whole bar) to the bar.</summary>
    public void OnTap(float MaxInput)
    {
        if (Slider == null)
        {
            Log.Error($"TapButtonEvent on {Name}: no Slider to fill");
            return;
        }
        var r = Math.Clamp(Rng.Range(0f, MaxInput), 0f, 1f);
        Slider.Value += r;
        if (ShowSprite)
        {
            alpha += r;
            if (Sprite != null) Sprite.Material.Color = new Color(1f, 1f, 1f, alpha);
        }
        if (Slider.Value < 1f) return;
        OnEvent();
        Slider.Value = 0f;
        Slider.SceneObject.SetActive(false);
    }

    /// <summary>The bar is full: runs <see cref="OnTriggerEvent"/> and hides the button.</summary>
    public void OnEvent()
    {
        OnTriggerEvent.Invoke();
        if (Button == null) return;
        Button.OnClick.RemoveAllListeners();
        Button.SceneObject.SetActive(false);
    }

    public void AddConditionalEvent(ConditionalTriggerEvents events) => ConditionalEvents = events;

    public void RemoveConditionalEvent() => ConditionalEvents = null;
}
