using System.Diagnostics.CodeAnalysis;
using HallPass.Engine.Core;
using HallPass.Engine.Overlay;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>
/// Keeps the band a top banner takes clear in the game's UI from the start, while a banner may still come (ads not
/// switched off, a banner size chosen), so that nothing moves under the player's pointer when one arrives, reloads
/// or goes away under a full-screen ad. The band is as tall as the tallest banner of that size at this window: a
/// network's (in overlay units, which grow with the window) or the house strip. With ads off nothing is kept.
/// </summary>
public sealed class BannerBand : Component
{
    /// <summary>A network banner's height in units: a phone's 320×50, a tablet's 468×90; an adaptive one is at most 90.</summary>
    public const float PhoneHeight = 50f, TabletHeight = 90f, AdaptiveMaxHeight = 90f;

    private AdsManager? _ads;
    private RectTransform? _houseStrip;

    /// <summary>Whether a top banner may still come: the facade is there, ads are on and a banner size is chosen.</summary>
    public static bool BannerMayCome([NotNullWhen(true)] AdsManager? ads) =>
        ads != null && ads.IsAlive() && !ads.Disable && ads.Banner != BannerType.None;

    /// <summary>How tall a network's banner of <paramref name="type"/> is at this window, in overlay units (as the adapters size them).</summary>
    public static float NetworkHeight(BannerType type) => type switch
    {
        BannerType.SmallBanner => DeviceTypeChecker.GetDeviceType() == ENUM_Device_Type.Tablet ? TabletHeight : PhoneHeight,
        BannerType.LargeBanner => AdaptiveMaxHeight,
        _ => 0f,
    };

    /// <summary>The band in window pixels, or 0 when no banner may come.</summary>
    public float Height
    {
        get
        {
            _ads ??= GetComponent<AdsManager>() ?? AdsManager.Instance;
            if (!BannerMayCome(_ads)) return 0f;
            var height = NetworkHeight(_ads.Banner) * OverlaySystem.UnitScale;
            if (HouseStrip() is { } strip) height = MathF.Max(height, strip.ScreenRect.Height);
            return MathF.Ceiling(height);
        }
    }

    protected override void OnLateUpdate()
    {
        if (UiSystem.Current is not { } ui) return;
        var height = Height;
        if (height > 0f) ui.Reserve(this, new UiInsets(0, height, 0, 0));
        else ui.Release(this);
    }

    protected override void OnDisable() => UiSystem.Current?.Release(this);

    private RectTransform? HouseStrip()
    {
        if (_houseStrip.IsAlive()) return _houseStrip;
        var window = InHouseAdsController.Instance?.BannerInHouse?.PromoWindow;
        return _houseStrip = window == null ? null : window.GetComponent<RectTransform>();
    }
}
