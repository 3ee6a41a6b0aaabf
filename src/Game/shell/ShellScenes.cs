namespace HallPass.Game;

/// <summary>The scenes of the front end, by the names they are loaded with.</summary>
public static class ShellScenes
{
    /// <summary>The boot scene: the splash, the first scene of the app.</summary>
    public const string Boot = "Splash";

    public const string Intro = "IntroScene";

    /// <summary>The fixed-delay loader between the intro and the menu.</summary>
    public const string Loader = "Loader";

    public const string MainMenu = UIManager.MainMenuScene;

    public const string LevelSelection = "LevelSelection";

    public const string Gameplay = UIManager.GameplayScene;

    /// <summary>The end card, after the last level's Next.</summary>
    public const string Ending = "Ending";

    public const string ModeSelection = "ModeSelection";
    public const string PrankMode = "PrankMode";
    public const string RevengeMode = "RevengeMode";
}
