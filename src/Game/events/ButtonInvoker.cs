using HallPass.Engine;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>Lets an event list press a button: its click list runs as if it had been tapped.</summary>
public class ButtonInvoker : Component
{
    public Button? Button;

    public void OnClickInvokeButtton() => Button?.OnClick.Invoke();
}
