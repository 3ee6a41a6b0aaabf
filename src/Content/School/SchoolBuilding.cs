using System.Numerics;
using HallPass.Content.School.Rooms;
using HallPass.Engine.Core;
using HallPass.Engine.Navigation;
using HallPass.Engine.Rendering;

namespace HallPass.Content.School;

/// <summary>
/// The whole school round the corridor: the rooms behind its doors, the stairs up to the first floor, and the
/// courtyard and car park outside. Everything is built, collides and is baked into the one navmesh; then
/// <see cref="Activate"/> leaves drawn and peopled only the parts a level plays in. A part out of play keeps its
/// colliders (paths and physics are the same for every level) but draws nothing and runs nothing, and the doors
/// into it stay shut.
/// </summary>
internal sealed class SchoolBuilding
{
    /// <summary>Every room, in the order the tour and the tests visit them.</summary>
    public static readonly SchoolRoom[] Rooms =
    [
        Classroom.Room, StaffRoom.Room, ScienceLab.Room, StoreRoom.Room, Cafeteria.Room, FirstFloor.Stairs, FirstFloor.Av,
        FirstFloor.BalconyRoom, Outside.CourtyardRoom, Outside.CarParkRoom,
    ];

    private readonly Dictionary<SchoolPart, (SceneObject Set, SceneObject Life)> _parts = [];
    private readonly List<(SceneObject Door, SchoolPart A, SchoolPart B)> _doors = [];

    private SchoolBuilding()
    {
    }

    /// <summary>The parts in play since the last <see cref="Activate"/>.</summary>
    public IReadOnlySet<SchoolPart> InPlay { get; private set; } = new HashSet<SchoolPart>();

    /// <summary>Builds the rooms round the corridor's set and bakes the navmesh over all of it.</summary>
    public static SchoolBuilding Build(SchoolCorridor.Props corridor)
    {
        var school = new SchoolBuilding();
        var set = corridor.Desk.Transform.Parent!;
        var rooms = new SceneObject("Rooms", set);
        var life = new SceneObject("RoomLife");
        RoomBuilder Part(SchoolPart part)
        {
            var builder = new RoomBuilder(part, new SceneObject(part.ToString(), rooms.Transform).Transform,
                new SceneObject(part + "Life", life.Transform).Transform);
            school._parts[part] = (builder.Set.SceneObject, builder.Life.SceneObject);
            return builder;
        }
        Classroom.Build(Part(SchoolPart.Classroom));
        StaffRoom.Build(Part(SchoolPart.StaffRoom));
        ScienceLab.Build(Part(SchoolPart.ScienceLab));
        StoreRoom.Build(Part(SchoolPart.StoreRoom));
        Cafeteria.Build(Part(SchoolPart.Cafeteria), corridor);
        FirstFloor.Build(Part(SchoolPart.FirstFloor));
        Outside.Build(Part(SchoolPart.Outside), corridor);

        // The corridor's own doors, then the doors between rooms: each is shut unless the parts on both sides are in play.
        SchoolPart[] behind = [SchoolPart.Classroom, SchoolPart.StaffRoom, SchoolPart.ScienceLab, SchoolPart.Cafeteria];
        for (var i = 0; i < behind.Length; i++) school._doors.Add((corridor.Doors[i], SchoolPart.Corridor, behind[i]));
        var doors = new SceneObject("RoomDoors", set).Transform;
        school.Door(doors, new Vector3(ScienceLab.StoreDoorX, 0f, ScienceLab.Area.Z1), alongX: true, SchoolPart.ScienceLab, SchoolPart.StoreRoom);
        school.Door(doors, new Vector3(StoreRoom.CafeteriaDoorX, 0f, StoreRoom.Area.Z1), alongX: true, SchoolPart.StoreRoom, SchoolPart.Cafeteria);
        school.Door(doors, new Vector3(Cafeteria.StairsDoorX, 0f, Cafeteria.Area.Z1), alongX: true, SchoolPart.Cafeteria, SchoolPart.FirstFloor);
        school.Door(doors, new Vector3(Cafeteria.Area.X0, 0f, Cafeteria.CourtyardDoorZ), alongX: false, SchoolPart.Cafeteria, SchoolPart.Outside);

        StaticBatching.MarkStatic(rooms);
        StaticBatching.MarkStatic(doors.SceneObject);
        // Baked now, while every part is still drawn: the bake reads drawn boxes as well as colliders, and it must come
        // out the same whichever parts the level then leaves out.
        set.SceneObject.GetComponent<NavMeshSurface>()!.BuildNavMesh();
        return school;
    }

    /// <summary>Draws and peoples <paramref name="parts"/> and the corridor; every other part is left dark and still.</summary>
    public void Activate(IEnumerable<SchoolPart> parts)
    {
        var on = new HashSet<SchoolPart>(parts) { SchoolPart.Corridor };
        foreach (var (part, (set, life)) in _parts)
        {
            var active = on.Contains(part);
            foreach (var r in set.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Enabled = active;
            life.SetActive(active);
        }
        foreach (var (door, a, b) in _doors) door.SetActive(!(on.Contains(a) && on.Contains(b)));
        InPlay = on;
    }

    /// <summary>The room of that name (the tour's and the tests' handle on it).</summary>
    public static SchoolRoom Room(string name) =>
        Array.Find(Rooms, r => r.Name == name) ?? throw new ArgumentException($"No room is called \"{name}\".", nameof(name));

    // A door between two rooms, filling the doorway through both their walls; left out of the navmesh like the
    // corridor's.
    private void Door(Transform parent, Vector3 at, bool alongX, SchoolPart a, SchoolPart b)
    {
        var door = new SceneObject("Door", parent);
        door.AddComponent<NavMeshModifier>(m => m.IgnoreFromBuild = true);
        var depth = RoomBuilder.WallThickness * 2 + 0.02f;
        var size = alongX ? new Vector3(RoomBuilder.DoorWidth, 0f, depth) : new Vector3(depth, 0f, RoomBuilder.DoorWidth);
        var centre = at with { Y = SchoolCorridor.DoorHeight / 2 };
        SchoolCorridor.Solid("DoorFrame", door.Transform, SchoolCorridor.Mat("#5A4632", "DoorFrame"), centre,
            size with { Y = SchoolCorridor.DoorHeight });
        SchoolCorridor.Box("RoomDoor", door.Transform, SchoolCorridor.Mat("#8E6C4A", "Door"), centre - new Vector3(0f, 0.05f, 0f),
            (size + (alongX ? new Vector3(-0.2f, 0f, 0.02f) : new Vector3(0.02f, 0f, -0.2f))) with { Y = 2.1f });
        _doors.Add((door, a, b));
    }
}
