/*
 * Keeps one AdMob view for the top banner and one for the native banner at the bottom left, and
 * hands the slot on when AdMob has nothing to show. A request destroys the current view, builds a
 * new one and loads it. A failed first load repeats the request with the low unit, and a failed
 * second one starts a routine that drops the view and turns to the next source. Load results are
 * posted through AdThread and count only while their view is still the one in the field.
 */
using System.Collections;
using HallPass.Engine.Routines;
using HallPass.Sdks.AdMob;

namespace HallPass.Game;

// The top banner and the native banner: two attempts each, then the next network.
public partial class GoogleAdsManager
{
    public BannerView? bannerView;
    public BannerView? nativeBanner;

    public void ShowBanner()
    {
        // A hidden view can be shown again only under the HideBanner policy and while the field is
        // set. DestroyBanner and BannerFailure both clear the field, so the next call after either
        // of them requests a new view.
        if (Behaviour().BannerBehaviourOnHide == BannerBehavior.HideBanner && bannerView != null) bannerView.Show();
        else RequestBanner();
        HouseAds.Banner.HideInhouseAd();
    }

    public void RequestBanner() => Banner(second: false);

    public void RequestSecondBanner() => Banner(second: true);

    public void HideBanner()
    {
        bannerView?.Hide();
        HouseAds.Banner.HideInhouseAd();
    }

    public void DestroyBanner()
    {
        bannerView?.Destroy();
        // Clearing the field also disarms load results still queued for the old view, because they
        // compare their own view with it.
        bannerView = null;
        HouseAds.Banner.HideInhouseAd();
    }

    public void ShowNativeBanner()
    {
        if (Behaviour().NativeBehaviourOnHide == NativeBehavior.HideNative && nativeBanner != null) nativeBanner.Show();
        else RequestNativeBanner();
        HouseAds.Native.HideInhouseAd();
    }

    public void RequestNativeBanner() => Native(second: false);

    public void RequestSecondNativeBanner() => Native(second: true);

    public void HideNativeBanner()
    {
        nativeBanner?.Hide();
        HouseAds.Native.HideInhouseAd();
    }

    public void DestroyNativeBanner()
    {
        nativeBanner?.Destroy();
        nativeBanner = null;
        HouseAds.Native.HideInhouseAd();
    }

    /// <summary>
    /// True as soon as a view is created, so also while it is still loading or hidden; it does not
    /// mean that an ad is visible.
    /// </summary>
    public bool NativeStatus() => nativeBanner != null;

    private void Banner(bool second)
    {
        // The pattern matches only an existing manager that forbids the banner; without a
        // NativeAdsManager the request goes ahead.
        if (NativeAdsManager.Instance is { CanShowBanner: false }) return;
        var unit = second || Low ? Config.LowBanner : Config.BannerID;
        if (Empty(unit)) StartRoutine(BannerFailure());
        if (!second) ClearMemory();
        DestroyBanner();
        var size = BannerSize();
        // BannerSize gives null for a banner type other than small or large. The previous view is
        // already gone by then, so such a type leaves the slot without an AdMob banner.
        if (size == null) return;
        var view = new BannerView(unit, size, AdPosition.Top);
        bannerView = view;
        // Only the first result of a view counts. Without this flag, a failure reported after a
        // successful load would start the second request, which destroys the banner on screen.
        var settled = false;
        view.OnBannerAdLoaded += () => AdThread.Post(this, () =>
        {
            if (view != bannerView || settled) return;
            settled = true;
            Print("Banner ad loaded.");
            HouseAds.Banner.HideInhouseAd();
            // The other networks' banners are taken down only now, so one of them can stay visible
            // while this view is loading.
            MaxAdsManager.Instance?.HideBanner();
            LevelPlayAdsManager.Instance?.HideBanner();
            AdEvent.Send("ad_impression_ADMOB_Banner");
        });
        view.OnBannerAdLoadFailed += error => AdThread.Post(this, () =>
        {
            if (view != bannerView || settled) return;
            settled = true;
            Print("Banner ad failed to load with error: " + error.GetMessage());
            // A first failure retries with Config.LowBanner; a second one ends the AdMob attempts
            // and passes to LevelPlay after 0.1 seconds.
            if (second) StartRoutine(BannerFailure());
            else RequestSecondBanner();
        });
        SubscribeViewLines(view);
        view.LoadAd(CreateAdRequest());
    }

    private IEnumerator BannerFailure()
    {
        yield return Wait.Realtime(0.1f);
        HideBanner();
        bannerView?.Destroy();
        bannerView = null;
        LevelPlayAdsManager.Instance?.ShowBanner();
    }

    private void Native(bool second)
    {
        // Takes the same steps as Banner, with its own field, units and permission, but without
        // the ClearMemory call.
        if (NativeAdsManager.Instance is { CanShowNative: false }) return;
        var unit = second || Low ? Config.LowNativeBanner : Config.NativeBanner;
        if (Empty(unit)) StartRoutine(NativeFailure());
        DestroyNativeBanner();
        var tablet = DeviceTypeChecker.GetDeviceType() == ENUM_Device_Type.Tablet;
        var view = new BannerView(unit, tablet ? new AdSize(400, 400) : AdSize.MediumRectangle, AdPosition.BottomLeft);
        nativeBanner = view;
        var settled = false;
        view.OnBannerAdLoaded += () => AdThread.Post(this, () =>
        {
            if (view != nativeBanner || settled) return;
            settled = true;
            Print("Banner ad loaded.");
            MaxAdsManager.Instance?.HideNativeBanner();
            HouseAds.Native.HideInhouseAd();
            AdEvent.Send("ad_impression_ADMOB_N_Banner");
        });
        view.OnBannerAdLoadFailed += error => AdThread.Post(this, () =>
        {
            if (view != nativeBanner || settled) return;
            settled = true;
            Print("Banner ad failed to load with error: " + error.GetMessage());
            if (second) StartRoutine(NativeFailure());
            else RequestSecondNativeBanner();
        });
        SubscribeViewLines(view);
        view.LoadAd(CreateAdRequest());
    }

    private IEnumerator NativeFailure()
    {
        yield return Wait.Realtime(0.1f);
        HideNativeBanner();
        nativeBanner?.Destroy();
        nativeBanner = null;
        var max = MaxAdsManager.Instance;
        // MAX gets the slot only if it has a unit id for it. Otherwise the in-house ad fills it,
        // also when there is no NativeAdsManager, since the negated pattern is then true.
        if (max != null && !Empty(max.mrecAdUnitId)) max.ShowNativeBanner();
        else if (NativeAdsManager.Instance is not { CanShowNative: false }) HouseAds.Native.ShowAd();
    }

    private AdSize? BannerSize() => Behaviour().Banner switch
    {
        BannerType.SmallBanner => DeviceTypeChecker.GetDeviceType() == ENUM_Device_Type.Tablet ? new AdSize(468, 90) : AdSize.Banner,
        BannerType.LargeBanner => AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth),
        _ => null,
    };

    // Diagnostics only; they never touch game state, so they need not wait for the main thread.
    private void SubscribeViewLines(BannerView view)
    {
        view.OnAdFullScreenContentOpened += () => Print("Banner ad opening.");
        view.OnAdFullScreenContentClosed += () => Print("Banner ad closed.");
        view.OnAdPaid += value => Print(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}",
            "Banner ad received a paid event.", value.CurrencyCode, value.Value));
    }

    /// <summary>
    /// Throws because the banner size and the choice between showing and requesting come from
    /// AdsManager and have no default here. ShowBanner, ShowNativeBanner and BannerSize therefore
    /// need one in the scenes.
    /// </summary>
    private static AdsManager Behaviour() =>
        AdsManager.Instance ?? throw new InvalidOperationException("No AdsManager in the loaded scenes.");
}
