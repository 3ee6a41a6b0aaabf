namespace HallPass.Game;

/// <summary>What the HUD's eye shows of the teacher: each state has its own shape and colour.</summary>
public enum Awareness
{
    /// <summary>Nothing noticed: a closed eye.</summary>
    Calm,

    /// <summary>The player is within hearing, or a sight test failed: a half-open eye with "?".</summary>
    Suspicious,

    /// <summary>The teacher sees the player right now: a wide eye with "!".</summary>
    Seen,

    /// <summary>A chase is on but sight is broken (the hide timer runs): a wide eye with "!!".</summary>
    Chasing,
}
