using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game;

/// <summary>One option of a radio group: its button and the mark shown while it is the chosen one.</summary>
public class RadioButton : Component
{
    public Button? RadioBTN;
    public Image? RadioButtonIMG;

    /// <summary>The radio step: every option pressable and unmarked, then the chosen one unpressable and marked.</summary>
    public static void Select(RadioButton[] group, int index)
    {
        foreach (var option in group) option.Show(chosen: false);
        if ((uint)index < (uint)group.Length) group[index].Show(chosen: true);
    }

    private void Show(bool chosen)
    {
        if (RadioBTN != null) RadioBTN.Interactable = !chosen;
        RadioButtonIMG?.SceneObject.SetActive(chosen);
    }
}
