using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Sdks.Consent;

namespace HallPass.Game;

/// <summary>
/// The consent flow before any ad network starts: the game is paused while it runs, and however it ends (consent,
/// no consent, an error, not required) the networks start. Also the privacy-options form, which ends the same way.
/// </summary>
public class GDPRManager : Manager<GDPRManager>
{
    /// <summary>The time scale when the form opened, given back when it ends: 1 at the start, 0 under the pause menu.</summary>
    private float _resumeScale = 1f;

    // A second request while a form is up (it is refused at once) must not take the pause for the game's own scale.
    private int _formsOpen;

    private int _asking;

    /// <summary>Whether a consent or privacy-options flow is under way (its form may be up): popups wait for it.</summary>
    public bool IsAsking => _asking > 0;

    public void ShowGDPR()
    {
        PauseForForm();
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
        // Something that took the time scale over while the form was up (a configuration's preload releases it)
        // keeps it; otherwise the game gets back the scale it had.
        var resume = Time.TimeScale == 0f ? _resumeScale : Time.TimeScale;
        if (_formsOpen > 0) _formsOpen--;
        var ads = AdsManager.Instance;
        if (ads != null) ads.Init();
        else Log.Error("GDPRManager: no AdsManager to start after consent");
        // After the networks start: their preload releases the time scale, which is not theirs to release here.
        Time.TimeScale = _formsOpen > 0 ? 0f : resume;
    }

    /// <summary>The "Privacy options" entry: the game pauses while the form is open; the networks start again after it.</summary>
    public void ShowPolicy()
    {
        PauseForForm();
        ShowPrivacyOptionsForm(OnCompleteFunction);
    }

    private void PauseForForm()
    {
        if (_formsOpen++ == 0) _resumeScale = Time.TimeScale;
        Time.TimeScale = 0f;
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
