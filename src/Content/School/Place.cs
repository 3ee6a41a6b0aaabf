using System.Numerics;
using HallPass.Content.School.Rooms;
using HallPass.Engine.Core;

namespace HallPass.Content.School;

/// <summary>The school's places that levels lay their steps, props and opening shots out from.</summary>
internal enum Place
{
    Desk,
    Chair,
    Board,
    ChalkLedge,
    Bin,

    /// <summary>The fruit bowl on the cafeteria's table nearest the counter.</summary>
    FruitBowl,

    /// <summary>The head of the cafeteria's queue, on the floor in front of the till at the counter's far end.</summary>
    Queue,

    /// <summary>The store room's shelf by its door, where the wind-up rat sits on the top board.</summary>
    StoreShelf,

    /// <summary>The teacher's desk in the classroom, in front of its board.</summary>
    ClassroomDesk,

    /// <summary>The low crate halfway down the corridor, a few steps short of the staff room's door.</summary>
    Crate,

    /// <summary>The top drawer of the staff room's desk, on the teacher's side, by the back wall.</summary>
    StaffDrawer,

    /// <summary>The cafeteria's sauce station by the south wall, its bottles in a row on top.</summary>
    SauceStation,

    /// <summary>The teacher's lunch, a plate on the front edge of the cafeteria's counter, near its far end.</summary>
    TeacherPlate,

    /// <summary>The sugar pot beside the staff room's coffee machine.</summary>
    SugarPot,

    /// <summary>The top of the staff room's kitchen counter, at its end nearest the room.</summary>
    CounterEnd,

    /// <summary>In the corridor beside the staff room door, against the wall.</summary>
    StaffDoor,

    /// <summary>Leo's locker, across the corridor from the staff room's door: the front of its door.</summary>
    LeoLocker,

    /// <summary>The handle of the staff room's door, the door standing open back against the corridor wall.</summary>
    StaffDoorHandle,

    /// <summary>The teacher's desk at the back of the AV room, upstairs, with the projector's laptop on it.</summary>
    AvDesk,

    /// <summary>The teacher's white car in the car park, on its roof.</summary>
    TeacherCar,

    /// <summary>By the cafeteria's door out to the courtyard, where the art club leaves its work to dry.</summary>
    DryingSpot,

    /// <summary>The middle of the flower bed's soil, under the balcony's outer rail.</summary>
    FlowerBed,
}

internal static class Places
{
    public static Transform Of(this SchoolCorridor.Props props, Place place) => (place switch
    {
        Place.Desk => props.Desk,
        Place.Chair => props.Chair,
        Place.Board => props.Board,
        Place.ChalkLedge => props.ChalkLedge,
        Place.Bin => props.Bin,
        Place.FruitBowl or Place.Queue or Place.SauceStation or Place.TeacherPlate => props.Rooms[place],

        // The rooms' places stand in the school's rooms, built with the rest of the school.
        Place.StoreShelf => Room(StoreRoom.ShelfMarker),
        Place.ClassroomDesk => Room(Classroom.DeskName),
        Place.Crate => props.Crate,
        Place.StaffDrawer => Room(StaffRoom.DrawerMarker),
        Place.SugarPot => Room(StaffRoom.SugarPotName),
        Place.CounterEnd => Room(StaffRoom.CounterEndName),
        Place.StaffDoor => Room(StaffRoom.DoorOutsideName),
        Place.LeoLocker => Room(Classmates.LeoLockerMarker),
        Place.StaffDoorHandle => Room(StaffRoom.DoorHandleMarker),
        Place.AvDesk => Room(FirstFloor.DeskName),
        Place.TeacherCar => Room(Outside.TeacherCarMarker),
        Place.DryingSpot => Room(Outside.DryingMarker),
        Place.FlowerBed => Room(Outside.FlowerBedMarker),
        _ => throw new ArgumentOutOfRangeException(nameof(place), place, null),
    }).Transform;

    private static SceneObject Room(string name) =>
        SceneManager.Find(name) ?? throw new InvalidOperationException($"no {name} in the school");

    /// <summary>The place's spot on the floor, under its middle: where volumes round it stand.</summary>
    public static Vector3 Floor(this SchoolCorridor.Props props, Place place)
    {
        var at = props.Of(place).Position;
        return new Vector3(at.X, 0f, at.Z);
    }
}
