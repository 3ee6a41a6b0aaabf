using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>
/// The settings' options for reading, comfort and challenge: subtitle size and backing, running held or toggled,
/// camera shake, flashes, the HUD's scale, the difficulty, vsync, the frame-rate cap and pausing on a lost focus.
/// Every change is saved at once; each takes effect where it is read (the difficulty with the next level loaded).
/// </summary>
public class AccessSettings : Component
{
    /// <summary>One per subtitle size step, smallest first.</summary>
    public RadioButton[] SubtitleSizeButtons = [];

    public Slider? BackingSlider;
    public Text? BackingValueText;

    /// <summary>0 a press toggles running, 1 running while held.</summary>
    public RadioButton[] RunButtons = [];

    /// <summary>Relaxed, Normal, Hard.</summary>
    public RadioButton[] DifficultyButtons = [];

    /// <summary>0 plays on, 1 pauses when the window loses the focus.</summary>
    public RadioButton[] FocusButtons = [];

    public Slider? UiScaleSlider;
    public Text? UiScaleValueText;

    /// <summary>0 no shake, 1 shake.</summary>
    public RadioButton[] ShakeButtons = [];

    /// <summary>0 full flashes, 1 reduced.</summary>
    public RadioButton[] FlashButtons = [];

    /// <summary>0 off, 1 on.</summary>
    public RadioButton[] VSyncButtons = [];

    /// <summary>One per <see cref="PlayerSettings.FrameRateCaps"/> entry.</summary>
    public RadioButton[] FrameCapButtons = [];

    protected override void OnEnable() => Refresh();

    /// <summary>Reads every control from the saved settings.</summary>
    public void Refresh()
    {
        RadioButton.Select(SubtitleSizeButtons, PlayerSettings.SubtitleSize);
        BackingSlider?.SetValueWithoutNotify(PlayerSettings.SubtitleBackground);
        ShowPercent(BackingValueText, PlayerSettings.SubtitleBackground);
        RadioButton.Select(RunButtons, PlayerSettings.RunHold ? 1 : 0);
        RadioButton.Select(DifficultyButtons, (int)PlayerSettings.Difficulty);
        RadioButton.Select(FocusButtons, PlayerSettings.PauseOnFocusLoss ? 1 : 0);
        UiScaleSlider?.SetValueWithoutNotify(PlayerSettings.UiScale);
        ShowPercent(UiScaleValueText, PlayerSettings.UiScale);
        RadioButton.Select(ShakeButtons, PlayerSettings.CameraShake ? 1 : 0);
        RadioButton.Select(FlashButtons, PlayerSettings.ReduceFlashes ? 1 : 0);
        RadioButton.Select(VSyncButtons, PlayerSettings.VSync ? 1 : 0);
        RadioButton.Select(FrameCapButtons, Math.Max(0, Array.IndexOf(PlayerSettings.FrameRateCaps, PlayerSettings.FrameRateCap)));
    }

    public void SetSubtitleSize(int step)
    {
        PlayerSettings.SetSubtitleSize(step);
        Refresh();
    }

    public void SetBacking(float value)
    {
        PlayerSettings.SetSubtitleBackground((int)MathF.Round(value));
        ShowPercent(BackingValueText, PlayerSettings.SubtitleBackground);
    }

    public void SetRun(int index)
    {
        PlayerSettings.SetRunHold(index == 1);
        Refresh();
    }

    public void SetDifficulty(int index)
    {
        PlayerSettings.SetDifficulty((Difficulty)index);
        Refresh();
    }

    public void SetPauseOnFocusLoss(int index)
    {
        PlayerSettings.SetPauseOnFocusLoss(index == 1);
        Refresh();
    }

    public void SetUiScale(float value)
    {
        PlayerSettings.SetUiScale((int)MathF.Round(value));
        ShowPercent(UiScaleValueText, PlayerSettings.UiScale);
    }

    public void SetShake(int index)
    {
        PlayerSettings.SetCameraShake(index == 1);
        Refresh();
    }

    public void SetFlashes(int index)
    {
        PlayerSettings.SetReduceFlashes(index == 1);
        Refresh();
    }

    public void SetVSync(int index)
    {
        PlayerSettings.SetVSync(index == 1);
        Refresh();
    }

    public void SetFrameCap(int index)
    {
        PlayerSettings.SetFrameRateCap(PlayerSettings.FrameRateCaps[Math.Clamp(index, 0, PlayerSettings.FrameRateCaps.Length - 1)]);
        Refresh();
    }

    private static void ShowPercent(Text? text, int percent)
    {
        if (text != null) text.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
