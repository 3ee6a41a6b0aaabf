using HallPass.Engine.Data;

namespace HallPass.Game;

/// <summary>
/// Where the ads framework fetches from, top-level members of the settings file: the remote ads configuration, the
/// geolocation service and the cross-promotion catalogue. <c>file://{assets}/…</c> names a shipped file. The
/// defaults are all shipped files, so a damaged settings file never makes the game call out.
/// </summary>
public sealed class ServiceAddresses
{
    public const string DefaultAdsConfigurationUrl = "file://{assets}/ads/remote-config.json";
    // "ZZ" is the unknown region: it counts as unrestricted without an error.
    public const string DefaultGeolocationUrl = "file://{assets}/ads/geolocation-unknown.json";
    public const string DefaultCatalogueUrl = "file://{assets}/promo/catalogue.json";

    public ServiceAddresses(SettingsFile file)
    {
        var top = file.Root;
        AdsConfigurationUrl = file.Address(top.String("AdsConfigurationUrl", DefaultAdsConfigurationUrl));
        GeolocationUrl = file.Address(top.String("GeolocationUrl", DefaultGeolocationUrl));
        CatalogueUrl = file.Address(top.String("CatalogueUrl", DefaultCatalogueUrl));
    }

    /// <summary>The reading of the running engine's settings file.</summary>
    public static ServiceAddresses Current => SettingsFile.Current.Get(static file => new ServiceAddresses(file));

    /// <summary>Remote ads-configuration document: a file:// address in the assets, or an http(s) one.</summary>
    public string AdsConfigurationUrl { get; }

    /// <summary>IP-geolocation service that answers a JSON object with a two-letter <c>country</c>.</summary>
    public string GeolocationUrl { get; }

    /// <summary>Cross-promotion catalogue document.</summary>
    public string CatalogueUrl { get; }
}
