using HallPass.Engine.Data;

namespace HallPass.Game;

/// <summary>
/// The ad SDKs' keys, the "SdkKeys" object of the settings file. Held as <see cref="Secret"/>s: the adapters hand
/// them to their SDK and nothing writes them anywhere. A key that is not set is <see cref="Secret.None"/>.
/// </summary>
public sealed class SdkKeys
{
    public const string SectionName = "SdkKeys";
    public const string MaxName = "MaxSdkKey";
    public const string LevelPlayName = "LevelPlayAppKey";

    public SdkKeys(SettingsFile file)
    {
        var keys = file.Section(SectionName);
        Max = keys.Secret(MaxName);
        LevelPlay = keys.Secret(LevelPlayName);
    }

    /// <summary>The reading of the running engine's settings file.</summary>
    public static SdkKeys Current => SettingsFile.Current.Get(static file => new SdkKeys(file));

    /// <summary>The MAX SDK key.</summary>
    public Secret Max { get; }

    /// <summary>The LevelPlay app key.</summary>
    public Secret LevelPlay { get; }
}
