using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>
/// The desktop section of the settings: full screen, music and effects volume, mouse sensitivity and inverted look,
/// and the keys of the player's actions. Every change is saved and in force at once.
/// </summary>
public class DesktopSettings : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>0 windowed, 1 full screen.</summary>
    public RadioButton[] FullScreenButtons = [];

    public Slider? MusicSlider;
    public Text? MusicValueText;
    public Slider? EffectsSlider;
    public Text? EffectsValueText;
    public Slider? SensitivitySlider;
    public Text? SensitivityValueText;

    /// <summary>0 normal, 1 inverted.</summary>
    public RadioButton[] InvertYButtons = [];

    public KeyBindingRow[] KeyRows = [];

    private KeyBindingRow? _listening;
    private int _keyTakenFrame = -1;

    /// <summary>True while a key row waits for a key, or in the frame it took one: that key is not for anyone else.</summary>
    public bool HoldsKeys => _listening != null || _keyTakenFrame == Time.FrameCount;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Hear(null);

    protected override void OnUpdate()
    {
        if (_listening == null) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.B))
        {
            StopListening();
            return;
        }
        foreach (var key in AllKeys)
        {
            if (KeyAction.IsReserved(key) || !Input.GetKeyDown(key)) continue;
            if (_listening.Action is { } action) PlayerSettings.Rebind(action, key);
            StopListening();
            return;
        }
    }

    /// <summary>Reads every control from the settings in force.</summary>
    public void Refresh()
    {
        RadioButton.Select(FullScreenButtons, Screen.FullScreen ? 1 : 0);
        MusicSlider?.SetValueWithoutNotify(PlayerSettings.MusicVolume);
        EffectsSlider?.SetValueWithoutNotify(PlayerSettings.EffectsVolume);
        SensitivitySlider?.SetValueWithoutNotify(PlayerSettings.MouseSensitivity);
        ShowPercent(MusicValueText, PlayerSettings.MusicVolume);
        ShowPercent(EffectsValueText, PlayerSettings.EffectsVolume);
        ShowPercent(SensitivityValueText, PlayerSettings.MouseSensitivity);
        RadioButton.Select(InvertYButtons, PlayerSettings.InvertY ? 1 : 0);
        foreach (var row in KeyRows) row.Refresh(row == _listening);
    }

    public void SetFullScreen(int index)
    {
        PlayerSettings.SetFullScreen(index == 1);
        RadioButton.Select(FullScreenButtons, index == 1 ? 1 : 0);
    }

    public void SetMusicVolume(float value)
    {
        PlayerSettings.SetMusicVolume((int)MathF.Round(value));
        ShowPercent(MusicValueText, PlayerSettings.MusicVolume);
    }

    public void SetEffectsVolume(float value)
    {
        PlayerSettings.SetEffectsVolume((int)MathF.Round(value));
        ShowPercent(EffectsValueText, PlayerSettings.EffectsVolume);
    }

    public void SetMouseSensitivity(float value)
    {
        PlayerSettings.SetMouseSensitivity((int)MathF.Round(value));
        ShowPercent(SensitivityValueText, PlayerSettings.MouseSensitivity);
    }

    public void SetInvertY(int index)
    {
        PlayerSettings.SetInvertY(index == 1);
        RadioButton.Select(InvertYButtons, index == 1 ? 1 : 0);
    }

    // While a row waits, every key is its own: the arrows and Enter neither move the focus nor press a button.
    private void Hear(KeyBindingRow? row)
    {
        _listening = row;
        if (UiFocus.Current is not { } focus) return;
        if (row != null) focus.KeysTakenBy = this;
        else if (ReferenceEquals(focus.KeysTakenBy, this)) focus.KeysTakenBy = null;
    }

    /// <summary>The row waits for the next key; Escape (or the gamepad's B) gives up.</summary>
    public void Listen(KeyBindingRow row)
    {
        Hear(row);
        Refresh();
    }

    public void ResetKeys()
    {
        Hear(null);
        PlayerSettings.ResetKeys();
        Refresh();
    }

    private void StopListening()
    {
        Hear(null);
        _keyTakenFrame = Time.FrameCount;
        Refresh();
    }

    private static void ShowPercent(Text? text, int percent)
    {
        if (text != null) text.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
