using HallPass.Engine.Assets;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Sdks.Consent;

namespace HallPass.Game.Tests.Ads;

public sealed class RemoteConfigTests : AdsFixture
{
    private static string Entry(string version = "", string inHouse = "0", string banner = "remote-banner") =>
        $$"""{"BannerID":"{{banner}}","LowBanner":"low","InterstitialID":"remote-inter","LevelPlayKey":"1f3c5e7a9","DisableAdsVersion":"{{version}}","DisableInHouse":"{{inHouse}}"}""";

    [Fact]
    public void An_entry_for_this_version_switches_every_ad_off_and_hides_the_banners()
    {
        Build(remoteConfig: WriteFile("remote.json", $$"""{"Android":[{{Entry(version: Application.Version)}}]}"""));
        Pass(6f);
        Assert.True(Ads.Disable);
        Assert.False(NativeAdsManager.Instance!.CanShowBanner);
        Assert.Empty(ViewsOnScreen());
        Ads.ShowAds();
        var paid = false;
        Ads.ShowRewardedAds(() => paid = true);
        Pass(0.3f);
        Assert.Empty(ShowingFullScreen());
        Assert.Empty(Popups());
        Assert.False(House.InHouseAd!.PromoWindow!.ActiveSelf);
        Assert.False(paid);
    }

    [Fact]
    public void Entries_apply_in_order_the_last_one_wins_and_a_later_empty_version_switches_ads_back_on()
    {
        Build(remoteConfig: WriteFile("remote.json",
            $$"""{"Android":[{{Entry(version: Application.Version, inHouse: "1")}},{{Entry(inHouse: "2", banner: "second")}}]}"""));
        Downloads();
        Assert.False(Ads.Disable);
        Assert.False(Ads.DisableInhouse);
        Assert.Equal("second", Loader.adsConfigAndroid.BannerID);
        // An entry without a unit clears it.
        Assert.Equal("", Loader.adsConfigAndroid.RewardedID);
        // The ads-off entry's permission stays until its next writer.
        Assert.False(NativeAdsManager.Instance!.CanShowBanner);
    }

    [Fact]
    public void House_ads_off_keeps_every_house_card_hidden()
    {
        Build(remoteConfig: WriteFile("remote.json", $$"""{"Android":[{{Entry(inHouse: "1")}}]}"""));
        Downloads();
        Assert.NotEmpty(House.InHouseAd!.Apps);
        Assert.True(Ads.DisableInhouse);
        House.InHouseAd!.ShowAd();
        House.BannerInHouse!.ShowAd();
        Assert.False(House.InHouseAd.PromoWindow!.ActiveSelf);
        Assert.False(House.BannerInHouse.PromoWindow!.ActiveSelf);
    }

    [Theory]
    [InlineData("""{"Android":{"BannerID":"x"}}""", "\"Android\" is not an array")]
    [InlineData("""{"Android":[{"BannerID":"x","DisableInHouse":"one"}]}""", "not an integer")]
    [InlineData("""[1,2,3]""", "not a JSON object")]
    [InlineData("""{"Android":[{"BannerID":""", "not valid JSON")]
    public void A_document_the_reader_cannot_take_logs_an_error_and_keeps_the_local_units(string document, string error)
    {
        Errors.Expect(error);
        using var log = Log.Capture();
        Build(remoteConfig: WriteFile("remote.json", document));
        Downloads();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(error, StringComparison.Ordinal));
        Assert.False(Ads.Disable);
    }

    [Fact]
    public void A_failed_download_applies_the_local_files_again_and_logs_the_error()
    {
        Errors.Expect("Error downloading JSON file: ");
        Build(remoteConfig: WriteFile("x.json", "{}").Replace("x.json", "missing.json"));
        Loader.androidIdsTextFile = new TextAsset("ids", "BannerID X:X local-banner");
        Downloads();
        Assert.Equal("local-banner", Loader.adsConfigAndroid.BannerID);
    }

    [Theory]
    [InlineData("BannerID X:X ca-app-pub-1/2", "BannerID", "ca-app-pub-1/2")]
    [InlineData("  BannerID X:X   spaced  \r", "BannerID", "spaced")]
    [InlineData("BannerID X:X ", "BannerID", "")]
    [InlineData("BannerID X:X a X:X b", "BannerID", "default")]
    [InlineData("BannerID = nothing", "BannerID", "default")]
    [InlineData("BundleCode X:X 12", "BundleCode", "12")]
    [InlineData("BundleCode X:X 1.2", "BundleCode", "1")]
    public void Local_id_file_lines(string line, string field, string expected)
    {
        if (line.Contains("1.2", StringComparison.Ordinal)) Errors.Expect("Failed to parse '1.2' as an integer for field BundleCode");
        Build();
        var config = new AdsConfigAndroid();
        Loader.LoadIdsFromTextFile(new TextAsset("ids", line), config);
        var value = typeof(AdsConfigAndroid).GetField(field)!.GetValue(config);
        Assert.Equal(expected, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_local_line_naming_no_field_is_an_error_and_the_others_still_apply()
    {
        Errors.Expect("Field NoSuchUnit not found in AdsConfig");
        Build();
        var config = new AdsConfigAndroid();
        Loader.LoadIdsFromTextFile(new TextAsset("ids", "NoSuchUnit X:X 1\nRewardedID X:X r"), config);
        Assert.Equal("r", config.RewardedID);
    }

    [Theory]
    [InlineData("com.hallpass.game", true)]
    [InlineData("com.x; xdg-open evil", false)]
    [InlineData("../../etc", false)]
    [InlineData("", false)]
    public void Rate_us_opens_the_store_page_of_a_well_formed_package_name_only(string package, bool opens)
    {
        Build();
        Loader.adsConfigAndroid.PackageName = package;
        Ads.RateUs();
        Ads.MoreGames();
        if (opens) Assert.Equal([Application.StorePagePrefix + package, Application.StorePagePrefix + package], Application.OpenedUrls);
        else Assert.Empty(Application.OpenedUrls);
    }

    [Fact]
    public void The_privacy_policy_opens_the_settings_page()
    {
        Build();
        Ads.OpenPrivacyPolicy();
        Assert.Equal([PrivacyPolicy.Current.Url], Application.OpenedUrls);
    }

    [Theory]
    [InlineData(2400, 1080, 400f, ENUM_Device_Type.Phone)]
    [InlineData(2400, 1080, 96f, ENUM_Device_Type.Phone)]
    [InlineData(1920, 1200, 160f, ENUM_Device_Type.Tablet)]
    [InlineData(1920, 1200, 400f, ENUM_Device_Type.Phone)]
    [InlineData(0, 0, 96f, ENUM_Device_Type.Phone)]
    public void Device_type(int width, int height, float dpi, ENUM_Device_Type expected) =>
        Assert.Equal(expected, DeviceTypeChecker.Classify(width, height, dpi));
}
