using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.School.Rooms;

/// <summary>
/// Behind the second door: the teachers' own room, warm-walled and carpeted, with a kitchen counter and its coffee
/// machine, a fridge, a sofa, a table, and the teacher's desk with its drawers (panelled in front, so a crouching
/// player is out of sight from the door).
/// </summary>
internal static class StaffRoom
{
    public static readonly Area Area = new(3.5f, 9f, 12.5f, 19f);

    public static readonly SchoolRoom Room = new("StaffRoom", SchoolPart.StaffRoom, new Vector3(9.5f, 0f, 16f),
        new Vector3(4.3f, 2.9f, 9.7f), new Vector3(10f, 0.6f, 15.5f),
        new Sightline(new Vector3(4.6f, 1.6f, 14f), new Vector3(7.5f, 0.6f, 18.4f)));

    /// <summary>The spot at the front of the drawer desk's top left drawer, on the teacher's side, that levels put things in.</summary>
    public const string DrawerMarker = "StaffDeskDrawer";

    /// <summary>
    /// The corridor side of the door's handle, with the door swung right out and back against the corridor wall above the
    /// doorway: where a level that shows the door hangs it from.
    /// </summary>
    public const string DoorHandleMarker = "StaffDoorHandle";

    public static readonly Vector3 DoorHandle = new(SchoolCorridor.HalfWidth - 0.12f, 1.0f, SchoolCorridor.DoorRows[1] + 1.95f);

    /// <summary>The teacher's chair behind the drawer desk: the middle of its foot, the seat facing the room.</summary>
    public static readonly Vector3 DeskChair = new(7.5f, 0f, 18.42f);

    public static void Build(RoomBuilder b)
    {
        var wood = SchoolCorridor.Mat("#7A5A3E", "StaffWood");
        var steel = SchoolCorridor.Mat("#C9CDD2", "StaffSteel");
        b.Floor(Area, 0f, SchoolCorridor.Mat("#6F7F99", "StaffCarpet"));
        b.Walls(Area, 0f, SchoolCorridor.WallHeight, SchoolCorridor.Mat("#E6C3A5", "StaffWall"),
            [new Doorway(Side.West, SchoolCorridor.DoorRows[1], Corridor: true)]);

        // The kitchen corner: a counter along the far wall with the coffee machine, and the fridge beside it.
        b.Stand("KitchenCounter", SchoolCorridor.Mat("#EDE6DA", "StaffCounter"), new Vector3(11.95f, 0f, 11.5f), new Vector3(0.7f, 0.95f, 4f));
        b.Stand("CoffeeMachine", SchoolCorridor.Mat("#2B2B30", "CoffeeMachine"), new Vector3(12f, 0.95f, 10.3f),
            new Vector3(0.45f, 0.55f, 0.4f));
        b.Box("CoffeeLight", RoomBuilder.Light("#E53935"), new Vector3(11.77f, 1.35f, 10.3f), new Vector3(0.01f, 0.04f, 0.04f));
        b.Box("Mug", steel, new Vector3(11.75f, 1.0f, 10.9f), new Vector3(0.08f, 0.1f, 0.08f));
        b.Stand("Fridge", SchoolCorridor.Mat("#EEF0F2", "Fridge"), new Vector3(11.95f, 0f, 17.9f), new Vector3(0.75f, 1.9f, 0.8f));
        b.Box("FridgeHandle", steel, new Vector3(11.55f, 1.2f, 17.6f), new Vector3(0.03f, 0.5f, 0.04f));

        // The teacher's drawer desk by the back wall, drawers either side and a panel across its front.
        b.Solid("DrawerDeskTop", wood, new Vector3(7.5f, 0.75f, 17.6f), new Vector3(1.6f, 0.05f, 0.8f));
        foreach (var side in new[] { -0.55f, 0.55f })
        {
            b.Stand("Drawers", wood, new Vector3(7.5f + side, 0f, 17.6f), new Vector3(0.45f, 0.72f, 0.75f));
            for (var k = 0; k < 3; k++)
                b.Box("DrawerHandle", steel, new Vector3(7.5f + side, 0.15f + k * 0.22f, 17.98f), new Vector3(0.18f, 0.02f, 0.02f));
        }
        b.Solid("DeskPanel", wood, new Vector3(7.5f, 0.4f, 17.22f), new Vector3(1.6f, 0.7f, 0.04f));
        var drawer = new SceneObject(DrawerMarker, b.Set);
        drawer.Transform.Position = new Vector3(6.95f, 0.59f, 17.975f);
        new SceneObject(DoorHandleMarker, b.Set).Transform.Position = DoorHandle;
        // Its chair between the desk and the wall, narrow enough to leave room at the desk's ends for a hiding player.
        b.Stand("DeskChairSeat", steel, DeskChair + new Vector3(0f, 0.42f, 0f), new Vector3(0.46f, 0.08f, 0.44f));
        b.Stand("DeskChairBack", steel, DeskChair + new Vector3(0f, 0.5f, 0.2f), new Vector3(0.46f, 0.6f, 0.05f));
        b.Box("DeskChairStem", steel, DeskChair + new Vector3(0f, 0.21f, 0f), new Vector3(0.06f, 0.42f, 0.06f));

        b.Stand("Sofa", SchoolCorridor.Mat("#8C3B3B", "Sofa"), new Vector3(5.2f, 0f, 10.2f), new Vector3(2.2f, 0.45f, 0.8f));
        b.Stand("SofaBack", SchoolCorridor.Mat("#8C3B3B", "Sofa"), new Vector3(5.2f, 0f, 9.65f), new Vector3(2.2f, 0.9f, 0.25f));
        b.Stand("StaffTable", wood, new Vector3(8.2f, 0f, 13.6f), new Vector3(1.6f, 0.74f, 1f));

        var light = RoomBuilder.Light("#FFE2B0");
        b.Lamp(light, new Vector3(6f, 3.1f, 14f), new Vector2(0.6f, 0.6f));
        b.Lamp(light, new Vector3(10f, 3.1f, 14f), new Vector2(0.6f, 0.6f));
        b.Fan(new Vector3(8.2f, 2.95f, 13.6f), clockwise: true);
        b.Poster(new Vector3(8f, 1.8f, Area.Z0 + RoomBuilder.WallThickness / 2), Vector3.UnitZ, new Vector2(1.4f, 0.9f), "#F4F1E8");
        b.Poster(new Vector3(10.5f, 1.7f, Area.Z1 - RoomBuilder.WallThickness / 2), -Vector3.UnitZ, new Vector2(0.6f, 0.8f), "#7FB069");

        b.Person(CastLooks.Kim, new Vector3(8.2f, 0f, 14.55f), 180f, Actions.Worry);

        Kitchen(b, steel);
    }

    /// <summary>The sugar pot beside the coffee machine, where levels swap things into the coffee.</summary>
    public const string SugarPotName = "SugarPot";

    /// <summary>The kitchen counter's end nearest the room, where the salt stands.</summary>
    public const string CounterEndName = "CounterEnd";

    /// <summary>The corridor's side of the staff room door, beside it against the wall, out of sight of the room.</summary>
    public const string DoorOutsideName = "StaffDoorOutside";

    // The kitchen corner's sugar pot, and the spots levels put things on or stand at.
    private static void Kitchen(RoomBuilder b, Material steel)
    {
        b.Box(SugarPotName, SchoolCorridor.Mat("#F4F1E8", "SugarPot"), new Vector3(11.78f, 1.01f, 10.75f), new Vector3(0.12f, 0.12f, 0.12f));
        b.Box("SugarLid", steel, new Vector3(11.78f, 1.08f, 10.75f), new Vector3(0.13f, 0.02f, 0.13f));
        Spot(b, CounterEndName, new Vector3(11.85f, 0.95f, 13.15f));
        Spot(b, DoorOutsideName, new Vector3(SchoolCorridor.HalfWidth - 0.75f, 0f, SchoolCorridor.DoorRows[1] + 1.7f));
    }

    private static void Spot(RoomBuilder b, string name, Vector3 at) => new SceneObject(name, b.Set).Transform.Position = at;
}
