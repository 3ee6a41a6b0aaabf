using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Game;

/// <summary>
/// When a link cannot be opened (no browser on the machine, or the opener failed), tells the player so in a short
/// system dialog that shows the address and puts it on the clipboard at a press, instead of leaving only a log line.
/// One dialog per link at a time. Lives for the whole run.
/// </summary>
public sealed class LinkFailureNotice : Component
{
    public const string Title = "Couldn't open the link";
    public const string CopyButton = "Copy link";

    private readonly Action<string> _failed;
    private readonly HashSet<string> _showing = [];

    public LinkFailureNotice() => _failed = Show;

    protected override void OnEnable() => Application.LinkFailed += _failed;

    protected override void OnDisable() => Application.LinkFailed -= _failed;

    /// <summary>The message the dialog shows for <paramref name="link"/>.</summary>
    public static string Message(string link) => "No browser could open this page. Copy the address and open it in your browser:\n" + link;

    private void Show(string link)
    {
        if (!_showing.Add(link)) return;
        var dialog = AndroidDialog.Create(Title, Message(link), CopyButton, "OK");
        // The dialog stays up through a scene load, as the player's answer is still to come.
        dialog.SceneObject.DontDestroyOnLoad();
        dialog.Answered = answer =>
        {
            _showing.Remove(link);
            if (answer != MessageState.YES) return;
            Application.ClipboardText = link;
            Log.Info("Copied the link to the clipboard: " + link);
        };
    }
}
