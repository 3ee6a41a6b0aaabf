/*
 * Checks how a settings file turns into typed values: bytes or a path go in through Parse or Load,
 * and sections, texts, numbers, secrets and addresses are read from the result. Damaged, missing
 * or mistyped input must never throw; it gives the caller's fallback and a log entry that does not
 * repeat the file's contents. Most tests therefore start a log capture before parsing and then
 * check both the values and the entries. The last test starts whole engines to see when the file
 * is read.
 */
using System.Text;
using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Tests.Settings;

public sealed class SettingsFileTests
{
    /// <summary>
    /// Stands in for a real key in the inputs, so that a log message or a printed secret can be
    /// searched for it.
    /// </summary>
    private const string Key = "AbCdEf_0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_0123456789ab";
    /// <summary>
    /// Only a path to expand addresses against; no test here creates the folder. It has no trailing
    /// separator, which matters to the address test that leaves the slash out.
    /// </summary>
    private static readonly string Assets = Path.Combine(Path.GetTempPath(), "hallpass-assets");

    private static SettingsFile Parse(string json) => SettingsFile.Parse(Encoding.UTF8.GetBytes(json), Assets, "test settings");

    /// <summary>
    /// Needs the assets folder beside the test binaries. The empty fallback makes the prefix check
    /// fail if the member is absent, and FromFile tells a file that was read from one replaced by
    /// defaults.
    /// </summary>
    [Fact]
    public void The_shipped_file_reads_without_a_warning_and_holds_its_sections()
    {
        using var log = Log.Capture();
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var s = SettingsFile.Load(Path.Combine(assets, SettingsFile.FileName), assets);

        Assert.True(s.FromFile);
        Assert.StartsWith("https://", s.Root.String(DeviceSystem.StorePagePrefixSetting, ""));
        Assert.All(new[] { "SdkKeys", "AdSimulation", "ConsentSimulation" }, name => Assert.True(s.Section(name).Exists, name));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// The rows cover empty input, an object cut short, valid JSON whose root is not an object,
    /// text after the closing brace and deeply nested arrays. Each must be refused as a whole: the
    /// trailing-text row holds a well-formed key, and still the secret reads as empty.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"GeolocationUrl\": \"https://x\", ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just text\"")]
    [InlineData("{ \"SdkKeys\": { \"MaxSdkKey\": \"" + Key + "\" } } trailing")]
    [InlineData("{\"a\":[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]}")]
    public void A_damaged_file_gives_the_defaults_and_one_error_that_quotes_nothing_of_it(string json)
    {
        using var log = Log.Capture();
        var s = Parse(json);

        Assert.False(s.FromFile);
        Assert.False(s.Root.Exists);
        // The root can still be read when it does not exist, so callers need no check before
        // asking for a member with a fallback.
        Assert.Equal("fallback", s.Root.String("GeolocationUrl", "fallback"));
        Assert.True(s.Section("SdkKeys").Secret("MaxSdkKey").IsEmpty);
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        // Both searches run on every row, though each text occurs in only one of them; the message
        // must describe the damage without echoing the input.
        Assert.DoesNotContain(Key, errors[0].Message);
        Assert.DoesNotContain("just text", errors[0].Message);
    }

    // Bytes that are not UTF-8 inside a text: the JSON reader lets them through and throws only when the text is read.
    public static TheoryData<byte[], int, int> NotUtf8 => new()
    {
        { Raw("{ \"GeolocationUrl\": \"https://", [0xFF], "\" }"), 1, 30 },
        { Raw("{\n  \"SdkKeys\": { \"MaxSdkKey\": \"" + Key, [0xC3], "\" } }"), 2, 30 + Key.Length },
        { Raw("{ \"Pr", [0xC0, 0xAF], "set\": 1 }"), 1, 6 },
        { Raw("{ \"AdSimulation\": {\n\n \"Preset\": \"", [0xED, 0xA0, 0x80], "\" } }"), 3, 13 },
    };

    /// <summary>
    /// Joins the pieces as bytes because encoding a C# string as UTF-8 would never produce the
    /// invalid sequences these cases need.
    /// </summary>
    private static byte[] Raw(string before, byte[] bad, string after) => [.. Encoding.UTF8.GetBytes(before), .. bad, .. Encoding.UTF8.GetBytes(after)];

    [Theory]
    [MemberData(nameof(NotUtf8))]
    public void A_file_that_is_not_utf8_gives_the_defaults_and_one_error_at_the_bad_byte(byte[] json, int line, int column)
    {
        using var log = Log.Capture();
        var s = SettingsFile.Parse(json, Assets, "test settings");

        Assert.False(s.FromFile);
        Assert.Equal("fallback", s.Root.String("GeolocationUrl", "fallback"));
        Assert.True(s.Section("SdkKeys").Secret("MaxSdkKey").IsEmpty);
        Assert.Equal("", s.Section("AdSimulation").String("Preset", ""));
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"(not UTF-8 at line {line}, byte {column})", error.Message);
        Assert.DoesNotContain(Key, error.Message);
    }

    [Fact]
    public void A_byte_order_mark_is_skipped()
    {
        using var log = Log.Capture();
        // The three leading bytes are the UTF-8 byte order mark, which is not JSON and has to be
        // dropped before the reader sees the text. The empty log shows that this happens silently.
        var s = SettingsFile.Parse([0xEF, 0xBB, 0xBF, .. "{ \"PrivacyPolicyUrl\": \"https://p.example/\" }"u8], Assets);
        Assert.True(s.FromFile);
        Assert.Equal("https://p.example/", s.Root.String("PrivacyPolicyUrl", ""));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_and_one_error()
    {
        using var log = Log.Capture();
        var s = SettingsFile.Load(Path.Combine(Assets, "nowhere", "settings.json"), Assets);
        Assert.False(s.FromFile);
        Assert.False(s.Root.Exists);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is missing"));
    }

    /// <summary>
    /// Each mistyped member falls back on its own while its neighbours stay readable.
    /// LoadLatencyMin is read with a fallback of 0.5, so getting 0.25 proves that the file's value
    /// was used. Warnings carry the dotted path from the root, such as
    /// AdSimulation.Defaults.FillRate, so the member can be found without its value being logged.
    /// </summary>
    [Fact]
    public void Members_of_the_wrong_type_fall_back_with_a_warning_that_names_the_member_not_the_value()
    {
        using var log = Log.Capture();
        var s = Parse("""
            { "GeolocationUrl": 42, "SdkKeys": { "MaxSdkKey": ["AbCdEf_secret"] },
              "AdSimulation": { "Defaults": { "FillRate": "high", "LoadLatencyMin": 0.25, "RewardSeconds": 1e400 } } }
            """);

        Assert.Equal("fallback", s.Root.String("GeolocationUrl", "fallback"));
        Assert.True(s.Section("SdkKeys").Secret("MaxSdkKey").IsEmpty);
        var defaults = s.Section("AdSimulation").Section("Defaults");
        Assert.Equal(1.0, defaults.Number("FillRate", 1.0));
        Assert.Equal(0.25, defaults.Number("LoadLatencyMin", 0.5));
        Assert.Equal(0.5, defaults.Number("Missing", 0.5));
        Assert.Contains(log.Entries, e => e.Message.Contains("\"GeolocationUrl\""));
        Assert.Contains(log.Entries, e => e.Message.Contains("\"SdkKeys.MaxSdkKey\""));
        Assert.Contains(log.Entries, e => e.Message.Contains("\"AdSimulation.Defaults.FillRate\""));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("AbCdEf_secret") || e.Message.Contains("high"));
    }

    /// <summary>
    /// 1e400 is valid JSON but exceeds the largest double, about 1.8e308, so it must be treated
    /// like a wrong type and not reach callers as infinity.
    /// </summary>
    [Fact]
    public void A_number_beyond_double_range_falls_back_to_the_default()
    {
        using var log = Log.Capture();
        var s = Parse("""{ "AdSimulation": { "Defaults": { "RewardSeconds": 1e400 } } }""");
        Assert.Equal(15.0, s.Section("AdSimulation").Section("Defaults").Number("RewardSeconds", 15.0));
    }

    /// <summary>
    /// The placeholder works with or without a slash after it; both forms must give a path inside
    /// the folder, not one glued to the folder's name.
    /// </summary>
    [Theory]
    [InlineData("file://{assets}/ads/remote-config.json", "ads/remote-config.json")]
    [InlineData("file://{assets}promo/catalogue.json", "promo/catalogue.json")]
    public void File_addresses_in_the_assets_expand_to_absolute_file_addresses(string value, string relative)
    {
        Assert.Equal(new Uri(Path.Combine(Assets, relative)).AbsoluteUri, SettingsFile.Defaults(Assets).Address(value));
    }

    /// <summary>
    /// A file address without the placeholder is already absolute, so it passes through just like a
    /// web address.
    /// </summary>
    [Theory]
    [InlineData("https://config.example/ads.json")]
    [InlineData("file:///etc/hallpass/ads.json")]
    public void Other_addresses_are_kept_as_they_are(string value)
    {
        Assert.Equal(value, SettingsFile.Defaults(Assets).Address(value));
    }

    [Fact]
    public void A_secret_prints_only_its_length()
    {
        var secret = new Secret(Key);
        Assert.DoesNotContain(Key, secret.ToString());
        // Interpolation can format a value by another route than a direct ToString call, so it is
        // checked separately.
        Assert.DoesNotContain(Key, $"{secret}");
        Assert.Equal(Key, secret.Reveal());
        Assert.True(secret.AppearsIn("xx" + Key));
    }

    /// <summary>
    /// Records compare by value, so the test below needs Assert.Same to tell one cached reading
    /// from two equal ones.
    /// </summary>
    private sealed record Reading(string Preset);

    [Fact]
    public void A_typed_reading_is_made_once_per_file_so_a_wrong_member_warns_once()
    {
        using var log = Log.Capture();
        var s = Parse("""{ "AdSimulation": { "Preset": 7 } }""");
        var made = 0;
        // Counts its runs through the captured variable. The first Get runs it and logs the
        // warning for the number 7; the second must return the stored object without running it
        // again.
        Reading Read(SettingsFile file)
        {
            made++;
            return new Reading(file.Section("AdSimulation").String("Preset", "standard"));
        }

        var first = s.Get(Read);
        var second = s.Get(Read);

        Assert.Same(first, second);
        Assert.Equal(("standard", 1), (first.Preset, made));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The file is rewritten while the first engine runs, and the old prefix must stay until a new
    /// engine starts. An empty object then shows that a missing member gives the built-in prefix.
    /// </summary>
    [Fact]
    public void Each_engine_reads_its_own_settings_file_once_and_takes_its_store_page_prefix()
    {
        // A fresh name for each run keeps parallel or aborted runs from sharing the file.
        var folder = Path.Combine(Path.GetTempPath(), "hallpass-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "settings.json");
        static string Prefix() => SettingsFile.Current.Root.String(DeviceSystem.StorePagePrefixSetting, "");
        try
        {
            File.WriteAllText(path, """{ "StorePagePrefix": "https://first.example/?id=" }""");
            using (var host = new HeadlessHost(new EngineOptions { DataFolder = null, SettingsPath = path, LogToConsole = false }))
            {
                Assert.Equal("https://first.example/?id=", Prefix());
                File.WriteAllText(path, """{ "StorePagePrefix": "https://second.example/?id=" }""");
                Assert.Equal("https://first.example/?id=", Prefix());
                Assert.Equal("https://first.example/?id=", Application.StorePagePrefix);
            }
            using (var host = new HeadlessHost(new EngineOptions { DataFolder = null, SettingsPath = path, LogToConsole = false }))
                Assert.Equal(("https://second.example/?id=", "https://second.example/?id="), (Prefix(), Application.StorePagePrefix));
            File.WriteAllText(path, "{}");
            using (var host = new HeadlessHost(new EngineOptions { DataFolder = null, SettingsPath = path, LogToConsole = false }))
                Assert.Equal(DeviceSystem.DefaultStorePagePrefix, Application.StorePagePrefix);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
