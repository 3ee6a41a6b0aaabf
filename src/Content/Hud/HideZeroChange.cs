using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Content.Hud;

/// <summary>
/// Keeps a balance's change text hidden while it reads "0". The economy adds nothing to each balance at start-up to
/// show them, which writes a red zero and restarts the pop-up; under the fade-in that is noise, not news. Runs after
/// the tweens, so it wins over the pop-up's alpha.
/// </summary>
public sealed class HideZeroChange : Component
{
    public Text? Change;
    public CanvasGroup? Group;

    protected override void OnLateUpdate()
    {
        if (Change != null && Group != null && Change.Content == "0") Group.Alpha = 0f;
    }
}
