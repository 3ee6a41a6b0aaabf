using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;

namespace HallPass.Game;

/// <summary>
/// The settings panel: quality level, sound on or off and the detection eye's colours as radio groups, rate-us, more games and the privacy
/// policy, and the way back to the panel it was opened from.
/// </summary>
public class SettingsManager : Component
{
    /// <summary>One per quality level, in level order.</summary>
    public RadioButton[] GraphicsButtons = [];

    /// <summary>0 sound off, 1 sound on.</summary>
    public RadioButton[] SoundButtons = [];

    /// <summary>0 the standard colours of the detection eye, 1 the colour-blind ones.</summary>
    public RadioButton[] EyePaletteButtons = [];

    public SceneObject? MenuPanel;
    public AppSettings? m_Appsettings;

    protected override void OnStart()
    {
        SetGraphics(Prefs.GetInt(SettingsKeys.Graphics));
        SetSound((int)AudioListener.Volume);
        RadioButton.Select(EyePaletteButtons, PlayerSettings.ColourBlindEye ? 1 : 0);
    }

    /// <summary>Chooses quality <paramref name="index"/> (a saved value out of range is read as the nearest level).</summary>
    public void SetGraphics(int index)
    {
        index = Math.Clamp(index, 0, Math.Max(0, GraphicsButtons.Length - 1));
        RadioButton.Select(GraphicsButtons, index);
        PlayerSettings.SetGraphics(index);
        if (m_Appsettings.IsAlive())
        {
            m_Appsettings!.SetRenderScale();
            m_Appsettings.SetFramrate();
        }
    }

    /// <summary>0 silences the game, 1 plays it at full volume.</summary>
    public void SetSound(int index)
    {
        index = Math.Clamp(index, 0, 1);
        RadioButton.Select(SoundButtons, index);
        PlayerSettings.SetSound(index == 1);
    }

    public void SetEyePalette(int index)
    {
        PlayerSettings.SetColourBlindEye(index == 1);
        RadioButton.Select(EyePaletteButtons, index == 1 ? 1 : 0);
    }

    public void MoreGames() => StorePages.MoreGames();

    public void RateUs() => StorePages.RateUs();

    /// <summary>The privacy-policy page (a product setting) in the system browser.</summary>
    public void PrivacyPolicy() => Application.OpenURL(Sdks.Consent.PrivacyPolicy.Current.Url);

    public void Back()
    {
        SceneObject.SetActive(false);
        MenuPanel?.SetActive(true);
    }
}
