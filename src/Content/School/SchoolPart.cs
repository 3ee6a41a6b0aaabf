namespace HallPass.Content.School;

/// <summary>
/// The parts of the school a level can play in. Every part's colliders and navmesh are always there, so paths run
/// everywhere; only the parts a level names are drawn and peopled.
/// </summary>
internal enum SchoolPart
{
    /// <summary>The corridor of the first levels: always in play, every room opens off it.</summary>
    Corridor,
    Classroom,
    StaffRoom,
    ScienceLab,
    StoreRoom,
    Cafeteria,

    /// <summary>The stair hall, the stairs, and upstairs the AV room and its balcony over the courtyard.</summary>
    FirstFloor,

    /// <summary>The courtyard and the car park beyond it.</summary>
    Outside,
}
