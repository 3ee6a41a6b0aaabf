using System.Globalization;
using System.Text.Json;
using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Data;

/// <summary>
/// One object of the settings file (<see cref="SettingsFile"/>), read with fallbacks: a missing member gives the fallback quietly, a
/// member of the wrong type gives the fallback and one warning that names the member (never its value).
/// </summary>
public sealed class SettingsSection
{
    private readonly JsonElement _element;
    private readonly bool _present;

    internal SettingsSection(string path, JsonElement element, bool present)
    {
        Path = path;
        _element = element;
        _present = present && element.ValueKind == JsonValueKind.Object;
    }

    /// <summary>A section with no members: every read gives its fallback.</summary>
    public static SettingsSection Empty(string path) => new(path, default, false);

    /// <summary>Where this section sits in the file ("AdSimulation.Networks.MAX").</summary>
    public string Path { get; }

    /// <summary>False when the file has no such object.</summary>
    public bool Exists => _present;

    public bool Has(string name) => _present && _element.TryGetProperty(name, out _);

    /// <summary>The member names, in file order.</summary>
    public IEnumerable<string> Names()
    {
        if (!_present) yield break;
        foreach (var p in _element.EnumerateObject()) yield return p.Name;
    }

    public SettingsSection Section(string name)
    {
        var path = Join(name);
        if (!_present || !_element.TryGetProperty(name, out var e)) return Empty(path);
        if (e.ValueKind == JsonValueKind.Object) return new SettingsSection(path, e, true);
        Warn(path, "an object");
        return Empty(path);
    }

    public string String(string name, string fallback)
    {
        if (!TryGet(name, out var e)) return fallback;
        if (e.ValueKind == JsonValueKind.String) return e.GetString() ?? fallback;
        Warn(Join(name), "text");
        return fallback;
    }

    /// <summary>A finite number; <paramref name="min"/> and <paramref name="max"/> clamp it.</summary>
    public double Number(string name, double fallback, double min = double.MinValue, double max = double.MaxValue)
    {
        if (!TryGet(name, out var e)) return fallback;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var v) && double.IsFinite(v)) return Math.Clamp(v, min, max);
        Warn(Join(name), "a number");
        return fallback;
    }

    /// <summary>A number, or null when the member is missing or wrong (for optional overrides).</summary>
    public double? OptionalNumber(string name, double min = double.MinValue, double max = double.MaxValue)
    {
        if (!TryGet(name, out var e)) return null;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var v) && double.IsFinite(v)) return Math.Clamp(v, min, max);
        Warn(Join(name), "a number");
        return null;
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out var e)) return fallback;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        Warn(Join(name), "true or false");
        return fallback;
    }

    /// <summary>A text member held as a <see cref="Secret"/>: its value is never written anywhere by the reader.</summary>
    public Secret Secret(string name)
    {
        if (!TryGet(name, out var e)) return HallPass.Engine.Data.Secret.None;
        if (e.ValueKind == JsonValueKind.String) return new Secret(e.GetString());
        Warn(Join(name), "text");
        return HallPass.Engine.Data.Secret.None;
    }

    /// <summary>An array of text; wrong entries are skipped with a warning.</summary>
    public IReadOnlyList<string> Strings(string name)
    {
        if (!TryGet(name, out var e)) return [];
        if (e.ValueKind != JsonValueKind.Array)
        {
            Warn(Join(name), "a list of text");
            return [];
        }
        var list = new List<string>();
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String) list.Add(item.GetString()!);
            else Warn(Join(name), "a list of text");
        }
        return list;
    }

    private bool TryGet(string name, out JsonElement e)
    {
        e = default;
        return _present && _element.TryGetProperty(name, out e) && e.ValueKind != JsonValueKind.Null;
    }

    private string Join(string name) => Path.Length == 0 ? name : Path + "." + name;

    private static void Warn(string path, string expected) =>
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Product settings: \"{0}\" should be {1}; using the default.", path, expected));
}
