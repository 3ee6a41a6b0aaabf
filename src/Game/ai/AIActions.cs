namespace HallPass.Game;

/// <summary>The idle actions of the AI family, by the "ActionID" the animation controller receives.</summary>
public enum AIActions
{
    None = 0,
    LooksAround = 1,
    Sleeping = 2,
    SleepingOnBed = 3,
}
