using HallPass.Engine.Audio;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Threading;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;

namespace HallPass.Engine.Core;

/// <summary>
/// Everything one engine owns that the static facades read: the clock, the main-thread queue, the screen, layer
/// names, the random sequence, lighting, the standard systems and the engine-local slots of game code. Each
/// <see cref="GameLoop"/> makes a fresh one, so a new engine starts clean by construction and nothing needs resetting.
/// </summary>
public sealed class EngineContext
{
    private static EngineContext? _current;

    // The engine that started the work in progress: it flows into tasks started from an engine's main thread, so
    // a late post from a worker finds the engine that started it, not the one running now.
    private static readonly AsyncLocal<EngineContext?> Started = new();

    private static int _localSlots;

    private object?[] _locals = new object?[8];

    internal EngineContext(EngineOptions options)
    {
        Random = new RandomSource(options.RandomSeed);
        DataFolder = options.DataFolder;
        Data = options.DataFolder == null ? null : new DataFolder(options.DataFolder, options.FileSystem);
    }

    /// <summary>The running engine's context, if any.</summary>
    public static EngineContext? Current => _current;

    /// <summary>
    /// The context of the engine the calling code belongs to: on a worker thread, the engine that started the work
    /// (see <see cref="MainThread"/>); otherwise the running one.
    /// </summary>
    public static EngineContext? Ambient => Started.Value ?? _current;

    internal static EngineContext Require() =>
        _current ?? throw new InvalidOperationException("No engine is running: create a host first.");

    /// <summary>The engine's data folder (null keeps everything in memory).</summary>
    public string? DataFolder { get; }

    /// <summary>The data folder's files, read and written through the engine's file system (null with no folder).</summary>
    public DataFolder? Data { get; }

    internal Clock Clock { get; } = new();

    /// <summary>The queue of work for this engine's main thread.</summary>
    public MainThreadDispatcher Dispatcher { get; } = new();

    internal ScreenState Screen { get; } = new();

    internal string?[] LayerNames { get; } = Layers.DefaultNames();

    internal RandomSource Random { get; }

    internal Color AmbientLight { get; set; } = RenderSettings.DefaultAmbient;

    internal InputSystem? Input { get; set; }

    internal Tweening.TweenSystem? Tweens { get; set; }

    internal AudioSystem? Audio { get; set; }

    internal void Enter()
    {
        _current = this;
        Started.Value = this;
    }

    internal void Leave()
    {
        Dispatcher.Close();
        if (ReferenceEquals(_current, this)) _current = null;
        if (ReferenceEquals(Started.Value, this)) Started.Value = null;
    }

    internal static int AllocateLocalSlot() => Interlocked.Increment(ref _localSlots) - 1;

    internal ref object? Local(int slot)
    {
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        return ref _locals[slot];
    }
}
