using HallPass.Engine.Diagnostics;
using HallPass.Engine.Threading;
using HallPass.Sdks.NativePopups;

namespace HallPass.Game;

/// <summary>
/// The thin bridge to the native popup plug-in: each call runs on the plug-in's UI thread; a failure there (or no
/// plug-in to reach) is logged as a warning and the game goes on. A dialog waits on that thread, a frame at a time,
/// while a full-screen ad or the consent flow covers the game (<see cref="PopupGate"/>).
/// </summary>
public static class AndroidNative
{
    public static void CallStatic(string methodName, params object?[] args)
    {
        var receiver = Receiver(methodName);
        Action? call = null;
        call = () =>
        {
            try
            {
                if (receiver != null && PopupGate.Covered)
                {
                    NativePopupPlugin.RunOnUiThread(call!);
                    return;
                }
                NativePopupPlugin.Invoke(methodName, args);
            }
            catch (Exception e)
            {
                Failed(methodName, receiver, e);
            }
        };
        try
        {
            NativePopupPlugin.RunOnUiThread(call);
        }
        catch (Exception e)
        {
            Failed(methodName, receiver, e);
        }
    }

    private static void Failed(string methodName, string? receiver, Exception e)
    {
        Log.Warning($"Native popup call {methodName} failed: {e.Message}");
        if (receiver != null && MainThread.IsMainThread) PopupGate.Failed(receiver);
    }

    // The object a dialog's answer goes to; null for the calls that show no dialog.
    private static string? Receiver(string methodName) => methodName switch
    {
        "ShowDialogPopup" => NativePopupPlugin.DialogReceiver,
        "ShowRatePopup" => NativePopupPlugin.RateReceiver,
        "ShowMessagePopup" => NativePopupPlugin.MessageReceiver,
        _ => null,
    };

    public static void showDialog(string title, string message, string yes, string no) =>
        CallStatic("ShowDialogPopup", title, message, yes, no);

    public static void showRateUsPopUP(string title, string message, string rate, string declined) =>
        CallStatic("ShowRatePopup", title, message, rate, declined);

    public static void showMessage(string title, string message, string ok) => CallStatic("ShowMessagePopup", title, message, ok);

    public static void RedirectToWebPage(string urlString) => CallStatic("OpenWebPage", urlString);

    public static void RedirectToAppStoreRatingPage(string appLink) => CallStatic("OpenAppRatingPage", appLink);
}
