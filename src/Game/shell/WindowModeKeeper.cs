using HallPass.Engine.Core;
using HallPass.Engine.Hosting;

namespace HallPass.Game;

/// <summary>
/// Saves the window mode when the window's own keys change it (F11, Alt+Enter), so the next start opens the way the
/// player left it, as when it is chosen in the settings.
/// </summary>
public sealed class WindowModeKeeper : Component
{
    protected override void OnLateUpdate()
    {
        if (Screen.FullScreen != PlayerSettings.FullScreen) PlayerSettings.SetFullScreen(Screen.FullScreen);
    }
}
