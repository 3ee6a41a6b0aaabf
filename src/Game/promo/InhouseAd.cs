using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Events;
using HallPass.Engine.Routines;

namespace HallPass.Game;

/// <summary>
/// The full-screen house card: while it is open the game is held by the same pause as a network's full-screen ad
/// (time scale 0, sound paused) and the network banners give way; closing it gives back what the pause found and
/// asks for the banner again.
/// </summary>
public class InhouseAd : Component
{
    // Per engine: how many full-screen house cards are open now.
    private static readonly EngineLocal<int> Open = new();

    public float currentTimeScale;
    public float delay;
    public readonly SceneEvent OnEnableEvents = new();
    public readonly SceneEvent DelayEvents = new();

    /// <summary>Whether a full-screen house card is open: no network's full-screen ad is shown over it.</summary>
    public static bool IsOpen => Open.Value > 0;

    private bool _paused;

    protected override void OnEnable()
    {
        Open.Value++;
        OnEnableEvents.Invoke();
        StartRoutine(Delayed());
        PauseApp(true);
        GoogleAdsManager.Instance?.HideBanner();
        MaxAdsManager.Instance?.HideBanner();
        LevelPlayAdsManager.Instance?.HideBanner();
    }

    protected override void OnDisable()
    {
        Open.Value = Math.Max(0, Open.Value - 1);
        PauseApp(false);
        AdsManager.Instance?.ShowBanner();
    }

    private IEnumerator Delayed()
    {
        yield return Wait.Realtime(delay);
        DelayEvents.Invoke();
    }

    /// <summary>Holds (true) or releases (false) the game; <see cref="currentTimeScale"/> is the scale the release gives back.</summary>
    public void PauseApp(bool state)
    {
        if (state == _paused) return;
        _paused = state;
        if (state)
        {
            FullScreenPause.Hold();
            currentTimeScale = FullScreenPause.SavedTimeScale;
        }
        else
        {
            FullScreenPause.Release();
        }
    }
}
