using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Sdks.Simulation;

/// <summary>
/// The ad simulation of the running engine as a whole: the networks started so far and the preset in force. The
/// preset comes from "AdSimulation.Preset" in the product settings ("standard", "no-fill", "flaky", "slow" ship in
/// it); <see cref="SelectPreset"/> switches every network, running or still to start.
/// </summary>
public static class AdSimulation
{
    public const string StandardPreset = "standard";

    /// <summary>Every request of every network answers "no fill": the house ads' turn.</summary>
    public const string NoFillPreset = "no-fill";

    /// <summary>The settings file's section of the simulation's knobs, presets and faults.</summary>
    public const string SettingsName = "AdSimulation";

    /// <summary>The preset in force in the running engine.</summary>
    public static string Preset => State?.Preset ?? StandardPreset;

    /// <summary>The networks started in the running engine, in the order they started.</summary>
    public static IReadOnlyList<SimulatedNetwork> Networks => State?.Snapshot() ?? [];

    /// <summary>The presets the settings name.</summary>
    public static IReadOnlyList<string> Presets => [.. Settings.Section("Presets").Names()];

    /// <summary>Switches every network to the preset <paramref name="name"/>; false (and a warning) when the settings have no such preset.</summary>
    public static bool SelectPreset(string name)
    {
        var state = State;
        if (state == null) return false;
        if (name != StandardPreset && !Settings.Section("Presets").Has(name))
        {
            Log.Warning($"Ad simulation: there is no preset \"{name}\"; keeping \"{state.Preset}\".");
            return false;
        }
        state.Select(name);
        Log.Info($"Ad simulation: preset \"{name}\".");
        return true;
    }

    /// <summary>Waits until every network has delivered every callback it has posted (tests and tools).</summary>
    public static bool WaitForCallbacks(TimeSpan patience)
    {
        foreach (var n in Networks)
            if (!n.WaitForCallbacks(patience)) return false;
        return true;
    }

    /// <summary>The running engine's "AdSimulation" section.</summary>
    internal static SettingsSection Settings => SettingsFile.Current.Section(SettingsName);

    internal static SimulationState? State => GameLoop.Current?.GetOrAddSystem(() => new SimulationState());

    /// <summary>Per engine: the preset and the networks.</summary>
    internal sealed class SimulationState : IEngineSystem
    {
        private readonly List<SimulatedNetwork> _networks = [];

        public SimulationState() =>
            Preset = Settings.String("Preset", StandardPreset);

        public string Preset { get; private set; }

        public void Add(SimulatedNetwork n)
        {
            lock (_networks) _networks.Add(n);
        }

        public SimulatedNetwork[] Snapshot()
        {
            lock (_networks) return [.. _networks];
        }

        public void Select(string preset)
        {
            SimulatedNetwork[] networks;
            lock (_networks)
            {
                Preset = preset;
                networks = [.. _networks];
            }
            foreach (var n in networks) n.Knobs.ApplyPreset(preset);
        }
    }
}
