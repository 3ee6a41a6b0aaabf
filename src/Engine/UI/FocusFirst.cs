using HallPass.Engine.Core;
using HallPass.Engine.UI.Controls;

namespace HallPass.Engine.UI;

/// <summary>
/// Puts the keyboard and gamepad focus on the control on this object when it becomes reachable, whatever had it:
/// a card's way out that shows after its countdown, where the first button would be its advertiser's.
/// </summary>
public sealed class FocusFirst : Component
{
    internal bool WasReachable;

    internal Selectable? Control => GetComponent<Selectable>();

    protected override void OnEnable()
    {
        WasReachable = false;
        UiFocus.Current?.Prefer(this, true);
    }

    protected override void OnDisable() => UiFocus.Current?.Prefer(this, false);
}
