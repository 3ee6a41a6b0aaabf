using HallPass.Engine.Diagnostics;

namespace HallPass.Game;

/// <summary>
/// A manager whose start-up the scene's <see cref="GameManager"/> runs: on creation, with
/// <see cref="InitFromGameManager"/> set, it hands its <see cref="Init"/> to the GameManager's start-up list, which
/// runs once, in creation order, when the GameManager first runs.
/// </summary>
public abstract class StartupManager<T> : Manager<T> where T : StartupManager<T>
{
    public bool InitFromGameManager = true;

    /// <summary>The manager's start-up.</summary>
    public abstract void Init();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!InitFromGameManager) return;
        var gm = GameManager.Instance;
        if (gm == null)
        {
            Log.Warning($"{GetType().Name} on {Name} waits for a GameManager to start it, but the scene has none.");
            return;
        }
        gm.m_InitAllBehavior.Add(Init);
    }

    /// <summary>The fallback of managers that start themselves when first run with the flag cleared.</summary>
    protected void StartAlone()
    {
        if (!InitFromGameManager) Init();
    }
}
