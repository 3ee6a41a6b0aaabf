using HallPass.Content.AdsPreview;
using HallPass.Content.Characters;
using HallPass.Content.Gameplay;
using HallPass.Content.Placeholder;
using HallPass.Content.TimelineDemo;

namespace HallPass.Content;

/// <summary>Every scene the game can load, registered by name with the scene manager.</summary>
public static class ContentRegistry
{
    /// <summary>The scene the app opens with.</summary>
    public const string FirstScene = GameplayScene.Name;

    private static readonly (string Name, Action Register)[] Scenes =
    [
        (PlaceholderScene.Name, PlaceholderScene.Register),
        (OrientationCheckScene.Name, OrientationCheckScene.Register),
        (GameplayScene.Name, GameplayScene.Register),
        (TimelineDemoScene.Name, TimelineDemoScene.Register),
        (AdsPreviewScene.Name, AdsPreviewScene.Register),
        (CharacterViewerScene.Name, CharacterViewerScene.Register),
        (ClassmatesCloseup.Name, ClassmatesCloseup.Register),
        (YardGuardCaptures.Round, YardGuardCaptures.RegisterRound),
        (YardGuardCaptures.Shot, YardGuardCaptures.RegisterShot),
    ];

    /// <summary>The names <see cref="RegisterAll"/> registers, known before any engine runs (the command line checks them).</summary>
    public static IReadOnlyList<string> SceneNames { get; } = Array.ConvertAll(Scenes, s => s.Name);

    public static void RegisterAll()
    {
        foreach (var (_, register) in Scenes) register();
    }
}
