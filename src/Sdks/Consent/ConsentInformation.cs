namespace HallPass.Sdks.Consent;

/// <summary>The consent service's state: update it, ask whether ads may be requested, reset it.</summary>
public static class ConsentInformation
{
    /// <summary>Asks the service for the user's consent situation; <paramref name="consentInfoUpdateCallback"/> gets null or the error, on a worker thread.</summary>
    public static void Update(ConsentRequestParameters request, Action<FormError?> consentInfoUpdateCallback) =>
        ConsentSimulation.Require().Update(request, consentInfoUpdateCallback);

    /// <summary>Whether ads may be requested now (consent obtained, or not required).</summary>
    public static bool CanRequestAds() => ConsentSimulation.Current?.CanRequestAds ?? false;

    public static ConsentStatus ConsentStatus => ConsentSimulation.Current?.Status ?? ConsentStatus.Unknown;

    public static PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus =>
        ConsentSimulation.Current?.PrivacyOptions ?? PrivacyOptionsRequirementStatus.Unknown;

    public static bool IsConsentFormAvailable() => ConsentStatus != ConsentStatus.Unknown;

    /// <summary>Forgets the stored answer (testing): the next update asks again.</summary>
    public static void Reset() => ConsentSimulation.Require().Reset();
}

/// <summary>The consent service's forms: the consent form when it is required, and the privacy-options form.</summary>
public static class ConsentForm
{
    /// <summary>Shows the consent form if the last update said consent is required; <paramref name="onDismissed"/> gets null or the error, on a worker thread.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed) =>
        ConsentSimulation.Require().LoadAndShowIfRequired(onDismissed);

    /// <summary>Shows the privacy-options form (where it is required); <paramref name="onDismissed"/> hears when it closes.</summary>
    public static void ShowPrivacyOptionsForm(Action<FormError?> onDismissed) =>
        ConsentSimulation.Require().ShowPrivacyOptions(onDismissed);
}
