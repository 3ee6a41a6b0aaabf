using HallPass.Engine.Data;

namespace HallPass.Sdks.Simulation;

/// <summary>
/// How one format of one simulated network behaves: whether and when a load fills, how it fails, what a show does
/// and what an impression earns. Rates are chances from 0 to 1; times are seconds of the engine's real-time clock.
/// </summary>
public sealed record AdKnobs
{
    /// <summary>Chance that a request with no other failure fills; the rest answer "no fill".</summary>
    public double FillRate { get; init; } = 1;

    public double LoadLatencyMin { get; init; } = 0.4;

    public double LoadLatencyMax { get; init; } = 1.2;

    /// <summary>Chance that a request times out (answered after <see cref="TimeoutSeconds"/>).</summary>
    public double TimeoutRate { get; init; }

    public double TimeoutSeconds { get; init; } = 6;

    /// <summary>Chance that a request fails with a network error.</summary>
    public double NetworkErrorRate { get; init; }

    /// <summary>Chance that showing a ready ad fails.</summary>
    public double ShowFailureRate { get; init; }

    /// <summary>Seconds before a full-screen ad can be closed (interstitial, app-open).</summary>
    public double CloseDelaySeconds { get; init; } = 5;

    /// <summary>Seconds a rewarded ad must be watched before the reward is paid.</summary>
    public double RewardSeconds { get; init; } = 15;

    /// <summary>When above 0, a simulated player closes a full-screen ad as soon as it may, after at least this long (headless play-throughs).</summary>
    public double AutoCloseSeconds { get; init; }

    /// <summary>Seconds between automatic reloads of a banner or MREC whose refresh is on.</summary>
    public double BannerRefreshSeconds { get; init; } = 30;

    /// <summary>What one impression earns, in the network's currency.</summary>
    public double Revenue { get; init; } = 0.001;

    /// <summary>These knobs with the members <paramref name="section"/> sets.</summary>
    public AdKnobs Apply(SettingsSection section)
    {
        if (!section.Exists) return this;
        var latencyMin = section.Number(nameof(LoadLatencyMin), LoadLatencyMin, 0, 3600);
        return this with
        {
            FillRate = section.Number(nameof(FillRate), FillRate, 0, 1),
            LoadLatencyMin = latencyMin,
            LoadLatencyMax = Math.Max(latencyMin, section.Number(nameof(LoadLatencyMax), Math.Max(latencyMin, LoadLatencyMax), 0, 3600)),
            TimeoutRate = section.Number(nameof(TimeoutRate), TimeoutRate, 0, 1),
            TimeoutSeconds = section.Number(nameof(TimeoutSeconds), TimeoutSeconds, 0, 3600),
            NetworkErrorRate = section.Number(nameof(NetworkErrorRate), NetworkErrorRate, 0, 1),
            ShowFailureRate = section.Number(nameof(ShowFailureRate), ShowFailureRate, 0, 1),
            CloseDelaySeconds = section.Number(nameof(CloseDelaySeconds), CloseDelaySeconds, 0, 600),
            RewardSeconds = section.Number(nameof(RewardSeconds), RewardSeconds, 0, 600),
            AutoCloseSeconds = section.Number(nameof(AutoCloseSeconds), AutoCloseSeconds, 0, 600),
            BannerRefreshSeconds = section.Number(nameof(BannerRefreshSeconds), BannerRefreshSeconds, 1, 3600),
            Revenue = section.Number(nameof(Revenue), Revenue, 0, 1000),
        };
    }
}
