using HallPass.Content.Gameplay;
using HallPass.Content.Samples.AdsPreview;
using HallPass.Content.Samples.Captures;
using HallPass.Content.Samples.CharacterViewer;
using HallPass.Content.Samples.SchoolTour;
using HallPass.Content.Samples.StoryPreview;
using HallPass.Content.Samples.TimelineDemo;
using HallPass.Content.Shell;
using HallPass.Content.Yard;
using HallPass.Game;

namespace HallPass.Content;

/// <summary>Every scene the game can load, registered by name with the scene manager.</summary>
public static class ContentRegistry
{
    /// <summary>The scene the app opens with: the boot scene's splash.</summary>
    public const string FirstScene = ShellScenes.Boot;

    private static readonly (string Name, Action Register)[] Scenes =
    [
        .. ShellContent.Scenes,
        (YardScene.Name, YardScene.Register),
        (OrientationCheckScene.Name, OrientationCheckScene.Register),
        (GameplayScene.Name, GameplayScene.Register),
        (TimelineDemoScene.Name, TimelineDemoScene.Register),
        (AdsPreviewScene.Name, AdsPreviewScene.Register),
        (CharacterViewerScene.Name, CharacterViewerScene.Register),
        (ClassmatesCloseup.Name, ClassmatesCloseup.Register),
        (TeacherHearsCapture.Name, TeacherHearsCapture.Register),
        (ZoesBookCapture.Name, ZoesBookCapture.Register),
        .. CutsceneFrameCapture.Names.Select(n => (n, (Action)(() => CutsceneFrameCapture.Register(n)))),
        .. AwarenessCaptures.Names.Select(n => (n, (Action)(() => AwarenessCaptures.Register(n)))),
        (YardGuardCaptures.Round, YardGuardCaptures.RegisterRound),
        (YardGuardCaptures.Shot, YardGuardCaptures.RegisterShot),
        (LevelScreenScrolled.Name, LevelScreenScrolled.Register),
        (StoryPreviewScene.Cutscene, () => StoryPreviewScene.Register(StoryPreviewScene.Cutscene)),
        (StoryPreviewScene.TapBar, () => StoryPreviewScene.Register(StoryPreviewScene.TapBar)),
        (StoryPreviewScene.Tutorial, () => StoryPreviewScene.Register(StoryPreviewScene.Tutorial)),
        (StoryPreviewScene.Dialogue, () => StoryPreviewScene.Register(StoryPreviewScene.Dialogue)),
        (StoryPreviewScene.BananaPeel, () => StoryPreviewScene.Register(StoryPreviewScene.BananaPeel)),
        (StoryPreviewScene.SnapTrap, () => StoryPreviewScene.Register(StoryPreviewScene.SnapTrap)),
        (StoryPreviewScene.SpicyLunch, () => StoryPreviewScene.Register(StoryPreviewScene.SpicyLunch)),
        (StoryPreviewScene.SaltyCoffee, () => StoryPreviewScene.Register(StoryPreviewScene.SaltyCoffee)),
        (StoryPreviewScene.BuzzerHandle, () => StoryPreviewScene.Register(StoryPreviewScene.BuzzerHandle)),
        (StoryPreviewScene.SlideSwap, () => StoryPreviewScene.Register(StoryPreviewScene.SlideSwap)),
        (StoryPreviewScene.StickyCar, () => StoryPreviewScene.Register(StoryPreviewScene.StickyCar)),
        (StoryPreviewScene.Meteorite, () => StoryPreviewScene.Register(StoryPreviewScene.Meteorite)),
        (StoryPreviewScene.BirthdaySurprise, () => StoryPreviewScene.Register(StoryPreviewScene.BirthdaySurprise)),
        .. SchoolTourScene.Names.Select(n => (n, (Action)(() => SchoolTourScene.Register(n)))),
    ];

    /// <summary>The names <see cref="RegisterAll"/> registers, known before any engine runs (the command line checks them).</summary>
    public static IReadOnlyList<string> SceneNames { get; } = Array.ConvertAll(Scenes, s => s.Name);

    /// <summary>
    /// Registers every scene and the packaged content, then puts the player's saved settings in force, so whichever
    /// scene opens first (the splash, or one named on the command line) starts with them.
    /// </summary>
    public static void RegisterAll()
    {
        foreach (var (_, register) in Scenes) register();
        ShellAssets.Register();
        PlayerSettings.ApplySaved();
    }
}
