using HallPass.Engine.Core;

namespace HallPass.Sdks.Analytics;

/// <summary>An event as the service recorded it; <see cref="Time"/> is engine real time in seconds.</summary>
public readonly record struct AnalyticsEvent(string Name, double Time, IReadOnlyList<AnalyticsParameter> Parameters);
