using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Overlay;
using HallPass.Engine.Threading;

namespace HallPass.Sdks.NativePopups;

/// <summary>
/// The popups of one engine: each open dialog has a modal overlay layer of its own, the newest on top. Pressing a
/// button closes the dialog and, on the next frame, sends its index to the dialog's receiver object.
/// </summary>
public sealed class NativePopupService : IEngineSystem
{
    private readonly List<(NativePopup Popup, PopupDialogView View)> _open = [];

    private NativePopupService()
    {
    }

    /// <summary>The popups of the running engine, joining it on first use.</summary>
    public static NativePopupService Require()
    {
        var loop = GameLoop.Current ?? throw new InvalidOperationException("No activity: the engine is not running.");
        return loop.GetOrAddSystem(static () => new NativePopupService());
    }

    /// <summary>The popups of the running engine if any has been used, else null.</summary>
    public static NativePopupService? Current => GameLoop.Current?.GetSystem<NativePopupService>();

    /// <summary>Dialogs on screen, oldest first.</summary>
    public IReadOnlyList<NativePopup> OpenPopups => _open.ConvertAll(p => p.Popup);

    /// <summary>The dialog on top, if any.</summary>
    public NativePopup? Top => _open.Count == 0 ? null : _open[^1].Popup;

    internal void Open(PopupKind kind, string title, string message, string[] buttons)
    {
        if (!MainThread.IsMainThread) throw new InvalidOperationException("Popups are shown on the UI thread (RunOnUiThread).");
        var overlays = OverlaySystem.Current ?? throw new InvalidOperationException("The engine has no overlay to draw popups on.");
        var popup = new NativePopup(kind, title, message, buttons);
        var layer = overlays.CreateLayer("Popup: " + title, OverlayOrder.Dialog + 10 + _open.Count, modal: true);
        var view = new PopupDialogView(popup, layer, index => Press(popup, index));
        layer.OnBack = () => Press(popup, buttons.Length - 1);
        _open.Add((popup, view));
        view.Draw();
    }

    /// <summary>Presses button <paramref name="index"/> of <paramref name="popup"/>, as a click does.</summary>
    public void Press(NativePopup popup, int index)
    {
        var at = _open.FindIndex(p => ReferenceEquals(p.Popup, popup));
        if (at < 0 || index < 0 || index >= popup.Buttons.Count) return;
        var view = _open[at].View;
        _open.RemoveAt(at);
        view.Close();
        popup.IsOpen = false;
        var answer = index.ToString(CultureInfo.InvariantCulture);
        // The answer travels back like a native report: as a message, on a later frame.
        MainThread.Post(() => SceneMessages.Send(popup.Receiver, popup.Method, answer));
    }

    void IEngineSystem.AfterUpdate()
    {
        foreach (var (_, view) in _open) view.RedrawIfNeeded();
    }

    void IEngineSystem.Shutdown()
    {
        foreach (var (_, view) in _open) view.Close();
        _open.Clear();
    }
}
