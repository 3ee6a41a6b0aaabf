using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Game;

/// <summary>
/// Start-up registration: managers with <c>InitFromGameManager</c> set hand their <c>Init</c> to the scene's
/// <see cref="GameManager"/>, which runs them all once, in creation order, when it first runs.
/// </summary>
public static class GameManagerStartup
{
    /// <summary>Called from a manager's creation hook, after it has claimed its scene instance.</summary>
    public static void Register(Component owner, bool initFromGameManager, Action init)
    {
        if (!initFromGameManager) return;
        var gm = GameManager.Instance;
        if (gm == null)
        {
            Log.Warning($"{owner.GetType().Name} on {owner.Name} waits for a GameManager to start it, but the scene has none.");
            return;
        }
        gm.m_InitAllBehavior.Add(init);
    }

    /// <summary>The fallback of managers that start themselves when first run with the flag cleared.</summary>
    public static void StartAlone(bool initFromGameManager, Action init)
    {
        if (!initFromGameManager) init();
    }
}
