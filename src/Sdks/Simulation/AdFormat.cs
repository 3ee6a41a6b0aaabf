namespace HallPass.Sdks.Simulation;

/// <summary>The ad formats the simulated networks serve (names as in the settings' "Formats" objects).</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
    Banner,
    MRec,
    NativeBanner,
}

public static class AdFormats
{
    public static readonly AdFormat[] All = Enum.GetValues<AdFormat>();

    public static bool IsFullScreen(this AdFormat f) => f is AdFormat.Interstitial or AdFormat.Rewarded or AdFormat.RewardedInterstitial or AdFormat.AppOpen;

    public static bool IsRewarded(this AdFormat f) => f is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    /// <summary>A name for people: "rewarded interstitial", "MREC".</summary>
    public static string Label(this AdFormat f) => f switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        AdFormat.AppOpen => "App open",
        AdFormat.Banner => "Banner",
        AdFormat.MRec => "MREC",
        _ => "Native banner",
    };
}
