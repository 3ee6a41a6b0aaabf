using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Shell;

/// <summary>
/// A headless engine for the front end's components: a run-wide object with the analytics door and a recording ads
/// facade, and every scene the front end loads as an empty scene with a marker object of the same name.
/// </summary>
public abstract class ShellFixture : IDisposable
{
    protected const float Frame = HeadlessHost.DefaultFrame;

    private int _scenes;

    protected ShellFixture()
    {
        Game = new GameHost();
        foreach (var name in new[]
                 {
                     ShellScenes.Intro, ShellScenes.Loader, ShellScenes.MainMenu, ShellScenes.LevelSelection, ShellScenes.Gameplay,
                     ShellScenes.ModeSelection, ShellScenes.PrankMode, ShellScenes.RevengeMode,
                 })
        {
            var marker = name + "Marker";
            SceneManager.Register(name, () => new SceneObject(marker));
        }
        SceneManager.Register("RunWide", () =>
        {
            var o = new SceneObject("RunWide");
            o.AddComponent<DIZUderaveva>();
            Ads = o.AddComponent<RecordingAds>();
            o.DontDestroyOnLoad();
        });
        SceneManager.LoadSceneAsync("RunWide");
        Host.RunUntil(() => Ads != null, 1f);
    }

    protected GameHost Game { get; }

    protected HeadlessHost Host => Game.Host;

    protected RecordingAds Ads { get; private set; } = null!;

    public virtual void Dispose() => Game.Dispose();

    /// <summary>Builds a scene of the test's own, runs it to its first frame and returns what the builder made.</summary>
    protected T Load<T>(Func<T> build)
    {
        T made = default!;
        Game.Load(() => made = build());
        _ = ++_scenes;
        return made;
    }

    protected static string Active => SceneManager.ActiveScene.Name;

    /// <summary>Until the front-end scene <paramref name="name"/> is the active one.</summary>
    protected bool ArrivesAt(string name, float within) => Host.RunUntil(() => Active == name, within);

    protected int Events(string name) => Game.EventNames.Count(e => e == name);
}
