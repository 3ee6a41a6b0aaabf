using System.Numerics;

namespace HallPass.Content.School.Rooms;

/// <summary>A rectangle of the floor plan, X0..X1 by Z0..Z1, in metres.</summary>
internal readonly record struct Area(float X0, float Z0, float X1, float Z1)
{
    public Vector2 Size => new(X1 - X0, Z1 - Z0);

    /// <summary>The middle of the rectangle at height <paramref name="y"/>.</summary>
    public Vector3 Centre(float y = 0f) => new((X0 + X1) / 2, y, (Z0 + Z1) / 2);
}

/// <summary>Which side of a room's rectangle a wall or a doorway is on.</summary>
internal enum Side
{
    South,
    North,
    West,
    East,
}

/// <summary>
/// A doorway in a room's wall, centred at <paramref name="At"/> along it (X for south and north, Z for west and east):
/// a door between rooms, or with <paramref name="Corridor"/> one of the corridor's narrower doors.
/// </summary>
internal readonly record struct Doorway(Side Side, float At, bool Corridor = false)
{
    public float Width => Corridor ? SchoolCorridor.DoorWidth : RoomBuilder.DoorWidth;
}
