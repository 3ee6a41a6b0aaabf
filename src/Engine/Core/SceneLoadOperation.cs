using HallPass.Engine.Routines;

namespace HallPass.Engine.Core;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> climbs to 0.9 over a few frames and stays there until
/// <see cref="AllowSceneActivation"/> is true; the scene is then swapped in at the end of a frame, progress becomes
/// 1 and <see cref="IsDone"/> true.
/// </summary>
public sealed class SceneLoadOperation : IPendingOperation
{
    internal const float StepPerFrame = 0.3f;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>Runs once the new scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
