using HallPass.Content.Hud;
using HallPass.Engine.Core;
using HallPass.Game;

namespace HallPass.Content.Shell;

/// <summary>"Loader": a loading screen of fixed length between the intro and the main menu.</summary>
public static class LoaderScene
{
    public const string Name = ShellScenes.Loader;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var canvas = HudKit.Canvas("LoaderCanvas", sortOrder: 0);
        var screen = LoadingScreen.Build(canvas.Transform, tip: 3);
        screen.SetActive(true);
        canvas.SceneObject.AddComponent<Fakeloader>();
    }
}
