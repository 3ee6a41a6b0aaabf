using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game;

/// <summary>A compact quality chooser: one button per level, the chosen one not pressable.</summary>
public class GraphicsSetting : Component
{
    public Button[] m_Buttons = [];

    protected override void OnStart() => SetGraphics(Prefs.GetInt(SettingsKeys.Graphics));

    // Shown again after the settings panel changed the level, it shows the level in force.
    protected override void OnEnable()
    {
        if (m_Buttons.Length > 0) Mark(QualitySettings.Level);
    }

    public void SetGraphics(int index)
    {
        index = Math.Clamp(index, 0, Math.Max(0, m_Buttons.Length - 1));
        Mark(index);
        PlayerSettings.SetGraphics(index);
    }

    private void Mark(int index)
    {
        for (var i = 0; i < m_Buttons.Length; i++) m_Buttons[i].Interactable = i != index;
    }
}
