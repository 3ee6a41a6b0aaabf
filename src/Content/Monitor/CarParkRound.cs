using System.Numerics;

namespace HallPass.Content.Monitor;

/// <summary>
/// The hall monitor's round of the car park, level ten's: up and down the car park's courtyard side, between the
/// bollards and the parked cars, from the south end to the north and back, about twenty seconds a way. Walking past
/// the teacher's car, its near flank is a few steps away, in his hearing; once past it his back is to it.
/// </summary>
internal static class CarParkRound
{
    /// <summary>The lane he walks: a step inside the bollards, clear of the van.</summary>
    public const float Lane = -17.2f;

    public static readonly MonitorRound Round = new([new Vector3(Lane, 0f, 29f), new Vector3(Lane, 0f, 57f)], Hearing) { StartYaw = 0f };

    /// <summary>How far he hears footsteps in the school: the car's near flank is in his hearing only as he passes it.</summary>
    public const float Hearing = 7f;

    /// <summary>Walking north and nearly up to the teacher's car: what a careless player walks out in front of.</summary>
    public static readonly MonitorMoment ComingUp = new("walking up the car park, nearly at the car", Toward: 1) { Past = 40f };

    /// <summary>
    /// Walking south and out of earshot past the teacher's car, his back to it and to the courtyard's path: about
    /// thirteen seconds before he is back, down to the south end and up again.
    /// </summary>
    public static readonly MonitorMoment PastTheCar = new("walking away down the car park past the car", Toward: 0) { Before = 38.5f };
}
