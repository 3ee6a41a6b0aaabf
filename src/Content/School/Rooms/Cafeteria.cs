using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.School.Rooms;

/// <summary>
/// Through the door beside the board: the cafeteria, yellow walls over a chequered floor, six long tables with their
/// benches, a serving counter with its sneeze guard down the far side (the sneaky line runs behind it, to the stairs),
/// the tray stack, the sauce station and the teacher's plate on the counter. Doors lead out to the courtyard, back into
/// the store room and up the stairs.
/// </summary>
internal static class Cafeteria
{
    public static readonly Area Area = new(-3.5f, 36.15f, 12.5f, 50f);

    /// <summary>The doorways to the courtyard (along the west wall) and to the stairs (in the north wall).</summary>
    public const float CourtyardDoorZ = 43f;
    public const float StairsDoorX = 11.2f;

    /// <summary>Where the fruit bowl stands, on the table nearest the counter; the head of the queue; Ivy's spot.</summary>
    public static readonly Vector3 FruitBowl = new(6.95f, 0.77f, 40.5f);
    public static readonly Vector3 QueueHead = new(8.9f, 0f, 47.3f);
    public static readonly Vector3 IvyAt = new(-2.9f, 0f, 37.3f);

    /// <summary>The teacher's lunch: a plate on the counter's front edge, under the sneeze guard near the till.</summary>
    public static readonly Vector3 TeacherPlate = new(9.7f, 1.11f, 45.6f);

    public static readonly SchoolRoom Room = new("Cafeteria", SchoolPart.Cafeteria, new Vector3(3f, 0f, 43f),
        new Vector3(-2.8f, 3f, 37f), new Vector3(6f, 0.5f, 44f),
        new Sightline(new Vector3(6f, 1.6f, 43f), new Vector3(11.3f, 0.6f, 43f)));

    public static void Build(RoomBuilder b, SchoolCorridor.Props places)
    {
        b.Floor(Area, 0f, SchoolCorridor.Mat("#E3D2C0", "CafeteriaFloor"), tiled: true);
        b.Walls(Area, 0f, SchoolCorridor.WallHeight, SchoolCorridor.Mat("#F2D98A", "CafeteriaWall"),
        [
            new Doorway(Side.South, SchoolCorridor.EndDoorX, Corridor: true), new Doorway(Side.South, StoreRoom.CafeteriaDoorX),
            new Doorway(Side.West, CourtyardDoorZ), new Doorway(Side.North, StairsDoorX),
        ]);

        // The serving counter, its glass, and the food waiting on it.
        var steel = SchoolCorridor.Mat("#B9C0C6", "CounterSteel");
        b.Stand("ServingCounter", steel, new Vector3(10f, 0f, 43f), new Vector3(0.8f, 1.1f, 7f));
        b.Box("SneezeGuard", SchoolCorridor.Mat("#BFE3EC", "SneezeGuard"), new Vector3(9.75f, 1.35f, 43f), new Vector3(0.04f, 0.4f, 6.6f));
        var food = new[] { SchoolCorridor.Mat("#E3B23C", "Chips"), SchoolCorridor.Mat("#7FB069", "Peas"), SchoolCorridor.Mat("#C0553A", "Stew") };
        for (var k = 0; k < 6; k++)
            b.Box("FoodTray", food[k % food.Length], new Vector3(10.1f, 1.13f, 40.2f + k * 1.1f), new Vector3(0.5f, 0.05f, 0.8f));

        // The tray stack at the counter's start, and the sauce station by the door from the corridor's side.
        var trays = SchoolCorridor.Mat("#C9473D", "Trays");
        b.Stand("TrayTrolley", steel, new Vector3(10f, 0f, 38.8f), new Vector3(0.6f, 0.9f, 0.8f));
        for (var k = 0; k < 6; k++)
            b.Box("Tray", trays, new Vector3(10f, 0.92f + k * 0.03f, 38.8f), new Vector3(0.45f, 0.02f, 0.6f));
        var station = b.Stand("SauceStation", SchoolCorridor.Mat("#7A5A3E", "SauceTable"), new Vector3(7.6f, 0f, 37.3f), new Vector3(1.2f, 0.9f, 0.5f));
        var sauces = new[] { SchoolCorridor.Mat("#D9363E", "Ketchup"), SchoolCorridor.Mat("#F2C230", "Mustard"), SchoolCorridor.Mat("#5A3A22", "BrownSauce") };
        for (var k = 0; k < 3; k++)
        {
            var bottle = Primitives.Create(PrimitiveType.Cylinder, "SauceBottle", b.Set, sauces[k]);
            bottle.Transform.Position = new Vector3(7.25f + k * 0.35f, 1.02f, 37.3f);
            bottle.Transform.LocalScale = new Vector3(0.08f, 0.12f, 0.08f);
        }

        // Two rows of three tables with their benches, a chair at the end of the first; Ivy stands by the door in.
        var table = SchoolCorridor.Mat("#5B8DB8", "CafeteriaTable");
        var bench = SchoolCorridor.Mat("#3E6C94", "CafeteriaBench");
        foreach (var x in new[] { -0.5f, 2.8f, 6.1f })
            foreach (var z in new[] { 40.5f, 45.5f })
            {
                b.Stand("Table", table, new Vector3(x, 0f, z), new Vector3(2.2f, 0.74f, 1f));
                foreach (var side in new[] { -0.75f, 0.75f })
                    b.Stand("Bench", bench, new Vector3(x, 0f, z + side), new Vector3(2.2f, 0.45f, 0.35f));
            }

        var light = RoomBuilder.Light("#FFF3D6");
        foreach (var x in new[] { 0f, 5f })
            b.Lamp(light, new Vector3(x, 3.1f, 43f), new Vector2(1.2f, 1.2f));
        b.Fan(new Vector3(1.2f, 2.95f, 43f), clockwise: false);
        b.Fan(new Vector3(4.5f, 2.95f, 43f), clockwise: true);
        b.Poster(new Vector3(10.5f, 2.3f, Area.Z1 - RoomBuilder.WallThickness / 2), -Vector3.UnitZ, new Vector2(1.2f, 0.6f), "#2F3B52");
        b.Poster(new Vector3(3f, 1.9f, Area.Z1 - RoomBuilder.WallThickness / 2), -Vector3.UnitZ, new Vector2(1.6f, 0.9f), "#F2B84B");
        b.Poster(new Vector3(3f, 1.9f, Area.Z0 + RoomBuilder.WallThickness / 2), Vector3.UnitZ, new Vector2(1f, 1.2f), "#5FA8D3");

        b.Chair(bench, steel, new Vector3(-1.95f, 0f, 40.5f), -90f);

        // The fruit bowl at the counter's end of the nearest table, and the head of the queue in front of the till.
        var bowl = Primitives.Create(PrimitiveType.Cylinder, "FruitBowl", b.Set, SchoolCorridor.Mat("#E9E4D8", "FruitBowl"));
        bowl.Transform.Position = FruitBowl;
        bowl.Transform.LocalScale = new Vector3(0.34f, 0.05f, 0.34f);
        var fruit = new[] { SchoolCorridor.Mat("#D9363E", "Apple"), SchoolCorridor.Mat("#F28C28", "Orange") };
        for (var k = 0; k < 4; k++)
        {
            var piece = Primitives.Create(PrimitiveType.Sphere, "Fruit", b.Set, fruit[k % 2]);
            piece.Transform.Position = FruitBowl + new Vector3(-0.08f + (k % 2) * 0.16f, 0.08f, -0.07f + (k / 2) * 0.14f);
            piece.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        }
        b.Box("Till", steel, new Vector3(10.1f, 1.225f, 46.3f), new Vector3(0.35f, 0.25f, 0.4f));
        var queue = new SceneObject("QueueHead", b.Set);
        queue.Transform.Position = QueueHead;
        places.Rooms[Place.FruitBowl] = bowl;
        places.Rooms[Place.Queue] = queue;

        // The teacher's plate of lunch, waiting on the counter while it keeps an eye on the room.
        var plate = Primitives.Create(PrimitiveType.Cylinder, "TeacherPlate", b.Set, SchoolCorridor.Mat("#F4F1E8", "Plate"));
        plate.Transform.Position = TeacherPlate;
        plate.Transform.LocalScale = new Vector3(0.26f, 0.01f, 0.26f);
        var pie = Primitives.Create(PrimitiveType.Sphere, "Lunch", b.Set, SchoolCorridor.Mat("#B8733A", "Lunch"));
        pie.Transform.Position = TeacherPlate + new Vector3(0.01f, 0.02f, -0.01f);
        pie.Transform.LocalScale = new Vector3(0.15f, 0.05f, 0.13f);
        places.Rooms[Place.SauceStation] = station;
        places.Rooms[Place.TeacherPlate] = plate;

        // Ivy, who sets the banana-peel prank up, waits by the door in from the corridor.
        places.Speakers[CastLooks.Ivy.Name] = b.Person(CastLooks.Ivy, IvyAt, 0f, Actions.idle);
    }
}
