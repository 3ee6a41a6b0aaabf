using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;

namespace HallPass.Game;

/// <summary>Shows the player model chosen in the shop ("Player": 0 the first, anything else the second).</summary>
public class CheckPlayer : Component
{
    /// <summary>The two player models.</summary>
    public SceneObject?[] PlayerMeshes = new SceneObject?[2];

    protected override void OnEnable() => CheckPlayerStatus();

    public void CheckPlayerStatus()
    {
        if (PlayerMeshes.Length < 2)
        {
            Log.Error($"CheckPlayer on {Name}: needs two player models, has {PlayerMeshes.Length}");
            return;
        }
        // The model to show goes on first, so the player is never without one.
        var (show, hide) = Prefs.GetInt(PrefKeys.Player) != 0 ? (PlayerMeshes[1], PlayerMeshes[0]) : (PlayerMeshes[0], PlayerMeshes[1]);
        show?.SetActive(true);
        hide?.SetActive(false);
    }
}
