using System.Text.Json;
using HallPass.Content.Ads;
using HallPass.Engine;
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
        foreach (var field in typeof(AdIdsData).GetFields().Where(f => f.Name is not ("DisableAdsVersion" or "DisableInHouse")))
            Assert.False(string.IsNullOrEmpty((string?)field.GetValue(entry)), field.Name + " is empty");
        Assert.Equal(ProductSettings.Current.SdkKey("LevelPlayAppKey").Reveal(), entry.LevelPlayKey);
        Assert.Equal("", entry.DisableAdsVersion);
        Assert.Equal("0", entry.DisableInHouse);
    }
}
