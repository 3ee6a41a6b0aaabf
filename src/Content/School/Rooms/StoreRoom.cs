using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine.Core;
using HallPass.Game;

namespace HallPass.Content.School.Rooms;

/// <summary>
/// Through the lab's back door: a dim store room of grey walls and bare concrete, two rows of tall shelves full of boxes
/// (their backs boarded, so they hide whoever is behind them), cartons on the floor, and a cupboard someone is forever
/// shutting. A second door leads on into the cafeteria.
/// </summary>
internal static class StoreRoom
{
    public static readonly Area Area = new(3.5f, 29f, 12.5f, 36.15f);

    /// <summary>The doorway through to the cafeteria, in the store's far wall.</summary>
    public const float CafeteriaDoorX = 10.5f;

    public static readonly SchoolRoom Room = new("StoreRoom", SchoolPart.StoreRoom, new Vector3(10.5f, 0f, 34f),
        new Vector3(11.8f, 2.9f, 29.6f), new Vector3(6f, 0.6f, 33f),
        new Sightline(new Vector3(8f, 1.6f, 29.8f), new Vector3(6f, 0.6f, 31.7f)));

    /// <summary>The spot on the near shelf's top board, by the door, that levels put things on.</summary>
    public const string ShelfMarker = "StoreShelfTop";

    public static void Build(RoomBuilder b)
    {
        b.Floor(Area, 0f, SchoolCorridor.Mat("#8D8A84", "StoreFloor"));
        b.Walls(Area, 0f, SchoolCorridor.WallHeight, SchoolCorridor.Mat("#B7B2A8", "StoreWall"),
            [new Doorway(Side.South, ScienceLab.StoreDoorX), new Doorway(Side.North, CafeteriaDoorX)]);

        var frame = SchoolCorridor.Mat("#6E6A62", "ShelfFrame");
        var boxes = new[] { SchoolCorridor.Mat("#B68A55", "Carton"), SchoolCorridor.Mat("#C9A06A", "CartonLight") };
        var k = 0;
        foreach (var z in new[] { 31f, 33.6f })
        {
            b.Solid("ShelfBack", frame, new Vector3(6.5f, 1f, z), new Vector3(5f, 2f, 0.04f));
            foreach (var x in new[] { 4.05f, 6.5f, 8.95f })
                b.Solid("ShelfUpright", frame, new Vector3(x, 1f, z - 0.25f), new Vector3(0.05f, 2f, 0.5f));
            for (var level = 0; level < 4; level++)
            {
                var y = 0.1f + level * 0.6f;
                b.Solid("Shelf", frame, new Vector3(6.5f, y, z - 0.25f), new Vector3(5f, 0.03f, 0.5f));
                if (level == 3) continue;
                for (var x = 4.5f; x < 8.8f; x += 0.7f + (k % 3) * 0.1f)
                    b.Stand("Box", boxes[k++ % boxes.Length], new Vector3(x, y + 0.015f, z - 0.25f),
                        new Vector3(0.5f, 0.3f + (k % 2) * 0.12f, 0.42f));
            }
        }
        var top = new SceneObject(ShelfMarker, b.Set);
        top.Transform.Position = new Vector3(8.45f, 1.915f, 30.75f);
        // Cartons stacked by the far wall, and the cupboard Ben keeps closing.
        b.Stand("Carton", boxes[0], new Vector3(5f, 0f, 35.3f), new Vector3(0.8f, 0.6f, 0.8f));
        b.Stand("Carton", boxes[1], new Vector3(5.1f, 0.6f, 35.3f), new Vector3(0.6f, 0.5f, 0.6f));
        b.Stand("Carton", boxes[1], new Vector3(6f, 0f, 35.4f), new Vector3(0.7f, 0.5f, 0.6f));
        b.Stand("StoreCupboard", SchoolCorridor.Mat("#5A6E7A", "StoreCupboard"), new Vector3(12.1f, 0f, 32.3f), new Vector3(0.5f, 1.9f, 1.2f));

        b.Lamp(RoomBuilder.Light("#FFF0C0"), new Vector3(8f, 3.05f, 32.5f), new Vector2(0.25f, 0.25f));
        b.Poster(new Vector3(Area.X1 - RoomBuilder.WallThickness / 2, 1.7f, 34.5f), -Vector3.UnitX, new Vector2(0.6f, 0.8f), "#F2B84B");

        b.Person(CastLooks.Ben, new Vector3(11.45f, 0f, 32.3f), 90f, Actions.Closing);
    }
}
