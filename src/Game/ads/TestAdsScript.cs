using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>Backs the ad test screen's buttons: an interstitial, a rewarded ad with a visible reward, the native-ad panel.</summary>
public class TestAdsScript : Component
{
    public static readonly Color Off = new(1, 0, 0, 1);
    public static readonly Color On = new(0, 1, 0, 1);

    public SceneObject? NativeAdsController;
    public Image? NativeButton;

    private Action? _granted;

    /// <summary>Rewards paid through the test button this run.</summary>
    public int RewardsGranted { get; private set; }

    public void ShowAds() => AdsManager.Instance?.ShowAds();

    public void ShowRewardedAds() => AdsManager.Instance?.ShowRewardedAds(_granted ??= () =>
    {
        RewardsGranted++;
        Log.Info("Reward Granted");
    });

    public void NativeState()
    {
        if (NativeAdsController == null) return;
        if (NativeAdsController.ActiveInHierarchy)
        {
            NativeAdsController.SetActive(false);
            if (NativeButton != null) NativeButton.Color = Off;
        }
        else
        {
            NativeAdsController.SetActive(true);
            if (NativeButton != null) NativeButton.Color = On;
        }
    }
}
