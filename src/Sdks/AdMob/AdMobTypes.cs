namespace HallPass.Sdks.AdMob;

/// <summary>A plain ad request; keywords and extras are carried but do not change what the simulation serves.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = [];

    public Dictionary<string, string> Extras { get; } = [];
}

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

/// <summary>Whether requests are to be treated as directed at children.</summary>
public enum TagForChildDirectedTreatment
{
    Unspecified = -1,
    False = 0,
    True = 1,
}

/// <summary>What every request carries: test devices and the child-directed treatment.</summary>
public sealed class RequestConfiguration
{
    public List<string> TestDeviceIds { get; set; } = [];

    public TagForChildDirectedTreatment? TagForChildDirectedTreatment { get; set; }
}

/// <summary>The state of one mediation adapter after initialisation.</summary>
public sealed class AdapterStatus
{
    internal AdapterStatus(string description, int latencyMillis)
    {
        Description = description;
        Latency = latencyMillis;
    }

    public string Description { get; }

    /// <summary>Milliseconds the adapter took to start.</summary>
    public int Latency { get; }

    public bool IsReady => true;
}

/// <summary>What initialisation reports: the state of each adapter by class name.</summary>
public sealed class InitializationStatus
{
    private readonly Dictionary<string, AdapterStatus> _map;

    internal InitializationStatus(Dictionary<string, AdapterStatus> map) => _map = map;

    public Dictionary<string, AdapterStatus> getAdapterStatusMap() => new(_map);

    public AdapterStatus? getAdapterStatusForClassName(string className) => _map.GetValueOrDefault(className);
}

/// <summary>The app going to the background or coming back.</summary>
public enum AppState
{
    Background = 0,
    Foreground = 1,
}

/// <summary>The reward a rewarded ad pays.</summary>
public sealed class Reward
{
    public string Type { get; init; } = "";

    public double Amount { get; init; }
}

/// <summary>What an impression earned: <see cref="Value"/> in millionths of the currency unit.</summary>
public sealed class AdValue
{
    public enum PrecisionType
    {
        Unknown = 0,
        Estimated = 1,
        PublisherProvided = 2,
        Precise = 3,
    }

    public PrecisionType Precision { get; init; }

    /// <summary>Micros: 12,000 is 0.012 of <see cref="CurrencyCode"/>.</summary>
    public long Value { get; init; }

    public string CurrencyCode { get; init; } = "USD";
}

/// <summary>Facts about the response that served (or failed) a request.</summary>
public sealed class ResponseInfo
{
    internal ResponseInfo(string responseId, string adapter)
    {
        ResponseId = responseId;
        Adapter = adapter;
    }

    private string ResponseId { get; }

    private string Adapter { get; }

    public string GetResponseId() => ResponseId;

    public string GetMediationAdapterClassName() => Adapter;

    public override string ToString() => $"Response {ResponseId} from {Adapter}";
}

/// <summary>Why a show (or an ad inspector) failed.</summary>
public class AdError
{
    internal AdError(int code, string message, string domain = "com.google.android.gms.ads")
    {
        Code = code;
        Message = message;
        Domain = domain;
    }

    private int Code { get; }

    private string Message { get; }

    private string Domain { get; }

    public int GetCode() => Code;

    public string GetMessage() => Message;

    public string GetDomain() => Domain;

    public AdError? GetCause() => null;

    public override string ToString() => $"Code: {Code}, Message: {Message}, Domain: {Domain}";
}

/// <summary>Why a load failed.</summary>
public sealed class LoadAdError : AdError
{
    private readonly ResponseInfo _response;

    internal LoadAdError(int code, string message, ResponseInfo response) : base(code, message) => _response = response;

    public ResponseInfo GetResponseInfo() => _response;
}

/// <summary>Why the ad inspector could not open.</summary>
public sealed class AdInspectorError : AdError
{
    internal AdInspectorError(int code, string message) : base(code, message) { }
}
