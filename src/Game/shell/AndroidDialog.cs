using System.Globalization;
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>A two-button native dialog on its own "AndroidDialogPopup" object, destroyed once the answer is in.</summary>
public class AndroidDialog : Component
{
    private static readonly PopupEvent<OnDialogPopupComplete> Complete = new();

    /// <summary>
    /// Create doesn't take urlString: set it on the returned dialog before the answer arrives.
    /// </summary>
    public string title = "", message = "", yes = "", no = "", urlString = "";

    /// <summary>This dialog's own answer, beside the shared completion event (which every dialog's answer reaches).</summary>
    public Action<MessageState>? Answered;

    public static event OnDialogPopupComplete onDialogPopupComplete
    {
        add => Complete.Add(value);
        remove => Complete.Remove(value);
    }

    // Up (or waiting to be) until answered: no full-screen ad goes over it meanwhile.
    protected override void OnCreate() => PopupGate.Track(this);

    protected override void OnDestroy() => PopupGate.Untrack(this);

    public static AndroidDialog Create(string title, string message) => Create(title, message, "Yes", "No");

    public static AndroidDialog Create(string title, string message, string yes, string no)
    {
        var dialog = new SceneObject(Sdks.NativePopups.NativePopupPlugin.DialogReceiver).AddComponent<AndroidDialog>();
        dialog.title = title;
        dialog.message = message;
        dialog.yes = yes;
        dialog.no = no;
        AndroidNative.showDialog(title, message, yes, no);
        return dialog;
    }

    public void OnDialogPopUpCallBack(string buttonIndex)
    {
        switch (PopupAnswer.Index(buttonIndex))
        {
            case 0:
                if (!string.IsNullOrEmpty(urlString)) AndroidNative.RedirectToWebPage(urlString);
                Answered?.Invoke(MessageState.YES);
                Complete.Handlers?.Invoke(MessageState.YES);
                break;
            case 1:
                Answered?.Invoke(MessageState.NO);
                Complete.Handlers?.Invoke(MessageState.NO);
                break;
        }
        SceneObject.Destroy();
    }
}

/// <summary>
/// For example, "1" gives 1, while null, "yes" or a number too big for int gives -1, which neither
/// popup's switch handles.
/// </summary>
internal static class PopupAnswer
{
    /// <summary>The reported button index; -1 for anything that is not a whole number.</summary>
    public static int Index(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : -1;
}
