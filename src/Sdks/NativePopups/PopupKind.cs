namespace HallPass.Sdks.NativePopups;

/// <summary>The three dialogs the popup plug-in shows, each reporting to its own fixed receiver.</summary>
public enum PopupKind
{
    Dialog,
    Rate,
    Message,
}
