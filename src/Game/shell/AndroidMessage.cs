using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>A one-button native message on its own "AndroidMessagePopup" object, which outlives scene loads until answered.</summary>
public class AndroidMessage : Component
{
    private static readonly PopupEvent<OnMessagePopupComplete> Complete = new();

    public string title = "", message = "", ok = "";

    public static event OnMessagePopupComplete onMessagePopupComplete
    {
        add => Complete.Add(value);
        remove => Complete.Remove(value);
    }

    // Up (or waiting to be) until answered: no full-screen ad goes over it meanwhile.
    protected override void OnCreate() => PopupGate.Track(this);

    protected override void OnDestroy() => PopupGate.Untrack(this);

    public static AndroidMessage Create(string title, string message) => Create(title, message, "Ok");

    public static AndroidMessage Create(string title, string message, string ok)
    {
        var host = new SceneObject(Sdks.NativePopups.NativePopupPlugin.MessageReceiver);
        // Otherwise a scene load would destroy the host together with the component that takes the
        // reply.
        host.DontDestroyOnLoad();
        var popup = host.AddComponent<AndroidMessage>();
        popup.title = title;
        popup.message = message;
        popup.ok = ok;
        AndroidNative.showMessage(title, message, ok);
        return popup;
    }

    public void OnMessagePopUpCallBack(string buttonIndex)
    {
        // The index isn't read: any reply counts as OK.
        Complete.Handlers?.Invoke(MessageState.OK);
        SceneObject.Destroy();
    }
}
