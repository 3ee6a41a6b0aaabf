namespace HallPass.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: slows and stops with the time scale.</summary>
    Normal,

    /// <summary>Real frame time, for menus that animate while the game is paused.</summary>
    UnscaledTime,
}
