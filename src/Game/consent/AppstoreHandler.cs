using HallPass.Engine.Diagnostics;

namespace HallPass.Game;

/// <summary>The hook for showing another app's store page inside the app; this platform opens none.</summary>
public class AppstoreHandler : Singleton<AppstoreHandler>
{
    public void openAppInStore(string appID) => Log.Info("AppstoreHandler:: Cannot open Appstore in Editor.");

    public void appstoreClosed() => Log.Info("AppstoreHandler:: Appstore closed.");

    public void ShowOverlay(string appID) { }

    public void CloseOverlay() { }
}
