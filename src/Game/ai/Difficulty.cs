namespace HallPass.Game;

/// <summary>How sharp the teacher is: the settings' choice, applied to the teacher's conditions as each level loads.</summary>
public enum Difficulty
{
    Relaxed,
    Normal,
    Hard,
}
