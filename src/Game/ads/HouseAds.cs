namespace HallPass.Game;

/// <summary>The four house-ad slots as the ads layer reaches them; a missing registry or slot is an error the caller logs.</summary>
internal static class HouseAds
{
    private static InHouseAdsController Registry =>
        InHouseAdsController.Instance ?? throw new InvalidOperationException("No InHouseAdsController in the loaded scenes.");

    public static InHouseManager AppOpen => Registry.AppOpen ?? throw Missing(nameof(InHouseAdsController.AppOpen));

    public static InHouseManager Native => Registry.NativeInHouse ?? throw Missing(nameof(InHouseAdsController.NativeInHouse));

    public static InHouseManager Banner => Registry.BannerInHouse ?? throw Missing(nameof(InHouseAdsController.BannerInHouse));

    public static InHouseManager Interstitial => Registry.InHouseAd ?? throw Missing(nameof(InHouseAdsController.InHouseAd));

    private static InvalidOperationException Missing(string slot) => new("The house-ad slot " + slot + " is not set.");
}
