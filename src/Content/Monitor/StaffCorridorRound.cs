using System.Numerics;

namespace HallPass.Content.Monitor;

/// <summary>
/// The hall monitor's round of the corridor, level twelve's: up and down its upper half a little left of the middle,
/// from short of the chatting pair by the lockers to the cafeteria's end and back, about ten seconds a way. He passes
/// the teacher's stop short of the lab each time; at his south end Leo's locker and the staff room's door are in
/// his view, and walking north his back is to both.
/// </summary>
internal static class StaffCorridorRound
{
    /// <summary>The line he walks, clear of the pair by the lockers and of the teacher's line up the middle.</summary>
    public const float Lane = -0.9f;

    /// <summary>His south end: the staff room's door and Leo's locker are within his eight metres from here.</summary>
    public const float South = 20.5f;

    public static readonly MonitorRound Round = new([new Vector3(Lane, 0f, South), new Vector3(Lane, 0f, 33.5f)], Hearing) { StartYaw = 0f };

    /// <summary>The yard's hearing: the corridor's far end is loud enough.</summary>
    public const float Hearing = 4f;

    /// <summary>Walking away up the corridor and a few metres past his south end: his back to the staff room for about eight seconds.</summary>
    public static readonly MonitorMoment WalkingAway = new("walking away up the corridor", Toward: 1) { Past = 23f };

    /// <summary>Coming down toward his south end, facing the staff room's door: what a careless player walks out in front of.</summary>
    public static readonly MonitorMoment ComingDown = new("coming down the corridor toward the staff room", Toward: 0) { Before = 26f };
}
