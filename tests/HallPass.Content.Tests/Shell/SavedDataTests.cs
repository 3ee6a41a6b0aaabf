/*
 * Plays whole headless games over a prepared data folder and checks what survives: spoilt entries
 * in prefs.json, a consent file that does not decode, and a disk that refuses writes. The first
 * two tests plant their file through the saved callback of TestGame, while the third starts on a
 * working disk and switches the fault on afterwards. GoodKeys, IntKeys and Wrong supply the first
 * test's data, and Until steps the game for the other two. Every test starts its LogWatch before
 * the game and questions it after the game is disposed, so start-up and shutdown are watched too.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using HallPass.Content.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Overlay;
using HallPass.Game;
using HallPass.Sdks.Consent;

namespace HallPass.Content.Tests.Shell;

/// <summary>The whole game over saved files a player's disk or a hand edit has spoilt, and over a disk that will not take a write.</summary>
public sealed class SavedDataTests
{
    /// <summary>
    /// One entry for each KeyAction id, since the test looks every id up here and a missing one
    /// throws. Each value must be a Key name that Enum.Parse accepts, and must differ from the
    /// action's default, or a lost binding would look the same as a kept one.
    /// </summary>
    private static readonly Dictionary<string, string> GoodKeys = new()
    {
        ["MoveForward"] = "I", ["MoveBack"] = "K", ["MoveLeft"] = "J", ["MoveRight"] = "L",
        ["Run"] = "RightShift", ["Jump"] = "B", ["Action"] = "F", ["Ghost"] = "Y", ["Hint"] = "U", ["HintOk"] = "O", ["Pause"] = "M",
    };

    /// <summary>Every int key the game reads: the progress and settings keys, the tutorials', the ads' and the tracking flag.</summary>
    private static string[] IntKeys() =>
    [
        .. Consts(typeof(PrefKeys)).Where(k => k is not (PrefKeys.LevelStatusMode1 or PrefKeys.LevelStatusMode2)),
        .. Enumerable.Range(0, 4).SelectMany(i => new[] { PrefKeys.LevelStatusMode1 + i, PrefKeys.LevelStatusMode2 + i }),
        .. Consts(typeof(SettingsKeys)).Where(k => k != SettingsKeys.KeyPrefix),
        GameplayTutorials.MovementKey, GameplayTutorials.GhostKey, AdsManager.EnableAdsKey, AppTrackingHandler.TrackingSetKey,
    ];

    /// <summary>
    /// Reads the public constants by reflection, so a key added to PrefKeys or SettingsKeys joins
    /// the test by itself. IsLiteral leaves out static readonly fields, and the cast throws on a
    /// constant that is not a string.
    /// </summary>
    private static IEnumerable<string> Consts(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

    // A value of the kind for a key: ints are read from "Ints", key names from "Strings".
    private static JsonNode? Wrong(string kind, bool forInt) => kind switch
    {
        "null" => null,
        "string" => "lots",
        "number" => forInt ? 2.6 : 5,
        "bool" => true,
        "array" => new JsonArray(1, 2),
        _ => new JsonObject { ["Value"] = 1 },
    };

    [Theory]
    [InlineData("null")]
    [InlineData("string")]
    [InlineData("number")]
    [InlineData("bool")]
    [InlineData("array")]
    [InlineData("object")]
    public void Every_key_the_game_reads_takes_a_hand_edit_of_any_kind_and_every_other_value_is_kept(string kind)
    {
        // The index in these two arrays decides which keys are spoilt, so the writing loops and
        // the checking loops must walk them in the same order.
        var ints = IntKeys();
        var keys = KeyAction.All.Select(a => a.Id).ToArray();
        // Half of one table's keys spoilt and everything else good, four ways: each key is seen both ways, and a table
        // that is otherwise right is read by the strict reader rather than the forgiving one.
        foreach (var (table, spoiltHalf) in new[] { ("Ints", 0), ("Ints", 1), ("Strings", 0), ("Strings", 1) })
        {
            // With ("Ints", 0) the int keys at 0, 2, 4 and so on are spoilt, those at 1, 3, 5 hold
            // 1, and every key name is good; ("Ints", 1) swaps the halves.
            bool SpoiltInt(int i) => table == "Ints" && i % 2 == spoiltHalf;
            bool SpoiltKey(int i) => table == "Strings" && i % 2 == spoiltHalf;
            var intTable = new JsonObject();
            var stringTable = new JsonObject();
            // Wrong is called anew for each key because a JsonNode can have only one parent; a
            // shared array or object would throw on its second use.
            for (var i = 0; i < ints.Length; i++) intTable[ints[i]] = SpoiltInt(i) ? Wrong(kind, forInt: true) : 1;
            for (var i = 0; i < keys.Length; i++) stringTable[SettingsKeys.KeyPrefix + keys[i]] = SpoiltKey(i) ? Wrong(kind, forInt: false) : GoodKeys[keys[i]];
            var prefs = new JsonObject { ["Ints"] = intTable, ["Floats"] = new JsonObject(), ["Strings"] = stringTable }.ToJsonString();

            var errors = LogWatch.Start();
            using (var game = new TestGame(settings: TestGame.QuietAds, saved: folder => File.WriteAllText(Path.Combine(folder, "prefs.json"), prefs)))
            {
                for (var i = 0; i < ints.Length; i++)
                {
                    // A fraction is still a number, so 2.6 is read as 3 and its key stays. A
                    // spoilt entry of another kind is dropped, which HasKey shows where GetInt
                    // could only give a fallback.
                    if (!SpoiltInt(i)) Assert.True(Prefs.GetInt(ints[i]) == 1, $"{ints[i]} lost its value");
                    else if (kind == "number") Assert.True(Prefs.GetInt(ints[i]) == 3, $"{ints[i]} is not the nearest whole number");
                    else Assert.False(Prefs.HasKey(ints[i]), $"{ints[i]} kept a value of the wrong kind");
                }
                foreach (var (action, i) in KeyAction.All.Select((a, i) => (a, i)))
                {
                    // A spoilt binding falls back to the action's own default, whether the entry
                    // is of the wrong kind or is text that names no key.
                    var expected = SpoiltKey(i) ? action.Default : Enum.Parse<Key>(GoodKeys[action.Id]);
                    Assert.Equal(expected, PlayerSettings.KeyFor(action));
                }
                game.Host.RunFor(3);
                Assert.Equal("Gameplay", SceneManager.ActiveScene.Name);
                // A key name that is no key ("lots") is a value of the right kind: only the others set the file aside.
                Assert.Equal(!(kind == "string" && table == "Strings"), File.Exists(Path.Combine(game.DataFolder, "prefs.json.damaged")));
            }
            errors.Dispose();
            errors.ThrowIfUnexpected();
        }
    }

    [Fact]
    public void A_consent_answer_with_a_byte_that_is_not_UTF8_is_set_aside_and_the_splash_asks_again_instead_of_freezing()
    {
        // The byte 0xFF never occurs in UTF-8, and here it sits in the middle of "Accepted", so
        // the JSON around it is otherwise well formed.
        byte[] answer = [.. """{"Version": 1, "Choice": "Acc"""u8, 0xFF, .. """epted", "Purposes": {}}"""u8];
        var errors = LogWatch.Start();
        using (var game = new TestGame(firstScene: ContentRegistry.FirstScene,
                   saved: folder => File.WriteAllBytes(Path.Combine(folder, ConsentRecord.FileName), answer)))
        {
            Assert.True(Until(game, () => ConsentSimulation.Current?.FormOpen ?? false, 5), "the consent form never asked");
            Assert.Equal(0f, Time.TimeScale); // the game waits behind the form
            // Compared byte for byte: a copy made by decoding and encoding the text again would
            // have replaced the 0xFF.
            Assert.Equal(answer, File.ReadAllBytes(Path.Combine(game.DataFolder, ConsentRecord.FileName + ".damaged")));

            // The press needs a frame of its own between the move and the release. No step follows
            // the release here because Until goes on stepping.
            var accept = OverlaySystem.Current!.FindButton("consent-accept")!.Value.Button.Rect.Center;
            game.Host.Input.SetMousePosition(accept);
            game.Host.Step();
            game.Host.Input.MouseButtonDown();
            game.Host.Step();
            game.Host.Input.MouseButtonUp();

            Assert.True(Until(game, () => Time.TimeScale == 1f, 2), "the game stayed paused after the answer");
            // Loaded from the disk under the usual name, so the new answer must have been written
            // where the spoilt file was.
            Assert.Equal(ConsentChoice.Accepted, ConsentRecord.Load(Path.Combine(game.DataFolder, ConsentRecord.FileName))!.Choice);
        }
        errors.Dispose();
        errors.ThrowIfUnexpected();
    }

    [Theory]
    [InlineData(FileFault.ReadOnly)]
    [InlineData(FileFault.DiskFull)]
    [InlineData(FileFault.IOError)]
    public void With_a_data_folder_that_takes_no_write_the_game_plays_on_and_each_file_warns_once(FileFault fault)
    {
        var disk = new FaultyFileSystem();
        using var log = Log.Capture();
        var errors = LogWatch.Start();
        using (var game = new TestGame(firstScene: ContentRegistry.FirstScene, settings: TestGame.QuietAds, disk: disk))
        {
            // Set only after the game is built, so that start-up has a working disk and the later
            // writes are the ones that fail.
            disk.Fault = fault;
            // Three rounds make the same files fail repeatedly; a single failure could not show
            // that the warning is held to one for each file.
            for (var minute = 0; minute < 3; minute++)
            {
                // The condition never holds, so this simply plays 30 seconds. The three rounds
                // make 90, and the frame count below asks for over 5000 frames in that time, about
                // 55 a second.
                Until(game, () => false, 30);
                game.Host.Loop.SetFocus(false); // a reminder is scheduled and written
                game.Host.Step();
                game.Host.Loop.SetFocus(true);
            }
            Prefs.SetInt("Coins", 41);
            game.Host.Step();

            // The value in memory must hold although its write has just failed.
            Assert.Equal(41, Prefs.GetInt("Coins"));
            Assert.True(Time.FrameCount > 5000);
            var failures = log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("could not be written", StringComparison.Ordinal))
                .Select(e => e.Message).ToList();
            Assert.Contains(failures, m => m.Contains("prefs.json", StringComparison.Ordinal));
            Assert.Contains(failures, m => m.Contains("notifications.json", StringComparison.Ordinal));
            // A repeated warning would have the same text, and Distinct would then return fewer
            // entries than the list holds.
            Assert.Equal(failures.Count, failures.Distinct().Count()); // once a file, however often it is written

            // Once the disk works again, a changed value and one step must be enough to reach the
            // file, so an earlier failure must not stop later writes.
            disk.Fault = FileFault.None;
            Prefs.SetInt("Coins", 42);
            game.Host.Step();
            Assert.Contains("\"Coins\": 42", File.ReadAllText(Path.Combine(game.DataFolder, "prefs.json")));
        }
        errors.Dispose();
        errors.ThrowIfUnexpected();
    }

    /// <summary>
    /// Tests the condition before each step and once more after the last, so a condition met by the
    /// final frame still counts. Time is counted in frames of DefaultFrame, not by the clock.
    /// </summary>
    private static bool Until(TestGame game, Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += HeadlessHost.DefaultFrame)
        {
            if (condition()) return true;
            game.Host.Step();
            TestGame.Settle();
        }
        return condition();
    }
}
