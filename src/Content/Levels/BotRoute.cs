using HallPass.Content.Monitor;
using HallPass.Content.Teacher;

namespace HallPass.Content.Levels;

/// <summary>
/// How the test bots win a level against the patrolling teacher: the moment of its round to talk to the classmate
/// at (none: at once), how to sneak up behind it (none where the teacher is elsewhere), and the way to each step's
/// volume, walked while its back is turned.
/// </summary>
internal sealed record BotRoute(PatrolMoment? TalkWhen, Sneak? Sneak, BotLeg[] Legs);

/// <summary>
/// Following the teacher: set off when it is <paramref name="From"/>, running to catch up, and keep
/// <paramref name="Behind"/> metres behind it at <paramref name="X"/> across the corridor until it is
/// <paramref name="Until"/>.
/// </summary>
internal sealed record Sneak(PatrolMoment From, PatrolMoment Until, float X, float Behind)
{
    /// <summary>
    /// Up the lockers' side of the corridor round: five metres back and a little toward the middle, out of its
    /// hearing, until it stays at the far end facing the wall.
    /// </summary>
    public static readonly Sneak UpTheLockers = new(CorridorRound.WalkingAway, CorridorRound.StayingAtTheFarEnd, X: -1.8f, Behind: 5f);
}

/// <summary>The way to a step's volume: points on the floor walked in turn, each within <paramref name="Timeout"/> seconds.</summary>
internal sealed record BotLeg(float Timeout, params (float X, float Z)[] Path)
{
    /// <summary>The moment of the teacher's round to set off at, waiting out of sight where the last leg ended; none: at once.</summary>
    public PatrolMoment? When { get; init; }

    /// <summary>Somewhere out of sight to wait at for <see cref="When"/>, gone to first; none: where the last leg ended.</summary>
    public Hideout? Hide { get; init; }

    /// <summary>
    /// The moment of the hall monitor's round to go on at, waiting out of his sight after the first
    /// <see cref="WaitAfter"/> points of the path; none: no waiting for him.
    /// </summary>
    public MonitorMoment? Monitor { get; init; }

    public int WaitAfter { get; init; }
}

/// <summary>The way to a hiding place, walked once the teacher is <paramref name="When"/>.</summary>
internal sealed record Hideout(PatrolMoment When, params (float X, float Z)[] Path);
