using System.Globalization;

namespace HallPass.Sdks.Max;

/// <summary>The MAX SDK's shared types: positions, errors, ad facts, rewards, the configuration after start-up.</summary>
public abstract class MaxSdkBase
{
    private protected MaxSdkBase() { }

    /// <summary>Where a banner sits.</summary>
    public enum BannerPosition
    {
        TopLeft,
        TopCenter,
        TopRight,
        Centered,
        CenterLeft,
        CenterRight,
        BottomLeft,
        BottomCenter,
        BottomRight,
    }

    /// <summary>Where an MREC (or another ad view) sits.</summary>
    public enum AdViewPosition
    {
        TopLeft,
        TopCenter,
        TopRight,
        Centered,
        CenterLeft,
        CenterRight,
        BottomLeft,
        BottomCenter,
        BottomRight,
    }

    /// <summary>Error codes of loads and displays.</summary>
    public enum ErrorCode
    {
        Unspecified = -1,
        NoFill = 204,
        AdLoadFailed = -5001,
        AdDisplayFailed = -4205,
        NetworkError = -1000,
        NetworkTimeout = -1001,
        NoNetwork = -1009,
        FullscreenAdAlreadyShowing = -23,
        FullscreenAdNotReady = -24,
        InvalidAdUnitId = -5603,
        SdkNotInitialized = -5608,
    }

    /// <summary>What the SDK reports once initialised.</summary>
    public sealed class SdkConfiguration
    {
        public bool IsSuccessfullyInitialized { get; init; }

        public string CountryCode { get; init; } = "";

        public bool IsTestModeEnabled { get; init; }
    }

    /// <summary>Facts about a served ad, its revenue among them.</summary>
    public sealed class AdInfo
    {
        public string AdUnitIdentifier { get; init; } = "";

        /// <summary>"INTER", "REWARDED", "APPOPEN", "BANNER", "LEADER" or "MREC".</summary>
        public string AdFormat { get; init; } = "";

        /// <summary>The network that served the ad.</summary>
        public string NetworkName { get; init; } = "";

        public string NetworkPlacement { get; init; } = "";

        public string Placement { get; init; } = "";

        public string CreativeIdentifier { get; init; } = "";

        /// <summary>Revenue of the impression in US dollars.</summary>
        public double Revenue { get; init; }

        /// <summary>"publisher_defined", "exact", "estimated" or "undefined".</summary>
        public string RevenuePrecision { get; init; } = "";

        public long LatencyMillis { get; init; }

        public string DspName { get; init; } = "";

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"[AdInfo adUnitIdentifier: {AdUnitIdentifier}, adFormat: {AdFormat}, networkName: {NetworkName}, revenue: {Revenue}]");
    }

    /// <summary>Why a load or a display failed.</summary>
    public sealed class ErrorInfo
    {
        public ErrorCode Code { get; init; }

        public string Message { get; init; } = "";

        public int MediatedNetworkErrorCode { get; init; }

        public string MediatedNetworkErrorMessage { get; init; } = "";

        public string AdLoadFailureInfo { get; init; } = "";

        public long LatencyMillis { get; init; }

        public override string ToString() => $"[ErrorInfo code: {Code}, message: {Message}]";
    }

    /// <summary>The reward a rewarded ad pays.</summary>
    public sealed class Reward
    {
        public string Label { get; init; } = "";

        public int Amount { get; init; }

        public bool IsValid() => !string.IsNullOrEmpty(Label) && Amount > 0;

        public override string ToString() => $"Reward: {Amount} {Label}";
    }
}
