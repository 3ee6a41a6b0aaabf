using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;
using HallPass.Engine.Mathematics;
using HallPass.Game;

namespace HallPass.Content.School.Rooms;

/// <summary>
/// Builds one part of the school: what stands still goes under <see cref="Set"/> (drawn boxes, most of them solid, merged
/// with the static geometry), what moves or acts under <see cref="Life"/> (fans' rotors, people), which is switched off
/// as a whole when the part is not in play.
/// </summary>
internal sealed class RoomBuilder(SchoolPart part, Transform set, Transform life)
{
    public const float WallThickness = 0.12f;

    /// <summary>
    /// A doorway's clear width between rooms: wider than the corridor's doors, so that with the agents' radius taken
    /// off the navmesh still runs through it a metre wide.
    /// </summary>
    public const float DoorWidth = 1.9f;
    public const float Storey = 3.4f;

    public SchoolPart Part { get; } = part;

    public Transform Set { get; } = set;

    public Transform Life { get; } = life;

    private readonly Transform _turning = new SceneObject("Fans", life).Transform;

    public SceneObject Box(string name, Material material, Vector3 centre, Vector3 size) =>
        SchoolCorridor.Box(name, Set, material, centre, size);

    public SceneObject Solid(string name, Material material, Vector3 centre, Vector3 size) =>
        SchoolCorridor.Solid(name, Set, material, centre, size);

    /// <summary>A solid box standing on the floor at <paramref name="y"/>: <paramref name="at"/> is the middle of its foot.</summary>
    public SceneObject Stand(string name, Material material, Vector3 at, Vector3 size) =>
        Solid(name, material, at + new Vector3(0f, size.Y / 2, 0f), size);

    /// <summary>A floor slab whose top is at <paramref name="y"/>, on the ground layer so characters stand on it.</summary>
    public SceneObject Floor(Area area, float y, Material material, bool tiled = false)
    {
        var floor = Solid("Floor", material, area.Centre(y - 0.1f), new Vector3(area.Size.X, 0.2f, area.Size.Y));
        if (tiled) floor.GetComponent<MeshRenderer>()!.Material = CorridorFloor.Tiled(material, area.Size);
        floor.Layer = ContentLayers.Ground;
        return floor;
    }

    /// <summary>
    /// The four walls inside the rectangle's edges, <paramref name="height"/> high from <paramref name="y"/>, with a
    /// gap of a door's width and height for each doorway; <paramref name="open"/> sides get no wall.
    /// </summary>
    public void Walls(Area a, float y, float height, Material material, Doorway[] doors, params Side[] open)
    {
        const float t = WallThickness;
        foreach (var side in (Side[])[Side.South, Side.North, Side.West, Side.East])
        {
            if (Array.IndexOf(open, side) >= 0) continue;
            var alongX = side is Side.South or Side.North;
            var (from, to) = alongX ? (a.X0, a.X1) : (a.Z0 + t, a.Z1 - t);
            var across = side switch
            {
                Side.South => a.Z0 + t / 2,
                Side.North => a.Z1 - t / 2,
                Side.West => a.X0 + t / 2,
                _ => a.X1 - t / 2,
            };
            var gaps = doors.Where(d => d.Side == side).ToArray();
            var start = from;
            foreach (var door in gaps.OrderBy(d => d.At))
            {
                var (g, half) = (door.At, door.Width / 2);
                WallPiece(alongX, across, start, g - half, y, height, material);
                WallPiece(alongX, across, g - half, g + half, y + SchoolCorridor.DoorHeight, height - SchoolCorridor.DoorHeight, material);
                start = g + half;
            }
            WallPiece(alongX, across, start, to, y, height, material);
        }
    }

    private void WallPiece(bool alongX, float across, float from, float to, float y, float height, Material material)
    {
        if (to - from < 0.01f || height <= 0f) return;
        var mid = (from + to) / 2;
        var centre = alongX ? new Vector3(mid, y + height / 2, across) : new Vector3(across, y + height / 2, mid);
        var size = alongX ? new Vector3(to - from, height, WallThickness) : new Vector3(WallThickness, height, to - from);
        Solid("Wall", material, centre, size);
    }

    /// <summary>A poster flat on a wall, facing along <paramref name="normal"/> (one of the axes).</summary>
    public void Poster(Vector3 at, Vector3 normal, Vector2 size, string hex)
    {
        var depth = 0.01f;
        var s = MathF.Abs(normal.X) > 0.5f ? new Vector3(depth, size.Y, size.X) : new Vector3(size.X, size.Y, depth);
        Box("Poster", SchoolCorridor.Mat(hex, "Poster"), at + normal * (WallThickness / 2 + depth), s);
    }

    /// <summary>A ceiling lamp: an unlit panel in the room's light colour, hung just under the wall tops.</summary>
    public void Lamp(Material light, Vector3 at, Vector2 size) => Box("Lamp", light, at, new Vector3(size.X, 0.05f, size.Y));

    /// <summary>A ceiling fan turning under the wall tops: its rod stands still, its rotor moves.</summary>
    public void Fan(Vector3 at, bool clockwise) => SchoolProps.CeilingFan(Set, _turning, at, clockwise);

    /// <summary>Someone at the back of a room, on the idle action that is theirs: sat on <paramref name="seat"/> if given.</summary>
    public (HumanoidBehavior Body, AutoBlink Face) Person(CharacterLook look, Vector3 at, float yaw, Actions action, Transform? seat = null) =>
        Classmates.Background(look, Life, at, yaw, action, seat);

    /// <summary>A pupil's chair: the spot on its seat that a sitter is held on.</summary>
    public Transform Chair(Material top, Material legs, Vector3 at, float yaw) => Classmates.Chair("Chair", Set, top, legs, at, yaw);

    public static Material Light(string hex) => new(Color.FromHex(hex), "Lamp") { Unlit = true };
}
