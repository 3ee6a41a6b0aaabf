using System.Text.Json;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Data;

/// <summary>
/// The product settings shipped with the app (<c>assets/settings.json</c>): service addresses, the store-page
/// prefix, the privacy-policy link, SDK keys and the sections the SDK stand-ins read (ad simulation, consent). One
/// per engine, read on first use. A missing or damaged file gives the built-in defaults and one logged error; SDK
/// keys are <see cref="Secret"/>s and never reach the log.
/// <para>Addresses may start with <c>file://{assets}/</c>, which names a file in the shipped assets folder.</para>
/// </summary>
public sealed class ProductSettings : IEngineSystem
{
    public const string FileName = "settings.json";

    /// <summary>The placeholder in addresses that stands for the assets folder.</summary>
    public const string AssetsToken = "{assets}";

    public const string DefaultAdsConfigurationUrl = "file://{assets}/ads/remote-config.json";
    // Offline like the other defaults: a damaged file must not make the game call out. "ZZ" is the unknown region.
    public const string DefaultGeolocationUrl = "file://{assets}/ads/geolocation-unknown.json";
    public const string DefaultCatalogueUrl = "file://{assets}/promo/catalogue.json";
    public const string DefaultStorePagePrefix = "https://play.google.com/store/apps/details?id=";
    public const string DefaultPrivacyPolicyUrl = "https://hallpass.example/privacy";

    private readonly JsonElement _root;
    private readonly bool _hasRoot;

    private ProductSettings(string assetsFolder, string source, JsonElement root, bool hasRoot)
    {
        AssetsFolder = assetsFolder;
        Source = source;
        _root = root;
        _hasRoot = hasRoot && root.ValueKind == JsonValueKind.Object;
        var top = Root;
        AdsConfigurationUrl = Address(top.String("AdsConfigurationUrl", DefaultAdsConfigurationUrl));
        GeolocationUrl = Address(top.String("GeolocationUrl", DefaultGeolocationUrl));
        CatalogueUrl = Address(top.String("CatalogueUrl", DefaultCatalogueUrl));
        StorePagePrefix = top.String("StorePagePrefix", DefaultStorePagePrefix);
        PrivacyPolicyUrl = top.String("PrivacyPolicyUrl", DefaultPrivacyPolicyUrl);
    }

    /// <summary>The settings of the running engine, read from its settings file on first use; the defaults with no engine.</summary>
    public static ProductSettings Current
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

    /// <summary>Remote ads-configuration document: a file:// address in the assets, or an http(s) one.</summary>
    public string AdsConfigurationUrl { get; }

    /// <summary>IP-geolocation service that answers a JSON object with a two-letter <c>country</c>.</summary>
    public string GeolocationUrl { get; }

    /// <summary>Cross-promotion catalogue document.</summary>
    public string CatalogueUrl { get; }

    /// <summary>Store page of an app: this prefix followed by its package id.</summary>
    public string StorePagePrefix { get; }

    public string PrivacyPolicyUrl { get; }

    /// <summary>The whole file as a section, for members this class does not name.</summary>
    public SettingsSection Root => _hasRoot ? new SettingsSection("", _root, true) : SettingsSection.Empty("");

    /// <summary>A top-level object of the file ("AdSimulation", "ConsentSimulation"); empty when missing.</summary>
    public SettingsSection Section(string name) => Root.Section(name);

    /// <summary>An SDK key from the "SdkKeys" object; <see cref="Secret.None"/> when it is not set.</summary>
    public Secret SdkKey(string name) => Section("SdkKeys").Secret(name);

    /// <summary>The built-in defaults (no SDK keys, every section empty).</summary>
    public static ProductSettings Defaults(string assetsFolder) => new(assetsFolder, "built-in defaults", default, false);

    /// <summary>Reads <paramref name="path"/>; a missing or damaged file logs one error and gives the defaults.</summary>
    public static ProductSettings Load(string path, string assetsFolder)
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
    public static ProductSettings Parse(ReadOnlySpan<byte> json, string assetsFolder, string source = "settings")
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
            return new ProductSettings(assetsFolder, source, document.RootElement.Clone(), true);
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
