using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine.Core;
using HallPass.Game;

namespace HallPass.Content.School.Rooms;

/// <summary>
/// Behind the first classroom door: nine pupils' desks facing the board, the teacher's desk, and a row of tall
/// cupboards near the back wall to crouch behind out of the teacher's sight. Green walls, a wooden floor, strip lights.
/// </summary>
internal static class Classroom
{
    public static readonly Area Area = new(3.5f, -4.3f, 12.5f, 9f);

    public static readonly SchoolRoom Room = new("Classroom", SchoolPart.Classroom, new Vector3(11f, 0f, 6f),
        new Vector3(4.2f, 2.9f, -3.6f), new Vector3(10f, 0.6f, 4f),
        new Sightline(new Vector3(11f, 1.6f, 3f), new Vector3(7.5f, 0.6f, 8.15f)));

    /// <summary>The teacher's desk in front of the board.</summary>
    public const string DeskName = "TeachersDesk";

    public static void Build(RoomBuilder b)
    {
        var wood = SchoolCorridor.Mat("#A47C55", "ClassroomWood");
        var metal = SchoolCorridor.Mat("#5C6B73", "ClassroomFrames");
        b.Floor(Area, 0f, SchoolCorridor.Mat("#B48A5E", "ClassroomFloor"), tiled: true);
        b.Walls(Area, 0f, SchoolCorridor.WallHeight, SchoolCorridor.Mat("#CFE3C8", "ClassroomWall"),
            [new Doorway(Side.West, SchoolCorridor.DoorRows[0], Corridor: true)]);

        // The board on the far wall, and the teacher's desk in front of it.
        var x = Area.X1 - RoomBuilder.WallThickness;
        b.Solid("Board", SchoolCorridor.Mat("#2F5D3A", "ClassroomBoard"), new Vector3(x - 0.03f, 1.6f, 2.35f), new Vector3(0.05f, 1.2f, 4f));
        b.Box("ChalkTray", metal, new Vector3(x - 0.07f, 0.98f, 2.35f), new Vector3(0.1f, 0.03f, 3.6f));
        b.Stand(DeskName, wood, new Vector3(11f, 0f, 2.35f), new Vector3(0.8f, 0.78f, 1.6f));

        // Three rows of three desks, each with its chair on the near side, pupils facing the board.
        Transform? leoSeat = null;
        foreach (var dx in new[] { 6f, 7.8f, 9.6f })
            foreach (var dz in new[] { -2.2f, 0.4f, 3f })
            {
                b.Solid("PupilDesk", wood, new Vector3(dx, 0.7f, dz), new Vector3(0.6f, 0.05f, 1f));
                foreach (var side in new[] { -0.45f, 0.45f })
                    b.Box("DeskLeg", metal, new Vector3(dx, 0.34f, dz + side), new Vector3(0.5f, 0.68f, 0.05f));
                var seat = b.Chair(wood, metal, new Vector3(dx - 0.55f, 0f, dz), -90f);
                if (dx == 7.8f && dz == 0.4f) leoSeat = seat;
            }

        // Tall cupboards short of the back wall: the sneaky line runs behind them.
        b.Stand("Cupboard", SchoolCorridor.Mat("#8FA7B8", "ClassroomCupboard"), new Vector3(7.5f, 0f, 7.15f), new Vector3(3f, 1.8f, 0.5f));

        var light = RoomBuilder.Light("#F4F7FF");
        b.Lamp(light, new Vector3(6.5f, 3.1f, 2.35f), new Vector2(0.3f, 2.4f));
        b.Lamp(light, new Vector3(9.8f, 3.1f, 2.35f), new Vector2(0.3f, 2.4f));
        b.Fan(new Vector3(8f, 2.95f, -1f), clockwise: false);
        b.Fan(new Vector3(8f, 2.95f, 5.5f), clockwise: true);
        b.Poster(new Vector3(5.2f, 1.8f, Area.Z1 - RoomBuilder.WallThickness / 2), -Vector3.UnitZ, new Vector2(0.8f, 1f), "#F2B84B");
        b.Poster(new Vector3(10.8f, 1.8f, Area.Z1 - RoomBuilder.WallThickness / 2), -Vector3.UnitZ, new Vector2(1f, 0.7f), "#5FA8D3");
        b.Poster(new Vector3(8f, 1.9f, Area.Z0 + RoomBuilder.WallThickness / 2), Vector3.UnitZ, new Vector2(1.6f, 0.9f), "#E86F6F");

        b.Person(CastLooks.Leo, leoSeat!.Position, 90f, Actions.Sitting, leoSeat);
        b.Person(CastLooks.Ava, new Vector3(11.9f, 0f, 0.6f), 90f, Actions.Working);
    }
}
