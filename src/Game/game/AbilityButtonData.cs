using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>The ghost ability's HUD button with its count, timer fill and timer text.</summary>
public class AbilityButtonData
{
    public Button? AbilityTriggerButton;
    public Image? AbilityTimerFill;
    public Text? m_AbilityCountTxt;
    public Text? m_AbilityTimerTxt;
}
