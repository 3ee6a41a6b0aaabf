namespace HallPass.Game;

/// <summary>The game's numbered cutscenes: each value is the index into <see cref="TimelineManager.Custscens"/>.</summary>
public enum Cutscene
{
    RatTrapPrank = 0,
    ElectricPrank = 1,
    Meteorite = 2,
    BananaPeel = 3,
    RatPrank = 4,
    SpicyFood = 5,
    CoffeePrank = 6,
    CarPrank = 7,
    ChemicalsPrank = 8,
    WhoopeePrank = 9,
    ProjectorPrank = 10,
    BirthdayPrank = 11,
    Busted = 12,
}
