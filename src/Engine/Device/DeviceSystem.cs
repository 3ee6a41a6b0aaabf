using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Device;

/// <summary>
/// The device and application facts and settings of one engine: the device facts, internet reachability, quality
/// level, render scale, screen sleep and the store-page prefix. One per engine, added with the standard systems, so a
/// new engine starts from its options.
/// </summary>
public sealed class DeviceSystem : IEngineSystem, IThreadPoolWorkItem
{
    // Needs nothing of the systems before it: named so the systems keep the order they always ran in.
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(Animation.AnimationSystem)];

    /// <summary>Real seconds between two looks at the machine's network interfaces.</summary>
    public const float ReachabilityPollSeconds = 1f;

    /// <summary>Quality levels an engine starts with, lowest first.</summary>
    public static readonly string[] DefaultQualityNames = ["Low", "Medium", "High"];

    /// <summary>
    /// The settings file's member for the store-page prefix. Store links are opened here (market:// links and
    /// <see cref="Application.OpenStorePage"/>), so the engine reads it itself.
    /// </summary>
    public const string StorePagePrefixSetting = "StorePagePrefix";

    public const string DefaultStorePagePrefix = "https://play.google.com/store/apps/details?id=";

    private string[] _qualityNames = DefaultQualityNames;
    private int _qualityLevel = DefaultQualityNames.Length - 1;
    private double _nextPoll;
    private int _polling;
    private volatile int _polled;
    private volatile bool _stopped;

    public DeviceSystem(EngineOptions options)
    {
        Facts = (options.Device ?? DeviceFacts.FromMachine()).Clone();
        // The first frame already knows whether the machine is online.
        if (Facts.NetworkLinks == null) _polled = (int)NetworkLink.Reachability(LinkReader());
    }

    internal static DeviceSystem Require() =>
        GameLoop.Require().GetSystem<DeviceSystem>() ?? throw new InvalidOperationException("The engine has no device system.");

    /// <summary>This engine's device facts; tests change them in place.</summary>
    public DeviceFacts Facts { get; }

    /// <summary>Reads the machine's interfaces on the worker; tests put their own list reader here.</summary>
    internal Func<IReadOnlyList<NetworkLink>> LinkReader { get; set; } = MachineFacts.NetworkLinks;

    public NetworkReachability InternetReachability =>
        Facts.NetworkLinks is { } links ? NetworkLink.Reachability(links) : (NetworkReachability)_polled;

    public IReadOnlyList<string> QualityNames
    {
        get => _qualityNames;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Count == 0) throw new ArgumentException("There must be at least one quality level.", nameof(value));
            _qualityNames = [.. value];
            _qualityLevel = Math.Min(_qualityLevel, _qualityNames.Length - 1);
        }
    }

    /// <summary>Index into <see cref="QualityNames"/>; out-of-range values are clamped.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, _qualityNames.Length - 1);
    }

    /// <summary><see cref="SleepTimeout.NeverSleep"/>, <see cref="SleepTimeout.SystemSetting"/> or seconds.</summary>
    public int SleepTimeout { get; set; } = global::HallPass.Engine.Device.SleepTimeout.SystemSetting;

    private string? _storePagePrefix;

    /// <summary>The store's app-details address that a package id is appended to; the settings file's until set.</summary>
    public string StorePagePrefix
    {
        get => _storePagePrefix ??= SettingsFile.Current.Root.String(StorePagePrefixSetting, DefaultStorePagePrefix);
        set => _storePagePrefix = value;
    }

    public void FrameStart()
    {
        if (Facts.NetworkLinks != null || Time.RealtimeSinceStart < _nextPoll) return;
        if (Interlocked.CompareExchange(ref _polling, 1, 0) != 0) return;
        _nextPoll = Time.RealtimeSinceStart + ReachabilityPollSeconds;
        // Listing interfaces allocates and touches the file system: never on the main thread.
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    public void Shutdown() => _stopped = true;

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            var reachability = NetworkLink.Reachability(LinkReader());
            if (!_stopped) _polled = (int)reachability;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not read the network interfaces: {e.Message}");
        }
        finally
        {
            Volatile.Write(ref _polling, 0);
        }
    }
}
