using HallPass.Engine.Data;

namespace HallPass.Sdks.Consent;

/// <summary>
/// The product's privacy-policy page ("PrivacyPolicyUrl" in the settings file). Read here, below the game, because
/// the consent form links to it, as the real service's form does from the publisher's console; the game's settings
/// and ads facade open the same page.
/// </summary>
public sealed class PrivacyPolicy
{
    public const string Setting = "PrivacyPolicyUrl";
    public const string DefaultUrl = "https://hallpass.example/privacy";

    public PrivacyPolicy(SettingsFile file) => Url = file.Root.String(Setting, DefaultUrl);

    /// <summary>The reading of the running engine's settings file.</summary>
    public static PrivacyPolicy Current => SettingsFile.Current.Get(static file => new PrivacyPolicy(file));

    public string Url { get; }
}
