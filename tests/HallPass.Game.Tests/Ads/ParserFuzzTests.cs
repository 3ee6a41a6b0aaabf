/*
 * Damages copies of four real inputs at random and feeds them to the code that reads them. The
 * first test calls the readers directly, taking them in turn; the second puts damaged catalogues
 * behind a file URL, runs InHouseManager on them and compares folder listings from before and
 * after. Mutate does the damage for both. The random generators have fixed seeds, so a failing
 * input comes up again on the next run.
 */
using System.Text;
using System.Text.Json;
using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Engine.Web;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Ads;

/// <summary>
/// 100,000 mutated inputs across the four readers of outside text: the local id file, the remote ads document, the
/// geolocation answer and the cross-promotion catalogue. Nothing may escape, and no name the catalogue makes may
/// leave the cache folder.
/// </summary>
public sealed class ParserFuzzTests
{
    /// <summary>
    /// Must stay a multiple of 4, because the last check wants equal shares: 25,000 inputs for each
    /// reader.
    /// </summary>
    private const int Inputs = 100_000;

    /// <summary>
    /// The order is tied to the switch on i % 4 below, and the second test takes the catalogue as
    /// Seeds[3].
    /// </summary>
    private static readonly string[] Seeds =
    [
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "ads", "android-ids.txt")),
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "ads", "remote-config.json")),
        """{"ip":"192.0.2.1","country":"RU","city":"x"}""",
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "promo", "catalogue.json")),
    ];

    /// <summary>
    /// Pieces that mean something to a path, a URL, a line of the id file ("X:X" parts name from
    /// value) or a JSON reader. "1e309" is a valid JSON number beyond the range of a double.
    /// </summary>
    private static readonly string[] Nasty =
    [
        "../../../../etc/passwd", "/tmp/evil", "C:\\Windows\\x", "a/b", "a\\b", "..", ".", "com..x", "\0", "\u202e", "%2e%2e%2f",
        "file:///etc/passwd", "javascript:alert(1)", "X:X", "\r\n", "{", "}", "[", "]", "\"", "null", "true", "1e309", "-1", "NaN",
    ];

    [Fact]
    public void Mutated_inputs_never_escape_a_reader_and_never_name_a_file_outside_the_cache()
    {
        using var game = new GameHost();
        // The loader reports each line it cannot apply: that is its answer to bad lines.
        game.Errors.Expect("not found in AdsConfig");
        game.Errors.Expect("as an integer for field");
        game.Errors.Expect("Error setting field");
        var random = new Random(1234);
        var loader = new SceneObject("Loader").AddComponent<AdsConfigLoader>();
        var cache = Path.GetFullPath(PromoCache.Folder!);
        var counts = new int[4];
        for (var i = 0; i < Inputs; i++)
        {
            var which = i % 4;
            var text = Mutate(Seeds[which], random);
            counts[which]++;
            switch (which)
            {
                // Just multiples of 4 get here, so i % 200 == 0 picks 500 of the 25,000 texts for
                // the loader.
                case 0:
                    // One in fifty goes through the loader too (it logs each bad line, which is slow in bulk).
                    if (i % 200 == 0) loader.LoadIdsFromTextFile(new TextAsset("fuzz", text), new AdsConfigAndroid());
                    else _ = LocalIdFile.Parse(text);
                    break;
                case 1:
                    // Null means the document was refused. In an accepted one, DisableInHouse is
                    // still outside text, so its integer reader is tried too.
                    var entries = RemoteAdsDocument.Parse(text, AdsConfigLoader.KEY_ANDROID, out _);
                    if (entries != null) foreach (var e in entries) _ = RemoteAdsDocument.TryParseInt(e.DisableInHouse, out _);
                    break;
                case 2:
                    // Lowering the country would throw on null, so this also checks that a
                    // successful parse comes with a country.
                    if (IpApiData.TryParse(text, out var geo)) _ = geo.country.ToLowerInvariant();
                    break;
                default:
                    var catalogue = CatalogueParser.Parse(text, "AppsList-Android");
                    // The index runs one past the last icon to try that edge as well. A null path
                    // names no file and passes; any other must lie directly in the cache folder
                    // once GetFullPath has resolved parts such as "..".
                    foreach (var item in catalogue.Items)
                        for (var j = 0; j <= item.IconUrl.Count; j++)
                            if (PromoCache.PicturePath(InHouse.Banner, item.Id, j) is { } path)
                                Assert.True(Path.GetDirectoryName(Path.GetFullPath(path)) == cache, $"\"{item.Id}\" names {path}");
                    break;
            }
        }
        Assert.All(counts, c => Assert.Equal(Inputs / 4, c));
    }

    [Fact]
    public void Mutated_catalogues_downloaded_for_real_write_only_inside_the_cache_folder()
    {
        using var game = new GameHost();
        var random = new Random(99);
        var folder = Path.Combine(game.DataFolder, "fuzz");
        Directory.CreateDirectory(Path.Combine(folder, "pictures"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "promo", "pictures", "slimelab-0.png"), Path.Combine(folder, "pictures", "slimelab-0.png"));
        // Taken after the picture is copied, so that what the test itself put there does not count
        // as new.
        var before = Snapshot(game.DataFolder);
        var outside = Snapshot(Path.GetTempPath(), SearchOption.TopDirectoryOnly);
        for (var i = 0; i < 60; i++)
        {
            // The one picture copied above stands in for the other name too, so an intact entry
            // finds a file to download.
            var text = Mutate(Seeds[3].Replace("busrush-0.png", "slimelab-0.png"), random);
            File.WriteAllText(Path.Combine(folder, "catalogue.json"), text);
            InHouseManager m = null!;
            game.Load(() => m = new SceneObject("Promo").AddComponent<InHouseManager>(x =>
            {
                x.inHouse = (InHouse)(i % 5);
                x.DescriptorUrl = WebRequest.FileUrl(Path.Combine(folder, "catalogue.json"));
            }));
            // Real time rather than game time: the download needs some to finish, and a manager
            // that never gets ready must fail the test instead of hanging it.
            var deadline = DateTime.UtcNow.AddSeconds(5);
            while (!m.Ready && DateTime.UtcNow < deadline)
            {
                game.Step();
                Thread.Sleep(1);
            }
            Assert.True(m.Ready, "a mutated catalogue never finished");
            m.ShowAd();
        }
        // The closing separator matters: without it a sibling folder whose name merely begins with
        // the cache folder's name would pass as inside.
        var cache = Path.GetFullPath(PromoCache.Folder!) + Path.DirectorySeparatorChar;
        var own = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        var added = Snapshot(game.DataFolder).Except(before)
            .Where(f => !f.StartsWith(cache, StringComparison.Ordinal) && !f.StartsWith(own, StringComparison.Ordinal)).ToList();
        // Whatever was written outside the two folders must be one of the host's own files,
        // matched by name alone.
        Assert.All(added, f => Assert.Contains(Path.GetFileName(f), new[] { "prefs.json", "log.txt", "analytics.jsonl", "crash.log" }));
        Assert.DoesNotContain(Snapshot(Path.GetTempPath(), SearchOption.TopDirectoryOnly).Except(outside), f => f.Contains("evil", StringComparison.Ordinal));
    }

    private static HashSet<string> Snapshot(string folder, SearchOption option = SearchOption.AllDirectories) =>
        Directory.Exists(folder) ? [.. Directory.GetFiles(folder, "*", option)] : [];

    /// <summary>
    /// Applies one to four edits, each on the result of the one before. A cut at position 0 leaves
    /// an empty text, and the later edits then work at position 0.
    /// </summary>
    private static string Mutate(string seed, Random random)
    {
        var s = new StringBuilder(seed);
        var edits = random.Next(1, 5);
        for (var e = 0; e < edits; e++)
        {
            var at = s.Length == 0 ? 0 : random.Next(s.Length);
            switch (random.Next(9))
            {
                case 0: s.Length = at; break;
                case 1: s.Insert(at, Nasty[random.Next(Nasty.Length)]); break;
                case 2: s.Insert(at, (char)random.Next(0, 0x3000)); break;
                case 3: if (s.Length > 0) s.Remove(at, Math.Min(s.Length - at, random.Next(1, 40))); break;
                // Swaps every quoted occurrence. The word comes from the seed, so after earlier
                // edits it may be gone, and then nothing changes.
                case 4: s.Replace("\"" + Word(seed, random) + "\"", "\"" + Nasty[random.Next(Nasty.Length)] + "\""); break;
                case 5: s.Replace(Word(seed, random), random.Next(3) switch { 0 => "[]", 1 => "{}", _ => "12345" }); break;
                // Up to 199 open brackets, well past the 64 levels that System.Text.Json reads by
                // default.
                case 6: s.Insert(at, new string('[', random.Next(1, 200))); break;
                // Very long text is slow to handle, so one in fifty of these picks inserts it and
                // the rest do nothing.
                case 7: if (random.Next(50) == 0) s.Insert(at, new string('x', random.Next(100_000, 400_000))); break;
                // Repeats up to 199 characters in place, which can double members, quotes or whole
                // entries.
                default: s.Insert(at, s.ToString(at, Math.Min(s.Length - at, random.Next(1, 200)))); break;
            }
        }
        return s.ToString();
    }

    /// <summary>
    /// Must not return an empty string, since StringBuilder.Replace throws on one. Empty pieces are
    /// dropped, and a seed without words gives "x".
    /// </summary>
    private static string Word(string seed, Random random)
    {
        var words = seed.Split(['"', ' ', '\n', ':', ','], StringSplitOptions.RemoveEmptyEntries);
        return words.Length == 0 ? "x" : words[random.Next(words.Length)];
    }
}
