/*
 * Ask subscribes to the static dialog event and shows the dialog; the answer, or this component's
 * destruction, ends the subscription through Stop.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;

namespace HallPass.Game;

/// <summary>The menu's Quit: a yes/no system dialog first, and the game ends only on yes.</summary>
public class QuitPrompt : Component
{
    public const string Title = "Leave the school?";
    public const string Message = "The teacher will still be patrolling when you come back.";

    private readonly OnDialogPopupComplete _answered;
    private bool _asking;

    public QuitPrompt() => _answered = Answered;

    public void Ask()
    {
        if (_asking) return;
        _asking = true;
        // The event is static, so it is listened to only while a question is open, and before the
        // dialog shows.
        AndroidDialog.onDialogPopupComplete += _answered;
        new NativeDialog(Title, Message, "Quit", "Stay").init();
    }

    protected override void OnDestroy() => Stop();

    private void Answered(MessageState state)
    {
        // Clears _asking on either answer, so after "Stay" Ask works again.
        Stop();
        if (state == MessageState.YES) Application.Quit();
    }

    private void Stop()
    {
        if (!_asking) return;
        _asking = false;
        AndroidDialog.onDialogPopupComplete -= _answered;
    }
}
