using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Routines;

namespace HallPass.Game;

/// <summary>A loading screen of fixed length: six seconds, then the main menu.</summary>
public class Fakeloader : Component
{
    public const float Seconds = 6f;

    public SceneLoadOperation? operation;

    protected override void OnStart() => StartRoutine(Load());

    private IEnumerator Load()
    {
        yield return Wait.Seconds(Seconds);
        operation = SceneManager.LoadSceneAsync(ShellScenes.MainMenu);
        while (!operation.IsDone) yield return null;
    }
}
