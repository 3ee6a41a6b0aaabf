/*
 * Keeps typed key-value preferences in memory and mirrors them to one JSON file. The constructor
 * loads the file; after that, reads and changes touch only the tables in `_data`, and a change
 * raises `Dirty` but reaches the disk only when the caller runs `SaveIfDirty` or `Save`. Loading
 * tries the strict deserializer first, then `PrefsSalvage` for values of the wrong kind, and falls
 * back to empty tables. The setters keep a key in one table at a time, so its kind is that of the
 * last value set.
 */
using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace HallPass.Engine;

/// <summary>
/// The preferences file: ints, floats and strings as readable JSON, written atomically (temporary file, flush,
/// rename). A damaged or unreadable file is moved aside and the store starts empty.
/// </summary>
internal sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// Null when the store was given no folder: it then lives in memory only, and `Load` and `Save`
    /// return without touching a file.
    /// </summary>
    private readonly string? _path;
    private readonly string? _tmpPath;
    private PrefsData _data = new();

    // Kept between saves: a save during play (an ad flag, a coin) writes a few hundred bytes and should not cost a
    // file stream, its buffer and a serializer's scratch each time; what remains is the file's handle.
    private readonly ArrayBufferWriter<byte> _json = new(1024);
    private Utf8JsonWriter? _writer;
    /// <summary>
    /// Spares later saves the folder check; a failed save clears it, so that the next one creates
    /// the folder again if it has gone.
    /// </summary>
    private bool _folderMade;

    public PrefsStore(string? folder)
    {
        _path = folder == null ? null : System.IO.Path.Combine(folder, FileName);
        _tmpPath = _path == null ? null : _path + ".tmp";
        Load();
    }

    public string? Path => _path;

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
        // Runs before the early return, because a loaded file may hold the key in two tables;
        // setting an unchanged int must still drop the other entry and raise `Dirty`.
        RemoveOthers(key, _data.Ints);
        if (_data.Ints.TryGetValue(key, out var old) && old == value) return;
        _data.Ints[key] = value;
        Dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        RemoveOthers(key, _data.Floats);
        // `Equals` treats NaN as equal to NaN; with `==`, setting NaN again would mark the store
        // dirty each time.
        if (_data.Floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _data.Floats[key] = value;
        Dirty = true;
    }

    public void SetString(string key, string value)
    {
        // Checked before anything is removed, so a null leaves the key's old value in place.
        ArgumentNullException.ThrowIfNull(value);
        RemoveOthers(key, _data.Strings);
        if (_data.Strings.TryGetValue(key, out var old) && old == value) return;
        _data.Strings[key] = value;
        Dirty = true;
    }

    public void DeleteKey(string key)
    {
        // The single `|` runs all three removals; `||` would stop at the first table that held the
        // key.
        Dirty |= _data.Ints.Remove(key) | _data.Floats.Remove(key) | _data.Strings.Remove(key);
    }

    public void DeleteAll()
    {
        _data = new PrefsData();
        Dirty = true;
    }

    /// <summary>Writes the file if anything changed since the last write.</summary>
    public void SaveIfDirty()
    {
        if (Dirty) Save();
    }

    public void Save()
    {
        // Cleared up front, also for a store without a file; the catch below raises it again when
        // the write fails.
        Dirty = false;
        if (_path == null) return;
        try
        {
            if (!_folderMade) Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
            _folderMade = true;
            // Rewinds the kept buffer; without this the new document would be appended to the
            // previous one.
            _json.ResetWrittenCount();
            if (_writer == null) _writer = new Utf8JsonWriter(_json, WriterOptions(PrefsJson.Default.Options));
            else _writer.Reset(_json);
            Write(_writer, _data);
            using (var handle = File.OpenHandle(_tmpPath!, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, _json.WrittenSpan, 0);
                // The bytes must be on disk before the rename, or a power cut could leave the new
                // name on an incomplete file.
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(_tmpPath!, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure is logged, not thrown; with `Dirty` raised, the next `SaveIfDirty` tries
            // again.
            Dirty = true;
            _folderMade = false;
            Log.Error($"Prefs could not be saved to {_path}: {e.Message}");
        }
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
        if (_path == null || !File.Exists(_path)) return;
        byte[]? bytes = null;
        try
        {
            bytes = File.ReadAllBytes(_path);
            // A file holding just `null` deserializes to null without an error; the throw sends it
            // down the damaged-file path, since salvage refuses a root that is not an object.
            _data = JsonSerializer.Deserialize(bytes, PrefsJson.Default.PrefsData) ?? throw new JsonException("empty");
            // A table written as `null` in the file arrives as null; the other methods rely on all
            // three being present.
            _data.Ints ??= [];
            _data.Floats ??= [];
            _data.Strings ??= [];
        }
        catch (JsonException) when (bytes != null && PrefsSalvage.TryRead(bytes, out var salvaged, out var dropped))
        {
            // One value of the wrong kind must not cost the player every other key: keep what reads, and the
            // original beside it.
            _data = salvaged;
            // The repaired values exist only in memory until the next save. For example, an int
            // entry "2.5" is read as 3 and is written back as a number.
            Dirty = true;
            var copy = _path + ".damaged";
            try
            {
                File.Copy(_path, copy, overwrite: true);
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                copy = "(could not be copied)";
            }
            Log.Warning($"Prefs file {_path} has values of the wrong kind ({string.Join(", ", dropped)}); " +
                        $"read as the nearest value or left out, the original kept as {copy}.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // `Dirty` stays as it was, so no new file is written until something changes.
            _data = new PrefsData();
            var aside = _path + ".damaged";
            try
            {
                File.Move(_path, aside, overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                aside = "(could not be moved)";
            }
            Log.Error($"Prefs file {_path} is damaged ({e.Message}); kept as {aside}, starting from defaults.");
        }
    }

    /// <summary>
    /// Takes the key out of the tables other than `keep`, which is recognised by reference. After
    /// `SetInt("x", 1)`, `SetString("x", "a")` removes the int, and `GetInt("x", 5)` gives 5.
    /// </summary>
    private void RemoveOthers<T>(string key, Dictionary<string, T> keep)
    {
        if (!ReferenceEquals(keep, _data.Ints)) Dirty |= _data.Ints.Remove(key);
        if (!ReferenceEquals(keep, _data.Floats)) Dirty |= _data.Floats.Remove(key);
        if (!ReferenceEquals(keep, _data.Strings)) Dirty |= _data.Strings.Remove(key);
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
