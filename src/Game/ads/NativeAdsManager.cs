using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>The two display permissions every adapter consults before it requests or shows a banner or a native banner.</summary>
public class NativeAdsManager : Manager<NativeAdsManager>
{
    /// <summary>Set on creation only; never searched for.</summary>
    public static new NativeAdsManager? Instance => Stored;

    public bool CanShowBanner = true;
    public bool CanShowNative = true;
}
