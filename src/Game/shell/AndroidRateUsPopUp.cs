/*
 * Shows a native rating request and turns its answer into a store redirect and a shared event.
 * Create builds the receiving object and sends the request through AndroidNative;
 * OnRatePopUpCallBack handles the reply, then destroys the object, which ends its PopupGate
 * tracking.
 */
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>A native rating request on its own "AndroidRateUsPopUp" object, destroyed once the answer is in.</summary>
public class AndroidRateUsPopUp : Component
{
    private static readonly PopupEvent<OnRateUSPopupComplete> Complete = new();

    /// <summary>
    /// Create leaves appLink empty; it is read only when the answer is 0, so a caller assigns it on
    /// the returned popup.
    /// </summary>
    public string title = "", message = "", rate = "", declined = "", appLink = "";

    public static event OnRateUSPopupComplete onRateUSPopupComplete
    {
        add => Complete.Add(value);
        remove => Complete.Remove(value);
    }

    // Up (or waiting to be) until answered: no full-screen ad goes over it meanwhile.
    protected override void OnCreate() => PopupGate.Track(this);

    protected override void OnDestroy() => PopupGate.Untrack(this);

    public static AndroidRateUsPopUp Create(string title, string message) => Create(title, message, "Yes", "No");

    public static AndroidRateUsPopUp Create(string title, string message, string rate, string declined)
    {
        var popup = new SceneObject(Sdks.NativePopups.NativePopupPlugin.RateReceiver).AddComponent<AndroidRateUsPopUp>();
        popup.title = title;
        popup.message = message;
        popup.rate = rate;
        popup.declined = declined;
        AndroidNative.showRateUsPopUP(title, message, rate, declined);
        return popup;
    }

    public void OnRatePopUpCallBack(string buttonIndex)
    {
        // "0" reports RATED and "1" DECLINED; text such as "x" gives -1, so no event is raised,
        // yet the object is still destroyed.
        switch (PopupAnswer.Index(buttonIndex))
        {
            case 0:
                AndroidNative.RedirectToAppStoreRatingPage(appLink);
                Complete.Handlers?.Invoke(MessageState.RATED);
                break;
            case 1:
                Complete.Handlers?.Invoke(MessageState.DECLINED);
                break;
        }
        SceneObject.Destroy();
    }
}
