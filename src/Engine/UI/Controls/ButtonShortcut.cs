using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.UI;

namespace HallPass.Engine.UI.Controls;

using Input = HallPass.Engine.Input.Input;

/// <summary>
/// Lets a named input button (the input map's "Action": E, the gamepad's X) click the <see cref="Button"/> on the same
/// object, as a tap on it would. The press counts only while a tap could land: the button is shown and interactable,
/// and a pointer at its centre would reach it — no panel covers it and no canvas group above has let go of the
/// pointer (the HUD's controls do while something else has the focus). Pressed anywhere else, the key does nothing.
/// </summary>
public sealed class ButtonShortcut : Component
{
    /// <summary>The input map's button that clicks.</summary>
    public string InputButton { get; set; } = "Action";

    protected override void OnUpdate()
    {
        if (!Input.GetButtonDown(InputButton)) return;
        if (GetComponent<Button>() is not { } button || !button.IsInteractable() || !Reachable(button)) return;
        button.OnClick.Invoke();
    }

    private static bool Reachable(Button button)
    {
        var hit = UiSystem.Current?.Raycast(button.RectTransform.ScreenRect.Center);
        return hit != null && hit.Transform.IsChildOf(button.Transform);
    }
}
