using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>One line of the key list: an action's name and the key it is on; pressing it waits for a new key.</summary>
public class KeyBindingRow : Component
{
    public const string Waiting = "Press a key…";

    public string ActionId = "";
    public Button? Button;
    public Text? KeyText;
    public DesktopSettings? Owner;

    public KeyAction? Action => KeyAction.Find(ActionId);

    protected override void OnCreate() => Button?.OnClick.AddPersistentListener(() => Owner?.Listen(this));

    /// <summary>Shows the key in force, or the prompt while the row waits for one.</summary>
    public void Refresh(bool waiting)
    {
        if (KeyText == null) return;
        KeyText.Content = waiting ? Waiting : Action is { } a ? KeyNames.Of(PlayerSettings.KeyFor(a)) : "—";
    }
}
