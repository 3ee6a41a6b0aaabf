using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>On a panel with room for a native banner: while it is enabled the top banner gives way to the native banner.</summary>
public class NativeAdsController : Component
{
    protected override void OnEnable()
    {
        if (NativeAdsManager.Instance is { } permissions)
        {
            permissions.CanShowBanner = false;
            permissions.CanShowNative = true;
        }
        GoogleAdsManager.Instance?.HideBanner();
        MaxAdsManager.Instance?.HideBanner();
        LevelPlayAdsManager.Instance?.HideBanner();
        AdsManager.Instance?.ShowNativeAd();
    }

    protected override void OnDisable()
    {
        if (NativeAdsManager.Instance is { } permissions)
        {
            permissions.CanShowBanner = true;
            permissions.CanShowNative = false;
        }
        AdsManager.Instance?.ShowBanner();
        GoogleAdsManager.Instance?.HideNativeBanner();
        MaxAdsManager.Instance?.HideNativeBanner();
    }
}
