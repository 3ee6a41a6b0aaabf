using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Input;
using HallPass.Engine.Rendering;

namespace HallPass.Engine.Hosting;

/// <summary>
/// Runs the engine with no window, GPU or sound: frames of a chosen length on the virtual clock, so a test plays
/// minutes of game in milliseconds, the same way every run.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    /// <summary>An engine over <paramref name="options"/>; without device facts it reports the fixed <see cref="DeviceFacts.Headless"/> ones.</summary>
    public HeadlessHost(EngineOptions options)
    {
        Loop = new GameLoop(options.Device == null ? options with { Device = DeviceFacts.Headless() } : options);
    }

    /// <summary>
    /// A host over a fresh temporary data folder, deleted on dispose unless <paramref name="keepData"/>, on
    /// <paramref name="fileSystem"/> (the real one unless given).
    /// </summary>
    public static HeadlessHost CreateTemporary(int seed = 1, string? firstScene = null, Action? registerContent = null,
        bool keepData = false, IFileSystem? fileSystem = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hallpass-test-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new EngineOptions
        {
            DataFolder = folder,
            RandomSeed = seed,
            FirstScene = firstScene,
            RegisterContent = registerContent,
            LogToConsole = false,
            DeterministicPhysics = true,
            FileSystem = fileSystem ?? LocalFileSystem.Instance,
        });
        host._deleteFolder = keepData ? null : folder;
        return host;
    }

    private string? _deleteFolder;

    public GameLoop Loop { get; }

    /// <summary>Presses keys, moves the mouse and tilts sticks for the next frame.</summary>
    public HeadlessInput Input => Loop.GetSystem<InputSystem>()?.Backend as HeadlessInput
        ?? throw new InvalidOperationException("The input system is not reading the headless devices.");

    /// <summary>What the game played: every start, loop, pause, volume change and stop of a sound.</summary>
    public HeadlessAudio Audio => Loop.GetSystem<AudioSystem>()?.Backend as HeadlessAudio
        ?? throw new InvalidOperationException("The audio system is not using the headless backend.");

    /// <summary>The device facts this engine reports (memory, model, network interfaces); change them in place.</summary>
    public DeviceFacts Device => Loop.GetSystem<DeviceSystem>()?.Facts
        ?? throw new InvalidOperationException("The engine has no device system.");

    /// <summary>Runs one frame of <paramref name="seconds"/>, with a rendering pass that runs the cameras' after-render hooks.</summary>
    public void Step(float seconds = DefaultFrame)
    {
        Loop.Frame(seconds);
        Loop.GetSystem<RenderWorld>()?.RenderHeadless();
        Loop.EndFrame();
    }

    public void StepFrames(int frames, float seconds = DefaultFrame)
    {
        for (var i = 0; i < frames; i++) Step(seconds);
    }

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frame = DefaultFrame)
    {
        var frames = (int)Math.Ceiling(seconds / frame - 1e-6);
        StepFrames(frames, frame);
    }

    /// <summary>Steps frames until the condition holds; false if <paramref name="timeoutSeconds"/> of real time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds, float frame = DefaultFrame)
    {
        var elapsed = 0f;
        while (!condition())
        {
            if (elapsed >= timeoutSeconds) return false;
            Step(frame);
            elapsed += frame;
        }
        return true;
    }

    public void Dispose()
    {
        Loop.Dispose();
        if (_deleteFolder != null && Directory.Exists(_deleteFolder))
        {
            try
            {
                Directory.Delete(_deleteFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
