using HallPass.Engine;
using HallPass.Sdks.NativePopups;

namespace HallPass.Game;

/// <summary>
/// The thin bridge to the native popup plug-in: each call runs on the plug-in's UI thread; a failure there (or no
/// plug-in to reach) is logged as a warning and the game goes on.
/// </summary>
public static class AndroidNative
{
    public static void CallStatic(string methodName, params object?[] args)
    {
        try
        {
            NativePopupPlugin.RunOnUiThread(() =>
            {
                try
                {
                    NativePopupPlugin.Invoke(methodName, args);
                }
                catch (Exception e)
                {
                    Log.Warning($"Native popup call {methodName} failed: {e.Message}");
                }
            });
        }
        catch (Exception e)
        {
            Log.Warning($"Native popup call {methodName} failed: {e.Message}");
        }
    }

    public static void showDialog(string title, string message, string yes, string no) =>
        CallStatic("ShowDialogPopup", title, message, yes, no);

    public static void showRateUsPopUP(string title, string message, string rate, string declined) =>
        CallStatic("ShowRatePopup", title, message, rate, declined);

    public static void showMessage(string title, string message, string ok) => CallStatic("ShowMessagePopup", title, message, ok);

    public static void RedirectToWebPage(string urlString) => CallStatic("OpenWebPage", urlString);

    public static void RedirectToAppStoreRatingPage(string appLink) => CallStatic("OpenAppRatingPage", appLink);
}
