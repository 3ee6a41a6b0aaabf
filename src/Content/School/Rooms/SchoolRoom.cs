using System.Numerics;

namespace HallPass.Content.School.Rooms;

/// <summary>
/// What the rest of the game knows of a room: its part, a spot inside it on the floor, a look at it for the tour, and
/// the line of sight its cover breaks.
/// </summary>
internal sealed record SchoolRoom(string Name, SchoolPart Part, Vector3 Inside, Vector3 ViewFrom, Vector3 ViewAt, Sightline? Cover);

/// <summary>From where someone watching would have their eyes to a player crouched behind the room's cover.</summary>
internal sealed record Sightline(Vector3 Watcher, Vector3 Hidden);
