using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;

namespace HallPass.Content.School.Rooms;

/// <summary>
/// Up from the cafeteria: a stairwell of seventeen steps to a landing, and from it the AV room (chairs facing a screen,
/// the projector hung from the ceiling, the equipment rack to hide behind) and its balcony over the courtyard with a
/// parapet, and the teacher's desk at its back. Under the AV room the building is closed. The steps and an unseen ramp
/// over them are on the stairs layer: the feet's rays stand characters on the ramp as they walk up, and the navmesh
/// joins the floors by them.
/// </summary>
internal static class FirstFloor
{
    public static readonly Area Stairwell = new(9.8f, 50f, 12.5f, 60f);
    public static readonly Area AvRoom = new(-3.5f, 50f, 9.8f, 60f);
    public static readonly Area Balcony = new(-8f, 51f, -3.5f, 59f);

    public const int Steps = 17;
    public const float StepsFrom = 51f, StepsTo = 57f;
    public const float LandingDoorZ = 58.5f, BalconyDoorZ = 55f;

    /// <summary>Where the balcony's outer parapet gives way to an open railing, a door's width, over the yard's flower bed.</summary>
    public const float RailZ = 56f;

    /// <summary>The teacher's desk at the back of the AV room, the laptop the projector runs from on it.</summary>
    public const string DeskName = "AvDesk";
    public static readonly Vector3 Desk = new(1.2f, RoomBuilder.Storey, 51f);
    private const float Upper = RoomBuilder.Storey, UpperHeight = 3f;

    public static readonly SchoolRoom Stairs = new("Stairs", SchoolPart.FirstFloor, new Vector3(11.2f, 1.7f, 54f),
        new Vector3(10.5f, 5.8f, 59.4f), new Vector3(11.2f, 0.5f, 51f), null);

    public static readonly SchoolRoom Av = new("AvRoom", SchoolPart.FirstFloor, new Vector3(1f, Upper, 53f),
        new Vector3(9f, Upper + 2.6f, 50.8f), new Vector3(2f, Upper + 0.5f, 57f),
        new Sightline(new Vector3(3f, Upper + 1.6f, 59f), new Vector3(8.73f, Upper + 0.6f, 50.74f)));

    public static readonly SchoolRoom BalconyRoom = new("Balcony", SchoolPart.FirstFloor, new Vector3(-6f, Upper, 55f),
        new Vector3(-3.9f, Upper + 2.5f, 58.6f), new Vector3(-7f, Upper, 52f),
        new Sightline(new Vector3(-13f, 1.6f, 55f), new Vector3(-4.3f, Upper + 0.6f, 55f)));

    // The open railing in the parapet's gap: a top bar on posts, with balusters, seen through. One unseen guard fills
    // the gap for bodies; it screens no sight line, so the yard sees whoever stands at the railing.
    private static void Railing(RoomBuilder b)
    {
        var steel = SchoolCorridor.Mat("#5C6B73", "Railing");
        var x = Balcony.X0 + RoomBuilder.WallThickness / 2;
        var half = RoomBuilder.DoorWidth / 2;
        b.Box("RailTop", steel, new Vector3(x, Upper + 0.97f, RailZ), new Vector3(0.06f, 0.06f, 2 * half));
        for (var z = RailZ - half + 0.05f; z < RailZ + half; z += 0.3f)
            b.Box("Baluster", steel, new Vector3(x, Upper + 0.47f, z), new Vector3(0.03f, 0.94f, 0.03f));
        var guard = new SceneObject("RailGuard", b.Set) { Layer = Layers.IgnoreRaycast };
        guard.Transform.Position = new Vector3(x, Upper + 0.5f, RailZ);
        guard.AddComponent<BoxCollider>(c => c.Size = new Vector3(RoomBuilder.WallThickness, 1f, 2 * half));
    }

    public static void Build(RoomBuilder b)
    {
        var outside = SchoolCorridor.Mat("#D9C9A8", "Facade");
        var stairWall = SchoolCorridor.Mat("#C9D6E8", "StairWall");
        var step = SchoolCorridor.Mat("#9AA3AE", "Step");
        var nosing = SchoolCorridor.Mat("#F2C230", "StepNosing");

        // The stairwell, full height, entered from the cafeteria at the bottom and the AV room at the top.
        b.Floor(new Area(Stairwell.X0, Stairwell.Z0, Stairwell.X1, StepsFrom), 0f, step);
        b.Walls(Stairwell, 0f, Upper + UpperHeight, stairWall, [new Doorway(Side.South, Cafeteria.StairsDoorX)], Side.West);
        var run = (StepsTo - StepsFrom) / Steps;
        var x0 = Stairwell.X0 + RoomBuilder.WallThickness;
        var x1 = Stairwell.X1 - RoomBuilder.WallThickness;
        for (var i = 0; i < Steps; i++)
        {
            var top = Upper * (i + 1) / Steps;
            var z = StepsFrom + (i + 0.5f) * run;
            b.Stand("Step", step, new Vector3((x0 + x1) / 2, 0f, z), new Vector3(x1 - x0, top, run)).Layer = ContentLayers.Stairs;
            b.Box("Nosing", nosing, new Vector3((x0 + x1) / 2, top + 0.005f, z + run / 2 - 0.03f), new Vector3(x1 - x0, 0.01f, 0.06f));
        }
        b.Floor(new Area(Stairwell.X0, StepsTo, Stairwell.X1, Stairwell.Z1), Upper, step);

        // Under the feet, an unseen ramp over the steps' nosings, so that the feet's rays lift a character smoothly up
        // the flight; the body passes through it and the steps (their layer does not collide with characters).
        var rise = Upper * (Steps - 1) / Steps;
        var from = new Vector3((x0 + x1) / 2, Upper / Steps, StepsFrom);
        var to = new Vector3(from.X, Upper, StepsFrom + (Steps - 1) * run);
        var slope = Vector3.Normalize(to - from);
        var ramp = new SceneObject("StairRamp", b.Set) { Layer = ContentLayers.Stairs };
        var length = Vector3.Distance(to, from) * (1f + Upper / Steps / rise) + 0.05f;
        var middle = (from + to) / 2 - slope * (Upper / Steps / slope.Y / 2) - Vector3.Cross(slope, Vector3.UnitX) * 0.05f;
        ramp.Transform.SetPositionAndRotation(middle, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Asin(slope.Y)));
        ramp.AddComponent<BoxCollider>(c => c.Size = new Vector3(x1 - x0, 0.1f, length));

        // The closed ground floor under the AV room: its outer walls and its ceiling, the AV room's floor.
        b.Walls(AvRoom, 0f, Upper, outside, [], Side.South);
        b.Floor(AvRoom, Upper, SchoolCorridor.Mat("#3A3F55", "AvCarpet"));
        b.Walls(AvRoom, Upper, UpperHeight, SchoolCorridor.Mat("#4B4E7A", "AvWall"),
            [new Doorway(Side.East, LandingDoorZ), new Doorway(Side.West, BalconyDoorZ)]);

        // The screen on the far wall, the projector hung over the chairs, the rack in the corner.
        var dark = SchoolCorridor.Mat("#2A2A2E", "AvKit");
        b.Box("Screen", RoomBuilder.Light("#F4F7FF"), new Vector3(3f, Upper + 1.7f, AvRoom.Z1 - RoomBuilder.WallThickness - 0.02f),
            new Vector3(4f, 2f, 0.03f));
        b.Box("ProjectorRod", dark, new Vector3(3f, Upper + 2.75f, 54f), new Vector3(0.05f, 0.5f, 0.05f));
        b.Box("Projector", dark, new Vector3(3f, Upper + 2.45f, 54f), new Vector3(0.45f, 0.18f, 0.4f));
        b.Box("Lens", RoomBuilder.Light("#BFE3EC"), new Vector3(3f, Upper + 2.45f, 54.21f), new Vector3(0.12f, 0.12f, 0.02f));
        var seatMat = SchoolCorridor.Mat("#8E5FB8", "AvChair");
        foreach (var z in new[] { 54.8f, 56.2f })
            for (var x = 0.6f; x < 5.6f; x += 1.2f)
                b.Chair(seatMat, dark, new Vector3(x, Upper, z), 180f);
        b.Stand("AvRack", dark, new Vector3(8.3f, Upper, 51.35f), new Vector3(0.8f, 2f, 0.7f));
        var led = RoomBuilder.Light("#7FE07F");
        for (var k = 0; k < 5; k++)
            b.Box("RackLed", led, new Vector3(8.1f + (k % 2) * 0.3f, Upper + 0.4f + k * 0.3f, 51.71f), new Vector3(0.04f, 0.02f, 0.01f));
        b.Stand("Speaker", dark, new Vector3(0.2f, Upper, 59.4f), new Vector3(0.5f, 1.1f, 0.45f));
        b.Stand("Speaker", dark, new Vector3(5.8f, Upper, 59.4f), new Vector3(0.5f, 1.1f, 0.45f));
        b.Lamp(RoomBuilder.Light("#B8C4FF"), new Vector3(3f, Upper + 2.9f, 52f), new Vector2(1.6f, 0.3f));
        // The desk at the back, by the west wall: the laptop the projector runs from, its stick in the side.
        b.Stand(DeskName, SchoolCorridor.Mat("#6E5A8A", "AvDesk"), Desk, new Vector3(1.6f, 0.76f, 0.7f));
        b.Box("Laptop", dark, Desk + new Vector3(-0.1f, 0.775f, 0f), new Vector3(0.4f, 0.025f, 0.28f));
        b.Box("LaptopLid", dark, Desk + new Vector3(-0.1f, 0.9f, -0.14f), new Vector3(0.4f, 0.26f, 0.02f));
        b.Box("LaptopScreen", RoomBuilder.Light("#8FB8F0"), Desk + new Vector3(-0.1f, 0.9f, -0.128f), new Vector3(0.36f, 0.22f, 0.005f));
        b.Poster(new Vector3(AvRoom.X0 + RoomBuilder.WallThickness / 2, Upper + 1.6f, 52.2f), Vector3.UnitX, new Vector2(0.8f, 1.1f), "#E86F6F");

        // The balcony: a slab out over the courtyard with a parapet round it, and pot plants.
        b.Floor(Balcony, Upper, SchoolCorridor.Mat("#B0A290", "BalconyFloor"));
        b.Walls(Balcony, Upper, 1f, SchoolCorridor.Mat("#E8DFC8", "Parapet"), [new Doorway(Side.West, RailZ)], Side.East);
        Railing(b);
        var pot = SchoolCorridor.Mat("#B5553A", "Pot");
        var leaves = SchoolCorridor.Mat("#4E7D3A", "Leaves");
        foreach (var z in new[] { 52f, 58f })
        {
            var p = Primitives.Create(PrimitiveType.Cylinder, "Pot", b.Set, pot);
            p.Transform.Position = new Vector3(-7.4f, Upper + 0.25f, z);
            p.Transform.LocalScale = new Vector3(0.5f, 0.25f, 0.5f);
            var plant = Primitives.Create(PrimitiveType.Sphere, "Plant", b.Set, leaves);
            plant.Transform.Position = new Vector3(-7.4f, Upper + 0.8f, z);
            plant.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        }
    }
}
