using HallPass.Game;

namespace HallPass.Content.Monitor;

/// <summary>
/// A moment of the hall monitor's round that a sneaking player waits for: heading for point <paramref name="Toward"/>
/// of his round (zero-based), and when they are set, already beyond <see cref="Past"/> metres up the school (z) or
/// short of <see cref="Before"/>.
/// </summary>
internal sealed record MonitorMoment(string Name, int Toward)
{
    public float? Past { get; init; }

    public float? Before { get; init; }

    public bool Now(AI monitor) =>
        monitor.Activity == GuardActivity.Patrolling && monitor.waypointGroup is { } round && monitor.curWayPoint is { } point
        && round.wayPoints.IndexOf(point) == Toward && (Past is not { } past || monitor.Transform.Position.Z > past)
        && (Before is not { } before || monitor.Transform.Position.Z < before);

    public override string ToString() => Name;
}
