using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>Which house card serves which placement: what the ads layer shows when no network has an ad.</summary>
public class InHouseAdsController : Component
{
    private static InHouseAdsController? _Instance;

    public static InHouseAdsController? Instance => SceneInstance<InHouseAdsController>.Get(ref _Instance);

    public InHouseManager? AppOpen;
    public InHouseManager? NativeInHouse;
    public InHouseManager? BannerInHouse;
    public InHouseManager? InHouseAd;

    protected override void OnCreate() => SceneInstance<InHouseAdsController>.Claim(ref _Instance, this);
}
