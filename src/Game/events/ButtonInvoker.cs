using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game;

/// <summary>Lets an event list press a button: its click list runs as if it had been tapped.</summary>
public class ButtonInvoker : Component
{
    public Button? Button;

    public void OnClickInvokeButtton() => Button?.OnClick.Invoke();
}
