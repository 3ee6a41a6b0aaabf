namespace HallPass.Game;

/// <summary>Direction of a fade; the value is also the cover's target alpha.</summary>
public enum FadingMode
{
    /// <summary>The cover starts opaque and clears: the scene becomes visible.</summary>
    FadeOut = 0,

    /// <summary>The cover starts clear and turns opaque: the scene is hidden.</summary>
    FadeIn = 1,
}
