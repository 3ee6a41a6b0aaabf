using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Game;

namespace HallPass.Content.Ads;

/// <summary>
/// The ads framework's persistent object, made once per run by the first scene that calls <see cref="Ensure"/>: the
/// facade, its configuration, the three network adapters, consent and tracking, the house-ad cards and the ad test
/// panel. Kept across scene loads.
/// </summary>
public static class AdsObject
{
    public const string ObjectName = "Ads";
    public const string AndroidIdsFile = "ads/android-ids.txt";
    public const string IosIdsFile = "ads/ios-ids.txt";

    public static void Ensure()
    {
        if (SceneManager.FindAll<AdsManager>(includeInactive: true).Count > 0) return;
        var addresses = ServiceAddresses.Current;
        var ads = new SceneObject(ObjectName);
        ads.AddComponent<AdsManager>(a =>
        {
            a.Banner = BannerType.SmallBanner;
            a.Memory = Ram.RAM_1024;
        });
        ads.AddComponent<NativeAdsManager>();
        // The banner's band is kept from the start, so the menu does not jump when the first banner comes.
        ads.AddComponent<BannerBand>();
        ads.AddComponent<AdsConfigLoader>(loader =>
        {
            loader.adsConfigAndroid = new AdsConfigAndroid
            {
                JsonLink = addresses.AdsConfigurationUrl,
                LevelPlayKey = SdkKeys.Current.LevelPlay.Reveal(),
            };
            loader.androidIdsTextFile = TextAsset.FromAssets(AndroidIdsFile);
            loader.iOSIdsTextFile = TextAsset.FromAssets(IosIdsFile);
        });
        ads.AddComponent<GoogleAdsManager>();
        ads.AddComponent<MaxAdsManager>();
        ads.AddComponent<LevelPlayAdsManager>();
        ads.AddComponent<GDPRManager>();
        ads.AddComponent<AppTracking>();
        ads.AddComponent<AppTrackingHandler>();
        ads.AddComponent<AdTestPanelKey>();
        ads.DontDestroyOnLoad();
        HouseAdCards.Build(addresses.CatalogueUrl).SceneObject.DontDestroyOnLoad();
    }
}
