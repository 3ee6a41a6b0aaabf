using HallPass.Engine.Animation;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Game;

/// <summary>
/// Root of the gameplay scene: runs the managers' start-up once, dispatches the registered frame and physics-step
/// ticks, holds the player and teacher references and shields game code from ads and analytics failures.
/// </summary>
public class GameManager : Manager<GameManager>
{
    /// <summary>Start-up callbacks, invoked once.</summary>
    public sealed class m_InitAll : CallbackList;

    /// <summary>Per-frame callbacks.</summary>
    public sealed class TickUpdate : CallbackList;

    /// <summary>Per-physics-step callbacks.</summary>
    public sealed class FixedTickUpdate : CallbackList;

    public readonly m_InitAll m_InitAllBehavior = new();
    public readonly TickUpdate m_TickUpdate = new();
    public readonly FixedTickUpdate m_FixedTickUpdate = new();

    /// <summary>The player's animator; its object carries the player's input manager.</summary>
    public Animator? Player;

    /// <summary>The teacher's animator.</summary>
    public Animator? Teacher;

    public Transform? PlayerDetectionBox;

    /// <summary>The player's input manager, found at start-up on <see cref="Player"/>'s object.</summary>
    public ControllerInputManager? Controller;
    public AudioSource? Audiosource;
    public AudioClip? ObjectiveComplete;

    protected override void OnStart()
    {
        Controller = Player?.GetComponent<ControllerInputManager>();
        Log.Info("Player " + Prefs.GetInt(PrefKeys.Player));
        InitAllBehavior();
        // The menu music survives the load; the gameplay scene brings its own sound.
        var bgm = SceneManager.FindWithTag("BGM")?.GetComponent<AudioSource>();
        if (bgm != null) bgm.Mute = true;
    }

    protected override void OnUpdate() => m_TickUpdate.Invoke();

    protected override void OnFixedUpdate() => m_FixedTickUpdate.Invoke();

    public void InitAllBehavior() => m_InitAllBehavior.Invoke();

    public void GoogleAnalytic(string Msg)
    {
        try
        {
            Log.Info(Msg);
            var analytics = DIZUderaveva.Instance ?? throw new InvalidOperationException("No DIZUderaveva in the loaded scenes.");
            analytics.LogEvent(Msg);
        }
        catch (Exception)
        {
            Log.Warning("Analytic Error");
        }
    }

    public void ShowAdds()
    {
        try
        {
            Ads().ShowAds();
        }
        catch (Exception e)
        {
            Log.Warning("ShowAdds: " + e.Message);
        }
    }

    /// <summary>Asks for a rewarded ad and returns at once; callers grant their reward right after.</summary>
    public void RewardedAds()
    {
        try
        {
            Log.Info("ShowingRewardedVideo");
            Ads().ShowRewardedAds();
        }
        catch (Exception)
        {
            Log.Warning("RewardedAds");
        }
    }

    public void RateUs() => Ads().RateUs();

    public void Rateing() => Ads().RateUs();

    /// <summary>Switches the player's input; under an open choice it stays off (the choice gives it back when it closes).</summary>
    public void SetControlls(bool value)
    {
        if (Controller != null) Controller.CanControl = value && !PlayClock.Held;
    }

    public void TimeScale(float time) => Time.TimeScale = time;

    public void OpenURL(string link) => Application.OpenURL(link);

    public void SetPlayerRotationAndPosition(Transform t)
    {
        if (Player == null) return;
        Player.Transform.Position = t.Position;
        Player.Transform.Rotation = t.Rotation;
        // A scene without the camera rig (a test bench, a menu) just places the player.
        CameraManager.Instance?.CameraReset();
    }

    public void UnParent(Transform t) => t.SetParent(null, true);

    /// <summary>Puts another humanoid skeleton mapping under the player's animator.</summary>
    public void ChangePlayer(Avatar _Player)
    {
        if (Player != null) Player.Avatar = _Player;
    }

    public void PlaySound()
    {
        if (Audiosource == null || ObjectiveComplete == null) return;
        Audiosource.PlayOneShot(ObjectiveComplete);
    }

    private static AdsManager Ads() =>
        AdsManager.Instance ?? throw new InvalidOperationException("No AdsManager in the loaded scenes.");
}
