using System.Numerics;

namespace HallPass.Content.Monitor;

/// <summary>
/// The hall monitor's round as a level declares it: the points he walks back and forth between, from the first,
/// where he stands as the level opens facing <see cref="StartYaw"/>, setting off at once, and how far he hears the
/// player's footsteps there.
/// </summary>
internal sealed record MonitorRound(Vector3[] Points, float Hearing)
{
    public float StartYaw { get; init; }
}
