using HallPass.Engine.Hosting;
using HallPass.Engine.Threading;

namespace HallPass.Sdks.NativePopups;

/// <summary>
/// Stand-in for the native popup plug-in: system-style dialogs drawn by the host over the game (not by the game's UI
/// layer), modal while open, so the game's input reads neutral behind them. Calls may come from any thread and run
/// on the plug-in's "UI thread", the engine's main thread at the start of the next frame. The pressed button's index
/// goes back as decimal text ("0" for the first, positive button) to a scene object by name and method, as native
/// plug-ins report into a game: "AndroidDialogPopup".OnDialogPopUpCallBack, "AndroidRateUsPopUp".OnRatePopUpCallBack,
/// "AndroidMessagePopup".OnMessagePopUpCallBack. Escape works as a phone's back key: it presses the last button.
/// </summary>
public static class NativePopupPlugin
{
    public const string DialogReceiver = "AndroidDialogPopup", DialogMethod = "OnDialogPopUpCallBack";
    public const string RateReceiver = "AndroidRateUsPopUp", RateMethod = "OnRatePopUpCallBack";
    public const string MessageReceiver = "AndroidMessagePopup", MessageMethod = "OnMessagePopUpCallBack";

    /// <summary>Runs <paramref name="task"/> on the plug-in's UI thread (the main thread, next frame). Fails with no engine.</summary>
    public static void RunOnUiThread(Action task)
    {
        ArgumentNullException.ThrowIfNull(task);
        var dispatcher = MainThread.Dispatcher ?? throw new InvalidOperationException("No activity: the engine is not running.");
        if (!dispatcher.Post(task)) throw new InvalidOperationException("No activity: the engine has shut down.");
    }

    /// <summary>Calls a plug-in method by name with string arguments, as a bridge does; unknown names and wrong counts throw.</summary>
    public static void Invoke(string methodName, params object?[] args)
    {
        string Arg(int i) => i < args.Length ? args[i] as string ?? throw new ArgumentException($"{methodName}: argument {i} is not text.")
            : throw new ArgumentException($"{methodName} takes more arguments than the {args.Length} given.");
        switch (methodName)
        {
            case "ShowDialogPopup": ShowDialogPopup(Arg(0), Arg(1), Arg(2), Arg(3)); break;
            case "ShowRatePopup": ShowRatePopup(Arg(0), Arg(1), Arg(2), Arg(3)); break;
            case "ShowMessagePopup": ShowMessagePopup(Arg(0), Arg(1), Arg(2)); break;
            case "OpenWebPage": OpenWebPage(Arg(0)); break;
            case "OpenAppRatingPage": OpenAppRatingPage(Arg(0)); break;
            default: throw new MissingMethodException($"The popup plug-in has no method \"{methodName}\".");
        }
    }

    /// <summary>A two-button dialog; reports "0" (yes) or "1" (no) to "AndroidDialogPopup".</summary>
    public static void ShowDialogPopup(string title, string message, string yes, string no) =>
        NativePopupService.Require().Open(PopupKind.Dialog, title, message, [yes, no]);

    /// <summary>The same for a rating request; reports to "AndroidRateUsPopUp".</summary>
    public static void ShowRatePopup(string title, string message, string rate, string declined) =>
        NativePopupService.Require().Open(PopupKind.Rate, title, message, [rate, declined]);

    /// <summary>A one-button message; reports "0" to "AndroidMessagePopup".</summary>
    public static void ShowMessagePopup(string title, string message, string button) =>
        NativePopupService.Require().Open(PopupKind.Message, title, message, [button]);

    /// <summary>Opens a web page in the browser (http and https only, through the engine's link policy).</summary>
    public static void OpenWebPage(string link) => Application.OpenURL(link);

    /// <summary>Opens the store's page for <paramref name="link"/> (a store page address or a "market://" link).</summary>
    public static void OpenAppRatingPage(string link) => Application.OpenURL(link);
}
