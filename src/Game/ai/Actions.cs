namespace HallPass.Game;

/// <summary>The actions of the dialogue family, by the "ActionID" the animation controller receives.</summary>
public enum Actions
{
    None = 0,
    TalkStand_1 = 1,
    TalkStand_2 = 2,
    TalkStand_3 = 3,
    TalkStand_4 = 4,
    PickUp = 5,
    Putting = 6,
    PickUpFromGround = 7,
    Sitting = 8,
    Working = 9,
    Standing = 10,
    Closing = 11,
    idle = 12,
    Worry = 13,
}
