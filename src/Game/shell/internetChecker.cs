using HallPass.Engine.Core;
using HallPass.Engine.Device;
using HallPass.Engine.Hosting;

namespace HallPass.Game;

/// <summary>Covers the screen with the offline alert exactly while the machine has no connection at all.</summary>
public class internetChecker : Component
{
    public SceneObject? AlertCanvas;

    protected override void OnUpdate()
    {
        if (AlertCanvas == null) return;
        var offline = Application.InternetReachability == NetworkReachability.NotReachable;
        if (AlertCanvas.ActiveSelf != offline) AlertCanvas.SetActive(offline);
    }

    /// <summary>The alert's button.</summary>
    public void Quit() => Application.Quit();
}
