/*
 * Checks how service addresses, SDK keys and the privacy page are read from a settings file: the
 * shipped one, the built-in defaults, and small JSON texts made by the tests. A SettingsFile is
 * loaded or parsed first and then handed to ServiceAddresses, SdkKeys and PrivacyPolicy, which
 * pick out their members. The assets folder goes along with each file, because addresses may refer
 * to it as {assets}.
 */
using System.Text;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Sdks.Consent;

namespace HallPass.Game.Tests.Ads;

/// <summary>The product's readings of the settings file: the service addresses, the SDK keys and the privacy page.</summary>
public sealed class ProductSettingsTests
{
    // The shipped assets: the defaults' files are there. A damaged file is the defaults (the engine's tests).
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static SettingsFile Parse(string json) => SettingsFile.Parse(Encoding.UTF8.GetBytes(json), Assets, "test settings");

    /// <summary>
    /// The order counts: the address theory below picks its result by index, 0 for the
    /// configuration, 1 for geolocation and 2 for the catalogue.
    /// </summary>
    private static string[] Addresses(ServiceAddresses a) => [a.AdsConfigurationUrl, a.GeolocationUrl, a.CatalogueUrl];

    [Fact]
    public void The_shipped_file_names_every_address_and_key_without_a_warning()
    {
        // Capture starts before the load, so warnings from reading the file and from the readers
        // built on it are both seen.
        using var log = Log.Capture();
        var file = SettingsFile.Load(Path.Combine(Assets, SettingsFile.FileName), Assets);
        var addresses = new ServiceAddresses(file);
        var keys = new SdkKeys(file);

        Assert.StartsWith("file:///", addresses.AdsConfigurationUrl);
        Assert.EndsWith("/assets/ads/remote-config.json", addresses.AdsConfigurationUrl);
        Assert.StartsWith("https://", addresses.GeolocationUrl);
        Assert.StartsWith("file:///", addresses.CatalogueUrl);
        Assert.StartsWith("https://", new PrivacyPolicy(file).Url);
        // Compares the length alone, so a failure prints two numbers and not the key.
        Assert.Equal(86, keys.Max.Length);
        Assert.False(keys.LevelPlay.IsEmpty);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void The_built_in_defaults_fetch_only_shipped_files_and_hold_no_keys()
    {
        var file = SettingsFile.Defaults(Assets);
        foreach (var address in Addresses(new ServiceAddresses(file)))
        {
            var uri = new Uri(address);
            Assert.True(uri.IsFile, address + " is not a file");
            // The separator at the end keeps a neighbouring folder with a longer name from
            // matching.
            Assert.StartsWith(Assets + Path.DirectorySeparatorChar, uri.LocalPath);
            Assert.True(File.Exists(uri.LocalPath), uri.LocalPath + " is not shipped");
        }
        var keys = new SdkKeys(file);
        Assert.True(keys.Max.IsEmpty && keys.LevelPlay.IsEmpty);
        Assert.Equal(PrivacyPolicy.DefaultUrl, new PrivacyPolicy(file).Url);
    }

    [Fact]
    public void Members_of_the_wrong_type_fall_back_with_a_warning_that_names_the_member_not_the_value()
    {
        using var log = Log.Capture();
        // Has a number, arrays and an object where strings belong. LevelPlayAppKey is a proper
        // string beside a bad one, and must still be read.
        var file = Parse("""
            { "GeolocationUrl": 42, "CatalogueUrl": ["https://c.example/"], "PrivacyPolicyUrl": {},
              "SdkKeys": { "MaxSdkKey": ["AbCdEf_secret"], "LevelPlayAppKey": "1f3c" } }
            """);
        var addresses = new ServiceAddresses(file);
        var keys = new SdkKeys(file);

        // The default is itself passed through Address, since the reader returns it expanded and
        // not in its raw form.
        Assert.Equal(file.Address(ServiceAddresses.DefaultGeolocationUrl), addresses.GeolocationUrl);
        Assert.Equal(file.Address(ServiceAddresses.DefaultCatalogueUrl), addresses.CatalogueUrl);
        Assert.Equal(PrivacyPolicy.DefaultUrl, new PrivacyPolicy(file).Url);
        Assert.True(keys.Max.IsEmpty);
        Assert.Equal("1f3c", keys.LevelPlay.Reveal());
        // A nested member is named by its path, as in SdkKeys.MaxSdkKey, so the warning leads to
        // the right place.
        foreach (var member in new[] { "GeolocationUrl", "CatalogueUrl", "PrivacyPolicyUrl", "SdkKeys.MaxSdkKey" })
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{member}\""));
        // Covers entries of every level, because a rejected value may still be a real key put in
        // the wrong shape.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("AbCdEf_secret") || e.Message.Contains("c.example"));
    }

    [Theory]
    [InlineData("AdsConfigurationUrl", 0, "file://{assets}/quiet/remote-config-off.json", "quiet/remote-config-off.json")]
    [InlineData("GeolocationUrl", 1, "file://{assets}/quiet/geolocation.json", "quiet/geolocation.json")]
    [InlineData("CatalogueUrl", 2, "file://{assets}promo/other.json", "promo/other.json")]
    public void Every_address_expands_a_file_in_the_assets(string member, int index, string value, string relative)
    {
        // With two dollar signs just the doubled braces are filled in, and the single-braced
        // {assets} inside the value reaches the parser untouched. The third row has no slash after
        // {assets} and must still give the file inside the folder.
        var addresses = new ServiceAddresses(Parse($$"""{ "{{member}}": "{{value}}" }"""));
        Assert.Equal(new Uri(Path.Combine(Assets, relative)).AbsoluteUri, Addresses(addresses)[index]);
    }

    [Theory]
    [InlineData("https://config.example/ads.json")]
    [InlineData("file:///etc/hallpass/ads.json")]
    public void Other_addresses_are_kept_as_they_are(string value)
    {
        // Neither value contains {assets}, so there is nothing to expand, and even a file address
        // outside the assets comes back letter for letter.
        var addresses = new ServiceAddresses(Parse($$"""{ "AdsConfigurationUrl": "{{value}}" }"""));
        Assert.Equal(value, addresses.AdsConfigurationUrl);
    }
}
