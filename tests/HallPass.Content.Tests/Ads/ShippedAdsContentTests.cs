/*
 * Checks the asset files copied beside the tests against the code that draws or reads them. Promo
 * pictures are compared with PromoArt's output, the remote ads document is parsed by the game's
 * own parser, and the quiet settings are compared with the shipped ones. No game is played; a
 * change to one side without the other is what makes these tests fail.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using HallPass.Content.Ads;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Tests.Ads;

public sealed class ShippedAdsContentTests
{
    private static string Assets(params string[] parts) => Path.Combine([AppContext.BaseDirectory, "assets", .. parts]);

    [Fact]
    public void The_shipped_promo_pictures_are_what_the_generator_draws()
    {
        using var catalogue = JsonDocument.Parse(File.ReadAllText(Assets("promo", "catalogue.json")));
        var apps = catalogue.RootElement.GetProperty("AppsList-Android").EnumerateArray().ToList();
        Assert.Equal(PromoArt.Apps.Length, apps.Count);
        // Each app has two pictures, numbered 0 and 1. Decoded pixels are compared instead of file
        // bytes, so a different PNG compression of the same picture still passes.
        foreach (var app in PromoArt.Apps)
        for (var v = 0; v < 2; v++)
        {
            var shipped = Texture2D.FromPng(File.ReadAllBytes(Assets("promo", "pictures", $"{app.Key}-{v}.png")));
            Assert.True(PromoArt.Picture(app.Key, v).Pixels.AsSpan().SequenceEqual(shipped.Pixels),
                $"{app.Key}-{v}.png differs from PromoArt: write them again with PromoArt.WriteAll");
        }
    }

    [Fact]
    public void The_shipped_remote_document_sets_every_unit_and_the_settings_levelplay_key()
    {
        using var host = HeadlessHost.CreateTemporary();
        var entries = RemoteAdsDocument.Parse(File.ReadAllText(Assets("ads", "remote-config.json")), AdsConfigLoader.KEY_ANDROID, out var error);
        Assert.Equal("", error);
        var entry = Assert.Single(entries!);
        // Reflection picks up public fields added later, so a new unit left blank in the document
        // fails here by name. Each field must be a string, or the cast throws. The two switches
        // are left out because they have exact values checked below.
        foreach (var field in typeof(AdIdsData).GetFields().Where(f => f.Name is not ("DisableAdsVersion" or "DisableInHouse")))
            Assert.False(string.IsNullOrEmpty((string?)field.GetValue(entry)), field.Name + " is empty");
        Assert.Equal(SdkKeys.Current.LevelPlay.Reveal(), entry.LevelPlayKey);
        Assert.Equal("", entry.DisableAdsVersion);
        Assert.Equal("0", entry.DisableInHouse);
    }

    [Fact]
    public void The_quiet_profile_is_the_shipped_settings_offline_without_consent_or_ads()
    {
        var shipped = JsonNode.Parse(File.ReadAllText(Assets("settings.json")))!.AsObject();
        var quiet = JsonNode.Parse(File.ReadAllText(Assets("quiet", "settings.json")))!.AsObject();
        string[] changed = ["AdsConfigurationUrl", "GeolocationUrl", "ConsentSimulation"];
        // The keys must match in any order, so a setting added to one file has to be added to the
        // other. Only the three keys in the list may differ in value.
        Assert.Equal(shipped.Select(p => p.Key).Order(), quiet.Select(p => p.Key).Order());
        foreach (var (key, value) in shipped.Where(p => !changed.Contains(p.Key)))
            Assert.True(JsonNode.DeepEquals(value, quiet[key]), key + " differs from assets/settings.json");
        Assert.Equal("not-required", (string?)quiet["ConsentSimulation"]!["Outcome"]);

        using var host = HeadlessHost.CreateTemporary();
        var settings = new ServiceAddresses(SettingsFile.Load(Assets("quiet", "settings.json"), Assets()));
        // The address must be an absolute URI, or the constructor throws; its local path is then
        // read straight from disk, with no request made.
        var geolocation = new Uri(settings.GeolocationUrl).LocalPath;
        Assert.True(IpApiData.TryParse(File.ReadAllText(geolocation), out var country));
        Assert.Equal("GB", country.country);
        var remote = new Uri(settings.AdsConfigurationUrl).LocalPath;
        var entry = Assert.Single(RemoteAdsDocument.Parse(File.ReadAllText(remote), AdsConfigLoader.KEY_ANDROID, out _)!);
        // This has to equal the running version, so the quiet document must be updated with every
        // version change. The shipped document leaves the same field blank and has the in-house
        // switch at 0 instead of 1.
        Assert.Equal(Application.Version, entry.DisableAdsVersion);
        Assert.Equal("1", entry.DisableInHouse);
    }
}
