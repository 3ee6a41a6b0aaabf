using HallPass.Engine.Core;
using HallPass.Engine.Events;
using HallPass.Engine.Input;

namespace HallPass.Game;

/// <summary>
/// The back key of a screen: Escape (the "Pause" button) runs <see cref="OnEscape"/> while this object is active,
/// unless a key list is waiting for a key.
/// </summary>
public class EscapeAction : Component
{
    public SceneEvent OnEscape = new();

    /// <summary>A key list on the same screen whose keys come first.</summary>
    public DesktopSettings? Keys;

    protected override void OnUpdate()
    {
        if (!Input.GetButtonDown("Pause")) return;
        if (Keys.IsAlive() && Keys!.IsActiveAndEnabled && Keys.HoldsKeys) return;
        OnEscape.Invoke();
    }
}
