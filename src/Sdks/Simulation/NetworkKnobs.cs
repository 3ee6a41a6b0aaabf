using HallPass.Engine.Data;

namespace HallPass.Sdks.Simulation;

/// <summary>
/// The knobs of one simulated network, per format, from the "AdSimulation" settings: the defaults, then the
/// format's object, then the network's, then the network's format object, then the selected preset over all of
/// them. Tests and tools may replace any format's knobs at run time. Safe from any thread.
/// </summary>
public sealed class NetworkKnobs
{
    private readonly SettingsSection _settings;
    private readonly string _network;
    private AdKnobs[] _byFormat;

    public NetworkKnobs(SettingsSection adSimulation, string network, string preset)
    {
        _settings = adSimulation;
        _network = network;
        var own = adSimulation.Section("Networks").Section(network);
        ClickUrl = own.String("ClickUrl", "");
        Currency = own.String("Currency", "USD");
        Preset = preset;
        _byFormat = Resolve(preset);
    }

    /// <summary>Where a click on a creative leads.</summary>
    public string ClickUrl { get; set; }

    /// <summary>The currency revenue is reported in (where the network reports one).</summary>
    public string Currency { get; set; }

    /// <summary>The preset in force ("standard" when none).</summary>
    public string Preset { get; private set; }

    public AdKnobs For(AdFormat format) => Volatile.Read(ref _byFormat)[(int)format];

    /// <summary>Replaces the knobs of one format.</summary>
    public void Set(AdFormat format, AdKnobs knobs)
    {
        ArgumentNullException.ThrowIfNull(knobs);
        lock (_settings)
        {
            var copy = (AdKnobs[])_byFormat.Clone();
            copy[(int)format] = knobs;
            Volatile.Write(ref _byFormat, copy);
        }
    }

    /// <summary>Changes every format's knobs: <c>Change(k => k with { FillRate = 0 })</c>.</summary>
    public void Change(Func<AdKnobs, AdKnobs> change)
    {
        lock (_settings)
        {
            var copy = (AdKnobs[])_byFormat.Clone();
            for (var i = 0; i < copy.Length; i++) copy[i] = change(copy[i]);
            Volatile.Write(ref _byFormat, copy);
        }
    }

    /// <summary>Resolves every format again from the settings under another preset (run-time changes are dropped).</summary>
    public void ApplyPreset(string preset)
    {
        lock (_settings)
        {
            Preset = preset;
            Volatile.Write(ref _byFormat, Resolve(preset));
        }
    }

    private AdKnobs[] Resolve(string preset)
    {
        var defaults = new AdKnobs().Apply(_settings.Section("Defaults"));
        var network = _settings.Section("Networks").Section(_network);
        var presetSection = _settings.Section("Presets").Section(preset);
        var result = new AdKnobs[AdFormats.All.Length];
        foreach (var f in AdFormats.All)
        {
            result[(int)f] = defaults
                .Apply(_settings.Section("Formats").Section(f.ToString()))
                .Apply(network)
                .Apply(network.Section("Formats").Section(f.ToString()))
                .Apply(presetSection);
        }
        return result;
    }
}
