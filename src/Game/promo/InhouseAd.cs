using System.Collections;
using HallPass.Engine;

namespace HallPass.Game;

/// <summary>
/// The full-screen house card: while it is open the game is frozen (time scale 0, sound paused) and the network
/// banners give way; closing it gives back the time scale it found and asks for the banner again.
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
        AudioListener.Pause = false;
        Time.TimeScale = currentTimeScale;
        AdsManager.Instance?.ShowBanner();
    }

    private IEnumerator Delayed()
    {
        yield return Wait.Realtime(delay);
        DelayEvents.Invoke();
    }

    public void PauseApp(bool state)
    {
        AudioListener.Pause = state;
        if (state)
        {
            currentTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else
        {
            Time.TimeScale = currentTimeScale;
        }
    }
}
