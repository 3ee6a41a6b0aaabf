using System.Globalization;

namespace HallPass.Sdks.LevelPlay;

/// <summary>
/// A banner size: the standard ones, the smart one (adaptive when asked), or a custom width × height in units. Each
/// read of a standard size is a new object, so switching one to adaptive never changes it for other code (or the next
/// engine): take it, set it, pass it.
/// </summary>
public sealed class IronSourceBannerSize
{
    public static IronSourceBannerSize BANNER => new("BANNER", 320, 50);
    public static IronSourceBannerSize LARGE => new("LARGE", 320, 90);
    public static IronSourceBannerSize RECTANGLE => new("RECTANGLE", 300, 250);
    public static IronSourceBannerSize SMART => new("SMART", 0, 0);

    private bool _adaptive;

    public IronSourceBannerSize(int width, int height) : this("CUSTOM", width, height) { }

    private IronSourceBannerSize(string description, int width, int height)
    {
        Description = description;
        Width = width;
        Height = height;
    }

    public string Description { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Lets a smart banner take the screen's width with the anchored adaptive height.</summary>
    public void SetAdaptive(bool adaptive) => _adaptive = adaptive;

    public bool IsAdaptiveEnabled() => _adaptive;

    public override string ToString() => Description == "CUSTOM" ? $"{Width}x{Height}" : Description;
}

public enum IronSourceBannerPosition
{
    TOP = 1,
    BOTTOM = 2,
}

/// <summary>Why a load or a show failed.</summary>
public sealed class IronSourceError
{
    private readonly int _code;
    private readonly string _description;

    public IronSourceError(int errorCode, string errorDescription)
    {
        _code = errorCode;
        _description = errorDescription;
    }

    public int getErrorCode() => _code;

    public int getCode() => _code;

    public string getDescription() => _description;

    public override string ToString() => $"{_code} : {_description}";
}

/// <summary>Facts about a served ad.</summary>
public sealed class IronSourceAdInfo
{
    public string auctionId { get; init; } = "";

    /// <summary>"banner", "interstitial" or "rewarded_video".</summary>
    public string adUnit { get; init; } = "";

    public string adNetwork { get; init; } = "";

    public string instanceName { get; init; } = "";

    public string instanceId { get; init; } = "";

    public string country { get; init; } = "";

    public double? revenue { get; init; }

    public string precision { get; init; } = "";

    public string ab { get; init; } = "";

    public string segmentName { get; init; } = "";

    public string encryptedCPM { get; init; } = "";

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"IronSourceAdInfo {{adUnit: {adUnit}, adNetwork: {adNetwork}, instanceName: {instanceName}, revenue: {revenue}}}");
}

/// <summary>The rewarded placement that paid: its name and reward.</summary>
public sealed class IronSourcePlacement
{
    private readonly string _name, _rewardName;
    private readonly int _amount;

    public IronSourcePlacement(string placementName, string rewardName, int rewardAmount)
    {
        _name = placementName;
        _rewardName = rewardName;
        _amount = rewardAmount;
    }

    public string getPlacementName() => _name;

    public string getRewardName() => _rewardName;

    public int getRewardAmount() => _amount;

    public override string ToString() => $"{_name} : {_rewardName} : {_amount}";
}

/// <summary>An impression's facts and revenue, for every format.</summary>
public sealed class IronSourceImpressionData
{
    public string auctionId { get; init; } = "";

    /// <summary>The ad unit kind: "banner", "interstitial" or "rewarded_video".</summary>
    public string adUnit { get; init; } = "";

    public string country { get; init; } = "";

    public string ab { get; init; } = "";

    public string segmentName { get; init; } = "";

    public string placement { get; init; } = "";

    /// <summary>The network that served the ad.</summary>
    public string adNetwork { get; init; } = "";

    public string instanceName { get; init; } = "";

    public string instanceId { get; init; } = "";

    /// <summary>Revenue of the impression in US dollars.</summary>
    public double? revenue { get; init; }

    /// <summary>"BID" or "RATE".</summary>
    public string precision { get; init; } = "";

    public double? lifetimeRevenue { get; init; }

    public string encryptedCPM { get; init; } = "";

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"IronSourceImpressionData {{adUnit: {adUnit}, adNetwork: {adNetwork}, instanceName: {instanceName}, revenue: {revenue}}}");
}
