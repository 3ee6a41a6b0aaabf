using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>The two display permissions every adapter consults before it requests or shows a banner or a native banner.</summary>
public class NativeAdsManager : Component
{
    private static NativeAdsManager? _Instance;

    /// <summary>Set on creation only; never searched for.</summary>
    public static NativeAdsManager? Instance => SceneInstance<NativeAdsManager>.Stored(ref _Instance);

    public bool CanShowBanner = true;
    public bool CanShowNative = true;

    protected override void OnCreate() => SceneInstance<NativeAdsManager>.Claim(ref _Instance, this);
}
