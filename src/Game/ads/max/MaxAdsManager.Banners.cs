/*
 * Requests, shows and hides two MAX views, each tied to one ad unit id. The two Initialize methods
 * subscribe the handlers once the SDK is up. After that a show creates the view, and then either
 * the load callback clears away the competing ads or the failure callback starts a routine that
 * destroys the view and brings in the house ad. The unit ids are shared with the rest of the class
 * and filled by GetIds, which must have run before a show gets past its first check.
 */
using System.Collections;
using HallPass.Engine.Hosting;
using HallPass.Engine.Routines;
using HallPass.Sdks.Max;

namespace HallPass.Game;

// The banner (the banner waterfall's last network) and the MREC (the native banner).
public partial class MaxAdsManager
{
    public void InitializeBannerAds()
    {
        MaxSdkCallbacks.Banner.OnAdLoadedEvent += (unit, _) => AdThread.Post(this, () =>
        {
            // The event is not tied to one unit, so callbacks for a unit other than the current
            // one are dropped, such as a late one after the ids have changed.
            if (unit != bannerAdUnitId) return;
            Logger("Loaded Banner");
            HouseAds.Banner.HideInhouseAd();
            GoogleAdsManager.Instance?.HideBanner();
            LevelPlayAdsManager.Instance?.HideBanner();
            AdEvent.Send("ad_impression_MAX_Banner");
        });
        MaxSdkCallbacks.Banner.OnAdLoadFailedEvent += (unit, error) => AdThread.Post(this, () =>
        {
            if (unit != bannerAdUnitId) return;
            Logger(error.ToString());
            StartRoutine(BannerFailure());
        });
        MaxSdkCallbacks.Banner.OnAdRevenuePaidEvent += Revenue;
    }

    public void InitializeMRECAds()
    {
        MaxSdkCallbacks.MRec.OnAdLoadedEvent += (unit, _) => AdThread.Post(this, () =>
        {
            if (unit != mrecAdUnitId) return;
            Logger("Loaded MREC");
            HouseAds.Native.HideInhouseAd();
            GoogleAdsManager.Instance?.HideNativeBanner();
            AdEvent.Send("ad_impression_MAX_N_Banner");
        });
        MaxSdkCallbacks.MRec.OnAdLoadFailedEvent += (unit, error) => AdThread.Post(this, () =>
        {
            if (unit != mrecAdUnitId) return;
            Logger(error.ToString());
            // Cleared at once, before the delayed routine destroys the view, so NativeStatus does
            // not report a dead MREC in the meantime.
            NativeState = false;
            StartRoutine(MrecFailure());
        });
        MaxSdkCallbacks.MRec.OnAdRevenuePaidEvent += Revenue;
    }

    public bool CanLoadBanner()
    {
        GetIds();
        return !Empty(bannerAdUnitId);
    }

    public void ShowBanner()
    {
        if (NativeAdsManager.Instance is { CanShowBanner: false } || Empty(bannerAdUnitId)) return;
        // Hiding goes first, while bannerAdUnitId still names the view on screen; GetIds may then
        // replace the id.
        HideBanner();
        GetIds();
        MaxSdk.CreateBanner(bannerAdUnitId, MaxSdkBase.BannerPosition.TopCenter);
        MaxSdk.ShowBanner(bannerAdUnitId);
        // A small banner is 320 wide on a phone and 468 on a tablet. None gives 0, which leaves
        // the SDK's own width in place rather than cancelling the banner.
        var width = (AdsManager.Instance?.Banner ?? BannerType.None) switch
        {
            BannerType.SmallBanner => DeviceTypeChecker.GetDeviceType() == ENUM_Device_Type.Tablet ? 468f : 320f,
            BannerType.LargeBanner => Screen.Width,
            _ => 0f,
        };
        if (width > 0) MaxSdk.SetBannerWidth(bannerAdUnitId, width);
        MaxSdk.StopBannerAutoRefresh(bannerAdUnitId);
    }

    public void HideBanner()
    {
        if (HaveMemory() && !Empty(bannerAdUnitId)) MaxSdk.HideBanner(bannerAdUnitId);
    }

    public void DestroyBanner()
    {
        if (HaveMemory() && !Empty(bannerAdUnitId)) MaxSdk.DestroyBanner(bannerAdUnitId);
    }

    public bool CanLoadNativeBanner() => !Empty(mrecAdUnitId);

    public void ShowNativeBanner()
    {
        if (NativeAdsManager.Instance is { CanShowNative: false } || Empty(mrecAdUnitId)) return;
        GetIds();
        HideNativeBanner();
        MaxSdk.CreateMRec(mrecAdUnitId, MaxSdkBase.AdViewPosition.CenterLeft);
        MaxSdk.ShowMRec(mrecAdUnitId);
        MaxSdk.StopMRecAutoRefresh(mrecAdUnitId);
        NativeState = true;
    }

    public void HideNativeBanner()
    {
        if (HaveMemory() && !Empty(mrecAdUnitId)) MaxSdk.HideMRec(mrecAdUnitId);
        // Cleared even when the SDK call is skipped, so NativeStatus reads false after any hide.
        NativeState = false;
    }

    public void DestroyNativeBanner()
    {
        if (HaveMemory() && !Empty(mrecAdUnitId)) MaxSdk.DestroyMRec(mrecAdUnitId);
        NativeState = false;
    }

    public bool NativeStatus() => NativeState;

    // A view that failed is destroyed, not only hidden: the SDK keeps one view per unit and ignores a second create,
    // so the next show would ask nothing of a hidden dead view and never reach the house banner.
    private IEnumerator BannerFailure()
    {
        yield return Wait.Realtime(0.1f);
        DestroyBanner();
        var ads = AdsManager.Instance;
        if (NativeAdsManager.Instance is not { CanShowBanner: false } && ads != null && ads.Banner != BannerType.None) HouseAds.Banner.ShowAd();
        AdEvent.Send("Banner_Failed");
    }

    private IEnumerator MrecFailure()
    {
        yield return Wait.Realtime(0.1f);
        DestroyNativeBanner();
        // A missing NativeAdsManager does not block the house ad; only an existing one with
        // CanShowNative false does.
        if (NativeAdsManager.Instance is not { CanShowNative: false }) HouseAds.Native.ShowAd();
        AdEvent.Send("N_Banner_Failed");
    }
}
