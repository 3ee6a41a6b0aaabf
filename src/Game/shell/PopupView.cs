using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Routines;

namespace HallPass.Game;

/// <summary>
/// The scene's native popups: the rating request (from the second start of this component on, 3 s in), the offline
/// notice (once per run), and plain messages for the ads facade. Answers are only written to the log.
/// </summary>
public class PopupView : Manager<PopupView>
{
    public const string RateText =
        "Thank you for using our app! Your feedback is incredibly valuable to us as it helps us improve and provide you with a better experience. We value your opinion and would love to hear your feedback!If you have a moment, we would greatly appreciate it if you could rate our app and share your thoughts. Your voice will help us grow and continue to deliver a product that you love. Thank you again for your support!";

    public const string UpdateText =
        "We've made some exciting improvements to our app and would love for you to experience them! By updating to the latest version, you'll enjoy new features, bug fixes, and overall enhanced performance.So, don't wait any longer, Click the 'Update Now' button to take advantage of all the new features and improvements. Thank you for your support!";

    // True at program start, per run of the engine: stored inverted so that an engine's fresh slot reads "still due".
    private static readonly EngineLocal<bool> OfflineNoticeShown = new();

    private readonly OnDialogPopupComplete _dialogDone;
    private readonly OnRateUSPopupComplete _rateDone;
    private readonly OnMessagePopupComplete _messageDone;

    public PopupView()
    {
        _dialogDone = state => Log.Info(state == MessageState.YES ? "Rate Button pressed" : "Declined Button pressed");
        _rateDone = state => Log.Info(state == MessageState.RATED ? "Rate Button pressed" : "Declined Button pressed");
        _messageDone = _ => Log.Info("Ok button Clicked");
    }

    /// <summary>Whether the offline notice is still due this run.</summary>
    public static bool internet
    {
        get => !OfflineNoticeShown.Value;
        set => OfflineNoticeShown.Value = !value;
    }

    protected override void OnEnable()
    {
        AndroidDialog.onDialogPopupComplete += _dialogDone;
        AndroidRateUsPopUp.onRateUSPopupComplete += _rateDone;
        AndroidMessage.onMessagePopupComplete += _messageDone;
    }

    protected override void OnDisable()
    {
        AndroidDialog.onDialogPopupComplete -= _dialogDone;
        AndroidRateUsPopUp.onRateUSPopupComplete -= _rateDone;
        AndroidMessage.onMessagePopupComplete -= _messageDone;
    }

    protected override void OnStart()
    {
        if (Prefs.GetInt(PrefKeys.RateFirstTime) == 0)
        {
            Prefs.SetInt(PrefKeys.RateFirstTime, 1);
            return;
        }
        StartRoutine(RateLater());
    }

    protected override void OnUpdate()
    {
        if (Application.InternetReachability != NetworkReachability.NotReachable || !internet) return;
        OnMessagePopUp();
        internet = false;
    }

    private IEnumerator RateLater()
    {
        yield return Wait.Seconds(3f);
        OnRatePopUp();
    }

    public void OnRatePopUp()
    {
        var rate = new NativeRateUS("Help Us Improve", RateText, "Rate Now", "Later");
        rate.SetUrlString(Application.StorePagePrefix + Application.Identifier);
        rate.init();
    }

    /// <summary>The offline notice.</summary>
    public void OnMessagePopUp() =>
        _ = new NativeMessage("Not Connected To The Internet!", "To Play The Game You Have To Connect To A Network", "Try Again");

    /// <summary>A plain message with an "Ok" button (the ads facade's notices).</summary>
    public void OnMessagePopUp(string title, string message) => _ = new NativeMessage(title, message, "Ok");

    public void OnUpdatePopUp() => new NativeDialog("New Update Available", UpdateText, "Update Now", "Later").init();
}
