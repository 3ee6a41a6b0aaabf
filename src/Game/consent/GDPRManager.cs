using HallPass.Engine;
using HallPass.Sdks.Consent;

namespace HallPass.Game;

/// <summary>
/// The consent flow before any ad network starts: the game is paused while it runs, and however it ends (consent,
/// no consent, an error, not required) the networks start. Also the privacy-options form, which ends the same way.
/// </summary>
public class GDPRManager : Component
{
    private static GDPRManager? _Instance;

    public static GDPRManager? Instance => SceneInstance<GDPRManager>.Get(ref _Instance);

    private int _asking;

    protected override void OnCreate() => SceneInstance<GDPRManager>.Claim(ref _Instance, this);

    /// <summary>Whether a consent or privacy-options flow is under way (its form may be up): popups wait for it.</summary>
    public bool IsAsking => _asking > 0;

    public void ShowGDPR()
    {
        Time.TimeScale = 0f;
        GatherConsent(OnCompleteFunction);
    }

    /// <summary><paramref name="onComplete"/> runs exactly once, on the game thread, with null or the error's message.</summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = DebugGeography.Disabled },
        };
        var done = Asking(onComplete);
        ConsentInformation.Update(request, updateError => AdThread.Post(this, () =>
        {
            if (updateError != null)
            {
                done(updateError.Message);
                return;
            }
            if (ConsentInformation.CanRequestAds())
            {
                done(null);
                return;
            }
            ConsentForm.LoadAndShowConsentFormIfRequired(formError => AdThread.Post(this, () => done(formError?.Message)));
        }));
    }

    public void OnCompleteFunction(string? errorMessage)
    {
        Time.TimeScale = 1f;
        var ads = AdsManager.Instance;
        if (ads != null) ads.Init();
        else Log.Error("GDPRManager: no AdsManager to start after consent");
    }

    /// <summary>The "Privacy options" entry: the game pauses while the form is open; the networks start again after it.</summary>
    public void ShowPolicy()
    {
        Time.TimeScale = 0f;
        ShowPrivacyOptionsForm(OnCompleteFunction);
    }

    public void ShowPrivacyOptionsForm(Action<string?> onComplete)
    {
        var done = Asking(onComplete);
        ConsentForm.ShowPrivacyOptionsForm(error => AdThread.Post(this, () => done(error?.Message)));
    }

    public bool CanRequestAds => ConsentInformation.CanRequestAds();

    public void ResetConsentInformation() => ConsentInformation.Reset();

    // Under way from the request until its one completion.
    private Action<string?> Asking(Action<string?> onComplete)
    {
        _asking++;
        return Once(message =>
        {
            _asking--;
            onComplete(message);
        });
    }

    // A completion the service repeats still ends the flow once.
    private static Action<string?> Once(Action<string?> action)
    {
        var called = false;
        return message =>
        {
            if (called) return;
            called = true;
            action(message);
        };
    }
}
