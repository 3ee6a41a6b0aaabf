namespace HallPass.Sdks.Simulation;

/// <summary>Where a format of a network stands, as its debugging panel lists it.</summary>
public enum FormatState
{
    NotRequested,
    Loading,
    Loaded,
    Showing,
    Closed,
    Failed,
    Destroyed,
}

/// <summary>The last known state of one format of a network, with its counts.</summary>
public sealed record FormatStatus(
    AdFormat Format,
    FormatState State = FormatState.NotRequested,
    string Unit = "",
    string Detail = "",
    int Requests = 0,
    int Fills = 0,
    int Failures = 0,
    int Impressions = 0,
    int Clicks = 0);
