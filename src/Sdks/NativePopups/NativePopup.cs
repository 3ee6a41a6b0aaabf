namespace HallPass.Sdks.NativePopups;

/// <summary>One dialog on screen: what it says and where its answer goes.</summary>
public sealed class NativePopup
{
    internal NativePopup(PopupKind kind, string title, string message, string[] buttons)
    {
        Kind = kind;
        Title = title;
        Message = message;
        Buttons = buttons;
    }

    public PopupKind Kind { get; }

    public string Title { get; }

    public string Message { get; }

    /// <summary>Button captions, first (positive) first.</summary>
    public IReadOnlyList<string> Buttons { get; }

    public bool IsOpen { get; internal set; } = true;

    /// <summary>The scene object the answer is sent to.</summary>
    public string Receiver => Kind switch
    {
        PopupKind.Dialog => NativePopupPlugin.DialogReceiver,
        PopupKind.Rate => NativePopupPlugin.RateReceiver,
        _ => NativePopupPlugin.MessageReceiver,
    };

    /// <summary>The method the answer calls on it.</summary>
    public string Method => Kind switch
    {
        PopupKind.Dialog => NativePopupPlugin.DialogMethod,
        PopupKind.Rate => NativePopupPlugin.RateMethod,
        _ => NativePopupPlugin.MessageMethod,
    };
}
