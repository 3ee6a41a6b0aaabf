namespace HallPass.Sdks.Analytics;

/// <summary>How much the service writes about itself to the debug log; lines below the level are dropped.</summary>
public enum AnalyticsLogLevel
{
    Verbose,
    Debug,
    Info,
    Warning,
    Error,
    Assert,
}
