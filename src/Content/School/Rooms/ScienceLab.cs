/*
 * Furnishes the science lab from fixed coordinates in the school's shared space. SchoolBuilding
 * calls Build before it bakes the navmesh, so the benches, walls and doorways placed here shape
 * the paths characters can take. Still things go under the builder's Set, while the fan's rotor
 * and Raj go under Life, which Activate switches off when the lab is out of play.
 */
using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.School.Rooms;

/// <summary>
/// Behind the third door: three long lab benches with sinks and glassware, a fume cupboard, pale teal walls and a grey
/// tiled floor under cold lights. The benches are waist high: a crouching player is hidden behind one.
/// </summary>
internal static class ScienceLab
{
    /// <summary>
    /// The Z edges are shared with the staff room (19) and the store room (29). Each room builds
    /// its walls inside its own edges, so moving one edge alone opens a gap or an overlap.
    /// </summary>
    public static readonly Area Area = new(3.5f, 19f, 12.5f, 29f);

    /// <summary>The doorway through to the store room, along the lab's back wall.</summary>
    public const float StoreDoorX = 8f;

    /// <summary>
    /// The cover is the first bench: the line falls from 1.6 to 0.6 and is down to about 0.7 at the
    /// bench's far end (x = 6), below its 0.92 top.
    /// </summary>
    public static readonly SchoolRoom Room = new("ScienceLab", SchoolPart.ScienceLab, new Vector3(11f, 0f, 26f),
        new Vector3(4.2f, 2.9f, 19.6f), new Vector3(10f, 0.6f, 25f),
        new Sightline(new Vector3(11.5f, 1.6f, 21f), new Vector3(5.4f, 0.6f, 21f)));

    public static void Build(RoomBuilder b)
    {
        b.Floor(Area, 0f, SchoolCorridor.Mat("#A9B0B3", "LabFloor"), tiled: true);
        // The north doorway must line up with the store room's south one and the door
        // SchoolBuilding hangs between them; all three use StoreDoorX.
        b.Walls(Area, 0f, SchoolCorridor.WallHeight, SchoolCorridor.Mat("#D3ECEA", "LabWall"),
            [new Doorway(Side.West, SchoolCorridor.DoorRows[2], Corridor: true), new Doorway(Side.North, StoreDoorX)]);

        var bench = SchoolCorridor.Mat("#3C4A55", "LabBench");
        var worktop = SchoolCorridor.Mat("#23292D", "LabWorktop");
        var steel = SchoolCorridor.Mat("#C9CDD2", "LabSteel");
        var glass = new[] { SchoolCorridor.Mat("#7FC8A9", "Beaker"), SchoolCorridor.Mat("#E3B23C", "Flask"), SchoolCorridor.Mat("#9FC9D9", "LabGlass") };
        var i = 0;
        foreach (var z in new[] { 21f, 24f, 26.6f })
        {
            b.Stand("LabBench", bench, new Vector3(7.5f, 0f, z), new Vector3(3f, 0.92f, 0.9f));
            b.Box("Worktop", worktop, new Vector3(7.5f, 0.935f, z), new Vector3(3.1f, 0.03f, 1f));
            b.Box("Sink", steel, new Vector3(8.7f, 0.96f, z), new Vector3(0.45f, 0.03f, 0.4f));
            b.Box("Tap", steel, new Vector3(8.7f, 1.1f, z + 0.3f), new Vector3(0.03f, 0.3f, 0.03f));
            foreach (var dx in new[] { -0.9f, -0.6f, 0.1f })
            {
                var beaker = Primitives.Create(PrimitiveType.Cylinder, "Beaker", b.Set, glass[i++ % glass.Length]);
                // The cylinder is two units tall before scaling, so 0.08 is half its height and
                // its foot rests at 0.95, the worktop's top.
                beaker.Transform.Position = new Vector3(7.5f + dx, 1.03f, z - 0.1f);
                beaker.Transform.LocalScale = new Vector3(0.09f, 0.08f, 0.09f);
            }
        }
        b.Stand("FumeCupboard", SchoolCorridor.Mat("#E5E8EA", "FumeCupboard"), new Vector3(12f, 0f, 21.2f), new Vector3(0.7f, 2.2f, 1.6f));
        b.Box("FumeGlass", glass[2], new Vector3(11.64f, 1.3f, 21.2f), new Vector3(0.02f, 0.7f, 1.4f));

        var light = RoomBuilder.Light("#E0F4FF");
        foreach (var z in new[] { 21f, 24f, 26.6f })
            b.Lamp(light, new Vector3(7.5f, 3.1f, z), new Vector2(2.4f, 0.25f));
        b.Fan(new Vector3(10.6f, 2.95f, 24.5f), clockwise: false);
        // Posters take a point on the wall's centre line; Poster itself moves them out to the
        // face.
        b.Poster(new Vector3(7.5f, 1.9f, Area.Z0 + RoomBuilder.WallThickness / 2), Vector3.UnitZ, new Vector2(2f, 1.1f), "#F4F1E8");
        b.Poster(new Vector3(Area.X1 - RoomBuilder.WallThickness / 2, 1.8f, 25.5f), -Vector3.UnitX, new Vector2(1f, 1.2f), "#C94C4C");

        b.Person(CastLooks.Raj, new Vector3(7.5f, 0f, 24.75f), 180f, Actions.Working);
    }
}
