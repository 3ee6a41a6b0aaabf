using HallPass.Content.Gameplay;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>The front end's scenes, registered when the engine starts.</summary>
internal static class ShellContent
{
    public static readonly (string Name, Action Register)[] Scenes =
    [
        (BootScene.Name, BootScene.Register),
        (IntroScene.Name, IntroScene.Register),
        (LoaderScene.Name, LoaderScene.Register),
        (MainMenuScene.Name, MainMenuScene.Register),
        (LevelSelectionScene.Name, LevelSelectionScene.Register),
        (EndCardScene.Name, EndCardScene.Register),
        (ModeSelectionScene.Name, ModeSelectionScene.Register),
        // The two-mode screen's mode scenes play the gameplay scene's levels.
        (ShellScenes.PrankMode, () => GameplayScene.RegisterAs(ShellScenes.PrankMode)),
        (ShellScenes.RevengeMode, () => GameplayScene.RegisterAs(ShellScenes.RevengeMode)),
    ];
}
