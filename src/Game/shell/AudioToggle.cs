using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game;

/// <summary>The sound button: switches the global volume off and on, showing which with its two sprites.</summary>
public class AudioToggle : Component
{
    public Button? ToggleButton;

    /// <summary>Index 0 shown while muted, 1 while the sound is on.</summary>
    public Sprite[] ToggleButtonSprite = [];

    public bool soundToggle = true;

    // The sound choice is saved and may have been changed elsewhere (the settings): show what is in force.
    protected override void OnEnable()
    {
        soundToggle = AudioListener.Volume > 0f;
        ShowSprite(soundToggle ? 1 : 0);
    }

    public void Toggle()
    {
        if (soundToggle)
        {
            ShowSprite(0);
            PlayerSettings.SetSound(false);
        }
        else
        {
            ShowSprite(1);
            PlayerSettings.SetSound(true);
        }
        soundToggle = !soundToggle;
    }

    private void ShowSprite(int index)
    {
        if (ToggleButton?.TargetGraphic is Image image && (uint)index < (uint)ToggleButtonSprite.Length)
            image.Sprite = ToggleButtonSprite[index];
    }
}
