namespace HallPass.Engine.Timeline;

/// <summary>Whether a director is playing its timeline.</summary>
public enum DirectorState
{
    /// <summary>No graph: nothing is evaluated; the next play starts from <see cref="Director.Time"/>.</summary>
    Stopped,
    Playing,
    /// <summary>The graph exists and holds its time; nothing is evaluated until it resumes.</summary>
    Paused,
}

/// <summary>What a director does when its time reaches the timeline's duration.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stays on the last frame, playing, until stopped.</summary>
    Hold,
    /// <summary>Starts over from the beginning.</summary>
    Loop,
    /// <summary>Plays the last frame and stops.</summary>
    None,
}

/// <summary>The clock a director advances by.</summary>
public enum DirectorUpdateMode
{
    /// <summary>Scaled game time: slowed, or held at time scale 0.</summary>
    GameTime,
    /// <summary>Real frame time, whatever the time scale.</summary>
    UnscaledGameTime,
}
