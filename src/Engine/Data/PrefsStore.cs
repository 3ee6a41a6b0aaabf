using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace HallPass.Engine.Data;

/// <summary>
/// The preferences file: ints, floats and strings as readable JSON, read and written as a <see cref="DataFile"/>
/// (at most 1 MB; written through a fresh temporary file, flushed and renamed). A damaged file is set aside and the
/// store starts empty; values of the wrong kind are read as the nearest value or left out, and every other value is
/// kept. A save that fails keeps the values in memory and is tried again at the next change, not every frame.
/// </summary>
internal sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly DataFile? _file;
    private PrefsData _data = new();
    private bool _changed;

    // Kept between saves: a save during play (an ad flag, a coin) writes a few hundred bytes and should not cost a
    // file stream, its buffer and a serializer's scratch each time; what remains is the file's handle.
    private readonly ArrayBufferWriter<byte> _json = new(1024);
    private Utf8JsonWriter? _writer;

    public PrefsStore(DataFolder? folder)
    {
        _file = folder?.File(FileName);
        if (_file != null) _file.WhenDamaged = "The game starts from defaults.";
        Load();
    }

    public string? Path => _file?.Path;

    /// <summary>Values have changed since the file was last written.</summary>
    public bool Dirty { get; private set; }

    /// <summary>
    /// Looks in the int table only: a key stored as a float or string gives the fallback here,
    /// though `HasKey` reports it.
    /// </summary>
    public int GetInt(string key, int fallback) => _data.Ints.TryGetValue(key, out var v) ? v : fallback;

    public float GetFloat(string key, float fallback) => _data.Floats.TryGetValue(key, out var v) ? v : fallback;

    public string GetString(string key, string fallback) => _data.Strings.TryGetValue(key, out var v) ? v : fallback;

    public bool HasKey(string key) =>
        _data.Ints.ContainsKey(key) || _data.Floats.ContainsKey(key) || _data.Strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        RemoveOthers(key, _data.Ints);
        if (_data.Ints.TryGetValue(key, out var old) && old == value) return;
        _data.Ints[key] = value;
        Touch();
    }

    public void SetFloat(string key, float value)
    {
        RemoveOthers(key, _data.Floats);
        if (_data.Floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _data.Floats[key] = value;
        Touch();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RemoveOthers(key, _data.Strings);
        if (_data.Strings.TryGetValue(key, out var old) && old == value) return;
        _data.Strings[key] = value;
        Touch();
    }

    public void DeleteKey(string key)
    {
        if (_data.Ints.Remove(key) | _data.Floats.Remove(key) | _data.Strings.Remove(key)) Touch();
    }

    public void DeleteAll()
    {
        _data = new PrefsData();
        Touch();
    }

    /// <summary>Writes the file if anything changed since the last try (end of frame): a folder that cannot be written is not retried every frame.</summary>
    public void SaveIfDirty()
    {
        if (_changed) Save();
    }

    /// <summary>On quit: one more try if the file is behind, whether or not anything changed since the last one.</summary>
    public void SaveOnQuit()
    {
        if (Dirty) Save();
    }

    public void Save()
    {
        _changed = false;
        if (_file == null)
        {
            Dirty = false;
            return;
        }
        _json.ResetWrittenCount();
        if (_writer == null) _writer = new Utf8JsonWriter(_json, WriterOptions(PrefsJson.Default.Options));
        else _writer.Reset(_json);
        Write(_writer, _data);
        Dirty = !_file.Write(_json.WrittenSpan);
    }

    private void Touch()
    {
        Dirty = true;
        _changed = true;
    }

    // What the serializer writes for PrefsData, by hand: the serializer boxes each dictionary's enumerator on every save.
    private static void Write(Utf8JsonWriter w, PrefsData data)
    {
        w.WriteStartObject();
        w.WriteStartObject(nameof(PrefsData.Ints));
        foreach (var (k, v) in data.Ints) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject(nameof(PrefsData.Floats));
        foreach (var (k, v) in data.Floats)
        {
            // JSON has no number for NaN or the infinities and `WriteNumber` rejects them, so they
            // go out as the names the reader accepts: negative infinity is not NaN and not above
            // 0, hence "-Infinity".
            if (float.IsFinite(v)) w.WriteNumber(k, v);
            else w.WriteString(k, float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
        }
        w.WriteEndObject();
        w.WriteStartObject(nameof(PrefsData.Strings));
        foreach (var (k, v) in data.Strings) w.WriteString(k, v);
        w.WriteEndObject();
        w.WriteEndObject();
        // Hands the writer's pending bytes to `_json`; `Save` reads `WrittenSpan` right after.
        w.Flush();
    }

    private static JsonWriterOptions WriterOptions(JsonSerializerOptions o) => new()
    {
        Indented = o.WriteIndented,
        IndentCharacter = o.IndentCharacter,
        IndentSize = o.IndentSize,
        NewLine = o.NewLine,
        Encoder = o.Encoder,
        MaxDepth = o.MaxDepth,
    };

    private void Load()
    {
        var bytes = _file?.ReadUtf8();
        if (bytes == null) return;
        try
        {
            _data = JsonSerializer.Deserialize(bytes, PrefsJson.Default.PrefsData) ?? throw new JsonException("null");
            _data.Ints ??= [];
            _data.Floats ??= [];
            _data.Strings ??= [];
            // The serializer lets a null string through; a hand edit's "Key.Jump": null is a value of the wrong kind.
            if (_data.Strings.ContainsValue(null!)) throw new JsonException("a null string");
        }
        catch (JsonException) when (PrefsSalvage.TryRead(bytes, out var salvaged, out var dropped))
        {
            // One value of the wrong kind must not cost the player every other key: keep what reads, and the
            // original beside it.
            _data = salvaged;
            Touch();
            _file!.SetAside($"values of the wrong kind: {string.Join(", ", dropped)}",
                "Each was read as the nearest value of its kind or left out; every other value is kept.");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            _data = new PrefsData();
            _file!.SetAside(e.Message);
        }
    }

    private void RemoveOthers<T>(string key, Dictionary<string, T> keep)
    {
        if (!ReferenceEquals(keep, _data.Ints) && _data.Ints.Remove(key)) Touch();
        if (!ReferenceEquals(keep, _data.Floats) && _data.Floats.Remove(key)) Touch();
        if (!ReferenceEquals(keep, _data.Strings) && _data.Strings.Remove(key)) Touch();
    }
}

/// <summary>
/// The property names are the member names in the file, shared by `Write`, the deserializer and
/// `PrefsSalvage`. Renaming one makes existing files hold an unknown member, which `Load` treats as
/// damage.
/// </summary>
internal sealed class PrefsData
{
    public Dictionary<string, int> Ints { get; set; } = [];
    public Dictionary<string, float> Floats { get; set; } = [];
    public Dictionary<string, string> Strings { get; set; } = [];
}

// Floats may be NaN or infinite; a file with members we don't know is not ours to overwrite.
[JsonSourceGenerationOptions(WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(PrefsData))]
internal sealed partial class PrefsJson : JsonSerializerContext;
