using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.School.Rooms;

/// <summary>
/// Out of the cafeteria's side door: the courtyard of grass with its path, trees, benches and a hedge to crouch behind,
/// under the balcony; beyond a row of bollards the car park, with parked cars and a tall van. A fence closes it all
/// in, and the school's outer wall is dressed in its own facade, so it looks like a building from outside whatever
/// rooms are in play.
/// </summary>
internal static class Outside
{
    public static readonly Area Courtyard = new(-16f, 26f, -3.5f, 60f);
    public static readonly Area CarPark = new(-28f, 26f, -16f, 60f);

    public static readonly SchoolRoom CourtyardRoom = new("Courtyard", SchoolPart.Outside, new Vector3(-8f, 0f, 45f),
        new Vector3(-5f, 3.5f, 28f), new Vector3(-11f, 0.5f, 42f),
        new Sightline(new Vector3(-10f, 1.6f, 36f), new Vector3(-10f, 0.6f, 41f)));

    public static readonly SchoolRoom CarParkRoom = new("CarPark", SchoolPart.Outside, new Vector3(-23f, 0f, 42f),
        new Vector3(-17f, 3.5f, 28f), new Vector3(-23f, 0.5f, 42f),
        new Sightline(new Vector3(-24f, 1.6f, 50f), new Vector3(-17.3f, 0.6f, 50f)));

    /// <summary>The teacher's car: the white one in the back row, between the red car and the van's row.</summary>
    public const string TeacherCarMarker = "TeachersCar";

    public static readonly Vector3 TeacherCar = new(-24.75f, 0f, 46f);

    /// <summary>A car's body and, on it and a little back, its glass cabin.</summary>
    public static readonly Vector3 CarSize = new(1.8f, 0.85f, 4.2f), CabinSize = new(1.6f, 0.55f, 2.2f);


    /// <summary>Leo's spot, by the path a few steps out of the cafeteria's side door.</summary>
    public static readonly Vector3 LeoAt = new(-5.0f, 0f, 41.4f);

    /// <summary>The flower bed under the balcony's outer rail, and the spot by the door where the art club's work dries.</summary>
    public static readonly Vector3 FlowerBed = new(-9.3f, 0f, FirstFloor.RailZ);
    public static readonly Vector3 DryingSpot = new(-5.8f, 0f, 46.6f);
    public const string FlowerBedMarker = "FlowerBedMiddle", DryingMarker = "ArtDryingSpot";

    public static void Build(RoomBuilder b, SchoolCorridor.Props places)
    {
        b.Floor(Courtyard, 0f, SchoolCorridor.Mat("#7FAF5A", "Grass"));
        b.Floor(CarPark, 0f, SchoolCorridor.Mat("#4A4C50", "Asphalt"));
        var paving = SchoolCorridor.Mat("#C8BFA8", "Paving");
        b.Box("Path", paving, new Vector3((Courtyard.X0 + Courtyard.X1) / 2, 0.005f, Cafeteria.CourtyardDoorZ),
            new Vector3(Courtyard.Size.X, 0.01f, 2f));
        b.Walls(new Area(CarPark.X0, Courtyard.Z0, Courtyard.X1, Courtyard.Z1), 0f, 1.4f, SchoolCorridor.Mat("#7A6A55", "Fence"), [],
            Side.East);

        // The building's outer face, a hand's breadth off its walls.
        var facade = SchoolCorridor.Mat("#D9C9A8", "Facade");
        Facade(b, facade, 0f, 3.2f, Courtyard.Z0, Courtyard.Z1, Cafeteria.CourtyardDoorZ);
        Facade(b, facade, RoomBuilder.Storey, 3f, FirstFloor.AvRoom.Z0, FirstFloor.AvRoom.Z1, FirstFloor.BalconyDoorZ);
        b.Box("Trim", SchoolCorridor.Mat("#8E6C4A", "FacadeTrim"), new Vector3(-3.55f, 3.25f, 43f), new Vector3(0.06f, 0.15f, 34f));

        var bark = SchoolCorridor.Mat("#6B4A2F", "Bark");
        var leaves = SchoolCorridor.Mat("#4E8A3A", "Leaves");
        foreach (var (x, z) in new[] { (-10f, 30f), (-13f, 48f), (-7f, 38.5f) })
        {
            var trunk = Primitives.Create(PrimitiveType.Cylinder, "Trunk", b.Set, bark);
            trunk.Transform.Position = new Vector3(x, 1.2f, z);
            trunk.Transform.LocalScale = new Vector3(0.35f, 1.2f, 0.35f);
            trunk.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 2f, 1f));
            var crown = Primitives.Create(PrimitiveType.Sphere, "Crown", b.Set, leaves);
            crown.Transform.Position = new Vector3(x, 3.1f, z);
            crown.Transform.LocalScale = new Vector3(2.6f, 2.2f, 2.6f);
        }
        var wood = SchoolCorridor.Mat("#8C6A4F", "BenchWood");
        b.Stand("Bench", wood, new Vector3(-6f, 0f, 34f), new Vector3(1.8f, 0.45f, 0.5f));
        b.Stand("Bench", wood, new Vector3(-12f, 0f, 54f), new Vector3(1.8f, 0.45f, 0.5f));
        b.Stand("Hedge", SchoolCorridor.Mat("#3F6F32", "Hedge"), new Vector3(-10f, 0f, 40f), new Vector3(4f, 1.3f, 0.8f));
        var bollard = SchoolCorridor.Mat("#E8E2D0", "Bollard");
        for (var z = 28f; z < 60f; z += 3f)
            if (MathF.Abs(z - Cafeteria.CourtyardDoorZ) > 1.5f)
                b.Stand("Bollard", bollard, new Vector3(-16f, 0f, z), new Vector3(0.2f, 0.8f, 0.2f));

        FlowerBedUnderTheBalcony(b);

        // The car park: two rows of bays, four cars and the van.
        var line = SchoolCorridor.Mat("#F4F1E8", "BayLine");
        foreach (var x in new[] { -26.5f, -23f, -19.5f })
            b.Box("BayLine", line, new Vector3(x, 0.005f, 43f), new Vector3(0.1f, 0.01f, 30f));
        var glass = SchoolCorridor.Mat("#2F3B52", "CarGlass");
        foreach (var (x, z, hex) in new[] { (-24.75f, 32f, "#C94C4C"), (-21.25f, 38.5f, "#3E7CB1"), (TeacherCar.X, TeacherCar.Z, "#E8E2D0"), (-21.25f, 55f, "#3A3A48") })
        {
            b.Stand("Car", SchoolCorridor.Mat(hex, "Car"), new Vector3(x, 0f, z), CarSize);
            b.Stand("CarCabin", glass, new Vector3(x, CarSize.Y, z - 0.2f), CabinSize);
        }
        // On the teacher's car's roof, where a level's steps and shots find it.
        new SceneObject(TeacherCarMarker, b.Set).Transform.Position = TeacherCar + new Vector3(0f, CarSize.Y, 0f);
        b.Stand("Van", SchoolCorridor.Mat("#F2F2EE", "Van"), new Vector3(-19f, 0f, 50f), new Vector3(2f, 2.2f, 5f));
        b.Box("VanWindow", glass, new Vector3(-19f, 1.7f, 52.51f), new Vector3(1.8f, 0.5f, 0.02f));

        // Leo, who has the extra-hot sauce idea, waits by the path outside the cafeteria, facing whoever comes along it.
        places.Speakers[CastLooks.Leo.Name] = b.Person(CastLooks.Leo, LeoAt, 270f, Actions.idle);
    }

    // A brick kerb round dark soil and tulips, under the balcony's rail; a marker on the soil's middle and one where the
    // art club leaves its work to dry, by the cafeteria's door.
    private static void FlowerBedUnderTheBalcony(RoomBuilder b)
    {
        var size = new Vector2(1.6f, 3f);
        b.Stand("BedKerb", SchoolCorridor.Mat("#A5533D", "BedKerb"), FlowerBed, new Vector3(size.X, 0.22f, size.Y));
        b.Box("BedSoil", SchoolCorridor.Mat("#5A3E2B", "BedSoil"), FlowerBed + new Vector3(0f, 0.225f, 0f),
            new Vector3(size.X - 0.16f, 0.01f, size.Y - 0.16f));
        var petals = new[] { SchoolCorridor.Mat("#E8566C", "Tulip"), SchoolCorridor.Mat("#F2C230", "TulipYellow") };
        for (var k = 0; k < 8; k++)
        {
            var at = FlowerBed + new Vector3((k % 2 == 0 ? -0.45f : 0.45f), 0.36f, -1.15f + k * 0.33f);
            b.Box("Tulip", petals[k % 2], at, new Vector3(0.1f, 0.12f, 0.1f));
        }
        new SceneObject(FlowerBedMarker, b.Set).Transform.Position = FlowerBed + new Vector3(0f, 0.23f, 0f);
        new SceneObject(DryingMarker, b.Set).Transform.Position = DryingSpot;
    }

    // One storey of the outer face from z0 to z1, open at the doorway at doorZ.
    private static void Facade(RoomBuilder b, Material facade, float y, float height, float z0, float z1, float doorZ)
    {
        const float x = -3.53f, half = RoomBuilder.DoorWidth / 2;
        foreach (var (from, to) in new[] { (z0, doorZ - half), (doorZ + half, z1) })
            b.Box("Facade", facade, new Vector3(x, y + height / 2, (from + to) / 2), new Vector3(0.02f, height, to - from));
        var lintel = height - SchoolCorridor.DoorHeight;
        b.Box("Facade", facade, new Vector3(x, y + SchoolCorridor.DoorHeight + lintel / 2, doorZ), new Vector3(0.02f, lintel, 2 * half));
    }
}
