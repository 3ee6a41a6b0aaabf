using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>
/// The house app-open card: the game's own name and icon, with the network banners held back while it is up. It
/// covers the game as a network's app-open ad does, so it holds the game by the same pause.
/// </summary>
public class InHouseAppOpen : Component
{
    public RawImage? AppIcon;
    public Text? AppName;
    public Animator? anim;

    /// <summary>The built-in picture "Icon": the app's own icon.</summary>
    public Texture2D? Icon;

    protected override void OnEnable()
    {
        if (AppName != null) AppName.Content = Application.ProductName;
        if (AppIcon != null) AppIcon.Texture = Icon;
        anim?.Play("Start");
        FullScreenPause.Hold();
        GoogleAdsManager.Instance?.HideBanner();
        MaxAdsManager.Instance?.HideBanner();
        LevelPlayAdsManager.Instance?.HideBanner();
        if (NativeAdsManager.Instance is { } permissions) permissions.CanShowBanner = false;
    }

    protected override void OnDisable()
    {
        FullScreenPause.Release();
        if (NativeAdsManager.Instance is { } permissions) permissions.CanShowBanner = true;
        AdsManager.Instance?.ShowBanner();
    }
}
