namespace HallPass.Engine.Overlay;

/// <summary>Where the usual kinds of overlay sit; higher draws on top and takes the pointer first.</summary>
public static class OverlayOrder
{
    /// <summary>Banners and other views that share the screen with the game.</summary>
    public const int AdView = 100;

    /// <summary>Full-screen advertisements.</summary>
    public const int FullScreenAd = 200;

    /// <summary>System dialogs: consent forms, native popups.</summary>
    public const int Dialog = 300;

    /// <summary>Debugging panels (mediation debugger, test suites).</summary>
    public const int Debug = 400;
}
