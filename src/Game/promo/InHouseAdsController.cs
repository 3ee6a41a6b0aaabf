using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>Which house card serves which placement: what the ads layer shows when no network has an ad.</summary>
public class InHouseAdsController : Manager<InHouseAdsController>
{
    public InHouseManager? AppOpen;
    public InHouseManager? NativeInHouse;
    public InHouseManager? BannerInHouse;
    public InHouseManager? InHouseAd;
}
