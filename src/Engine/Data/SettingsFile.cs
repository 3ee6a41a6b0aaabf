using System.Text.Json;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Data;

/// <summary>
/// The settings file shipped with the app (<c>assets/settings.json</c>), read by name: the engine reads its own
/// members, and the game and the SDK stand-ins read their sections through typed readings of their own
/// (<see cref="Get{T}"/>). One per engine, read on first use. A missing or damaged file gives the built-in defaults
/// (every section empty) and one logged error that quotes nothing of the file; secrets are read as
/// <see cref="Secret"/>s and never reach the log.
/// <para>Addresses may start with <c>file://{assets}/</c>, which names a file in the shipped assets folder.</para>
/// </summary>
public sealed class SettingsFile : IEngineSystem
{
    public const string FileName = "settings.json";

    /// <summary>The placeholder in addresses that stands for the assets folder.</summary>
    public const string AssetsToken = "{assets}";

    private readonly JsonElement _root;
    private readonly bool _hasRoot;
    private readonly Lock _readingsGate = new();
    private object[] _readings = [];

    private SettingsFile(string assetsFolder, string source, JsonElement root, bool hasRoot)
    {
        AssetsFolder = assetsFolder;
        Source = source;
        _root = root;
        _hasRoot = hasRoot && root.ValueKind == JsonValueKind.Object;
    }

    /// <summary>The settings of the running engine, read from its settings file on first use; the defaults with no engine.</summary>
    public static SettingsFile Current
    {
        get
        {
            var loop = GameLoop.Current;
            if (loop == null) return Defaults(new EngineOptions().AssetsFolder);
            return loop.GetOrAddSystem(() => Load(loop.Options.SettingsPath ?? Path.Combine(loop.Options.AssetsFolder, FileName),
                loop.Options.AssetsFolder));
        }
    }

    /// <summary>The folder that <c>{assets}</c> stands for.</summary>
    public string AssetsFolder { get; }

    /// <summary>Where these settings came from (a path, or "built-in defaults").</summary>
    public string Source { get; }

    /// <summary>False when the file was missing or damaged and the built-in defaults are in force.</summary>
    public bool FromFile => _hasRoot;

    /// <summary>The whole file as a section, for its top-level members.</summary>
    public SettingsSection Root => _hasRoot ? new SettingsSection("", _root, true) : SettingsSection.Empty("");

    /// <summary>A top-level object of the file ("AdSimulation", "SdkKeys"); empty when missing.</summary>
    public SettingsSection Section(string name) => Root.Section(name);

    /// <summary>
    /// The typed reading that <paramref name="read"/> makes of this file, made once and kept with it, so a reading
    /// is one per engine and a member of the wrong type warns once. Safe from any thread.
    /// </summary>
    public T Get<T>(Func<SettingsFile, T> read) where T : class
    {
        foreach (var made in Volatile.Read(ref _readings))
            if (made is T found) return found;
        lock (_readingsGate)
        {
            foreach (var made in _readings)
                if (made is T raced) return raced;
            var reading = read(this);
            Volatile.Write(ref _readings, [.. _readings, reading]);
            return reading;
        }
    }

    /// <summary>The built-in defaults (every section empty).</summary>
    public static SettingsFile Defaults(string assetsFolder) => new(assetsFolder, "built-in defaults", default, false);

    /// <summary>Reads <paramref name="path"/>; a missing or damaged file logs one error and gives the defaults.</summary>
    public static SettingsFile Load(string path, string assetsFolder)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var why = e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : "could not be read";
            Log.Error($"Product settings: {path} {why}; using the built-in defaults.");
            return Defaults(assetsFolder);
        }
        return Parse(bytes, assetsFolder, path);
    }

    /// <summary>Reads settings from the bytes of a settings file (UTF-8; a byte-order mark is skipped).</summary>
    public static SettingsFile Parse(ReadOnlySpan<byte> json, string assetsFolder, string source = "settings")
    {
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        // The JSON reader checks UTF-8 only when a text is read, and every later read would throw: check it all now.
        if (FirstInvalidUtf8(json) is { } bad)
        {
            var (line, column) = Position(json, bad);
            Log.Error($"Product settings: {source} is damaged (not UTF-8 at line {line}, byte {column}); using the built-in defaults.");
            return Defaults(assetsFolder);
        }
        try
        {
            using var document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                MaxDepth = 16,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Product settings: {source} does not hold a JSON object; using the built-in defaults.");
                return Defaults(assetsFolder);
            }
            return new SettingsFile(assetsFolder, source, document.RootElement.Clone(), true);
        }
        catch (JsonException e)
        {
            // Only the position: the message of the JSON reader can quote the text around it, and that may be a key.
            Log.Error($"Product settings: {source} is damaged (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}); using the built-in defaults.");
            return Defaults(assetsFolder);
        }
    }

    private static int? FirstInvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        var at = 0;
        while (at < bytes.Length)
        {
            if (System.Text.Rune.DecodeFromUtf8(bytes[at..], out _, out var length) != System.Buffers.OperationStatus.Done) return at;
            at += length;
        }
        return null;
    }

    private static (int Line, int Byte) Position(ReadOnlySpan<byte> bytes, int offset)
    {
        var before = bytes[..offset];
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        return (before.Count((byte)'\n') + 1, offset - lineStart + 1);
    }

    /// <summary>Expands <c>file://{assets}/…</c> into a file address inside the assets folder; other addresses are kept.</summary>
    public string Address(string value)
    {
        const string prefix = "file://" + AssetsToken;
        if (!value.StartsWith(prefix, StringComparison.Ordinal)) return value;
        var relative = value[prefix.Length..].TrimStart('/', '\\');
        return new Uri(Path.GetFullPath(Path.Combine(AssetsFolder, relative))).AbsoluteUri;
    }
}
