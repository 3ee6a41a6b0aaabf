namespace HallPass.Sdks.Consent;

/// <summary>Where the consent service treats the user as being, for testing; <see cref="Disabled"/> uses the real answer.</summary>
public enum DebugGeography
{
    Disabled = 0,

    /// <summary>Inside the European Economic Area: consent is required.</summary>
    EEA = 1,

    /// <summary>Outside it: consent is not required.</summary>
    NotEEA = 2,
}

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; } = DebugGeography.Disabled;

    public List<string> TestDeviceHashedIds { get; set; } = [];
}

/// <summary>What a consent-information update sends.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; set; }

    public ConsentDebugSettings ConsentDebugSettings { get; set; } = new();
}

/// <summary>The user's consent as the service knows it.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}

/// <summary>Whether the app must offer a way back into the consent choices.</summary>
public enum PrivacyOptionsRequirementStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}

/// <summary>Why an update or a form failed.</summary>
public sealed class FormError
{
    public const int Internal = 1, Network = 2, InvalidOperation = 3;

    public FormError(int errorCode, string message)
    {
        ErrorCode = errorCode;
        Message = message;
    }

    public int ErrorCode { get; }

    public string Message { get; }

    public override string ToString() => $"FormError {ErrorCode}: {Message}";
}

/// <summary>The answer the user gave on the form.</summary>
public enum ConsentChoice
{
    /// <summary>"Consent": every purpose allowed.</summary>
    Accepted,

    /// <summary>"Do not consent": every purpose refused.</summary>
    Rejected,

    /// <summary>Chosen purpose by purpose under "Manage options".</summary>
    Custom,
}
