using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.School;
using HallPass.Content.School.Rooms;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Core;
using HallPass.Engine.Navigation;
using HallPass.Engine.Rendering;
using HallPass.Game;

using World = HallPass.Engine.Physics.Physics;

namespace HallPass.Content.Tests.School;

/// <summary>
/// The school round the corridor, as the first level loads it (only the corridor in play): one navmesh over every
/// room and both floors, each room's cover, and the rooms out of play drawing nothing behind shut doors.
/// </summary>
public sealed class SchoolRoomsTests : GameplayPlayer
{
    // Half-way down the corridor, where every level passes.
    private static readonly Vector3 Corridor = new(0f, 0f, 12f);

    public static TheoryData<string> Rooms => new(SchoolBuilding.Rooms.Select(r => r.Name));

    public static TheoryData<string> Covered => new(SchoolBuilding.Rooms.Where(r => r.Cover != null).Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Every_room_is_reached_from_the_corridor_through_its_doors_by_a_path_of_sane_length(string name)
    {
        WaitForScene();
        var room = SchoolBuilding.Room(name);
        Assert.True(NavMesh.SamplePosition(room.Inside, out var inside, 1f, NavMesh.AllAreas), $"no navmesh in the {name}");
        Assert.Equal(room.Inside.Y, inside.Position.Y, 0.5f);

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(Corridor, inside.Position, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Never shorter than the straight line, and no detour round the whole building: the rooms are all within two
        // doors of the corridor.
        var straight = Vector3.Distance(Corridor, inside.Position);
        Assert.InRange(path.Length, straight - 0.01f, straight * 2f + 12f);
        // And back the other way, which a chase needs as much.
        Assert.True(NavMesh.CalculatePath(inside.Position, Corridor, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }

    [Theory]
    [MemberData(nameof(Covered))]
    public void Each_rooms_cover_breaks_the_line_of_sight_to_the_spot_behind_it(string name)
    {
        WaitForScene();
        var line = SchoolBuilding.Room(name).Cover!;
        var toHidden = line.Hidden - line.Watcher;

        // Blocked by the room's own cover, nowhere near either end, and not by a wall: the hidden spot is in the room.
        Assert.True(World.Raycast(line.Watcher, Vector3.Normalize(toHidden), out var hit, toHidden.Length()), $"the {name} has no cover");
        Assert.InRange(hit.Distance, 0.3f, toHidden.Length() - 0.2f);
        Assert.Contains($"/{SchoolBuilding.Room(name).Part}/", Path(hit.Collider.Transform));
        // The same spot seen from straight above has nothing in the way: it is open floor, not inside the cover.
        var above = line.Hidden with { Y = line.Hidden.Y + 1.8f };
        Assert.False(World.Raycast(above, -Vector3.UnitY, out _, 1.75f), $"the {name}'s hiding spot is under something");
    }

    [Fact]
    public void The_rooms_out_of_play_draw_nothing_and_their_people_and_fans_are_still()
    {
        WaitForScene();
        var world = RenderWorld.Current!;
        var rooms = SceneManager.Find("Rooms")!.Transform;
        var life = SceneManager.Find("RoomLife")!.Transform;

        Assert.DoesNotContain(world.Renderers, r => Under(r.Transform, rooms) || Under(r.Transform, life));
        Assert.DoesNotContain(world.StaticBatches.SelectMany(b => b.Members), r => Under(r.Transform, rooms));
        Assert.All(life.Children, part => Assert.False(part.SceneObject.ActiveSelf));
        // Yet they still collide, and the corridor's doors into them are shut.
        Assert.True(World.Raycast(new Vector3(8f, 2f, 2f), -Vector3.UnitY, out var floor, 3f));
        Assert.True(Under(floor.Collider.Transform, rooms));
        Assert.True(World.Raycast(new Vector3(0f, 1f, 4f), Vector3.UnitX, out var door, 4f));
        Assert.Equal("ClassroomDoor", door.Collider.Name);
    }

    private void WaitForScene() =>
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == GameplayScene.Name, 2f), "Gameplay did not load");

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static string Path(Transform t) => t.Parent == null ? "/" + t.Name + "/" : Path(t.Parent) + t.Name + "/";
}
