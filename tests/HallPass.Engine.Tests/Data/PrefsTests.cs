/*
 * Checks Prefs, the static store of ints, floats and strings, through whole engine runs on one
 * folder. A test sets values, steps the host so that the end of the frame saves them, and starts a
 * new engine to see what was read back from prefs.json. Damaged, oversized or linked files are put
 * in place before the start, and failing disks are passed in through the engine options. Log
 * capture has to begin before the step or start whose messages are checked.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;

namespace HallPass.Engine.Tests.Data;

/// <summary>Each test owns a data folder and starts (and restarts) engines on it.</summary>
public sealed class PrefsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hallpass-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The engine now running, which Prefs works on; null until a test calls Start.
    /// </summary>
    private HeadlessHost? _host;

    private string PrefsFile => Path.Combine(_folder, "prefs.json");

    /// <summary>
    /// Shuts the running engine down before making the next, so a second call is a restart: the old
    /// one saves its last changes first and the new one then reads them. Without a disk given, the
    /// real file system is used.
    /// </summary>
    private HeadlessHost Start(IFileSystem? disk = null)
    {
        _host?.Dispose();
        _host = new HeadlessHost(new EngineOptions { DataFolder = _folder, LogToConsole = false, FileSystem = disk ?? LocalFileSystem.Instance });
        return _host;
    }

    /// <summary>
    /// The host goes first because its shutdown may still write into the folder. The folder may not
    /// exist if nothing was ever saved.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Keys_never_written_read_zero_or_empty_or_the_fallback()
    {
        Start();
        Assert.Equal(0, Prefs.GetInt("Coins"));
        Assert.Equal(0f, Prefs.GetFloat("Volume"));
        Assert.Equal("", Prefs.GetString("Name"));
        // Asking with a fallback returns it without storing it, so HasKey below still says no.
        Assert.Equal(7, Prefs.GetInt("Coins", 7));
        Assert.False(Prefs.HasKey("Coins"));
    }

    /// <summary>
    /// The text is both what is written and what is expected back, so each number must print again
    /// exactly as it stands here. NaN and the infinities have no JSON number form and need another
    /// way into the file.
    /// </summary>
    [Theory]
    [InlineData("int", "42")]
    [InlineData("int", "-2147483648")]
    [InlineData("float", "0.1")]
    [InlineData("float", "-1E+30")]
    [InlineData("float", "NaN")]
    [InlineData("float", "-Infinity")]
    [InlineData("string", "")]
    [InlineData("string", "Zoë says \"hi\"\nand leaves")]
    public void Values_survive_a_restart(string kind, string text)
    {
        var host = Start();
        Write(kind, "Key", text);
        host.Step();

        Start();

        // Needed for the empty string, which a missing key would also read as.
        Assert.True(Prefs.HasKey("Key"));
        Assert.Equal(text, Read(kind, "Key"));
    }

    [Fact]
    public void Values_written_in_the_last_frame_are_saved_when_the_engine_shuts_down()
    {
        Start();
        // No frame is stepped, so shutdown alone can bring this value to disk.
        Prefs.SetInt("Coins", 3);
        Start();
        Assert.Equal(3, Prefs.GetInt("Coins"));
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("set the same int", false)]
    [InlineData("set another int", true)]
    [InlineData("set the same string", false)]
    [InlineData("set another string", true)]
    [InlineData("set a new float", true)]
    [InlineData("set the int key as a string", true)]
    [InlineData("delete a key", true)]
    [InlineData("delete a missing key", false)]
    [InlineData("delete all", true)]
    public void The_file_is_written_at_the_end_of_a_frame_only_when_something_changed(string change, bool written)
    {
        var host = Start();
        Prefs.SetInt("Coins", 5);
        Prefs.SetString("Name", "Ann");
        host.Step();
        // With the saved file gone, finding one after the next step proves that the change caused
        // a write, and finding none proves that nothing was written.
        File.Delete(PrefsFile);

        switch (change)
        {
            case "set the same int": Prefs.SetInt("Coins", 5); break;
            case "set another int": Prefs.SetInt("Coins", 6); break;
            case "set the same string": Prefs.SetString("Name", "Ann"); break;
            case "set another string": Prefs.SetString("Name", "Bo"); break;
            case "set a new float": Prefs.SetFloat("Volume", 0.5f); break;
            // The digits are the same, but the key moves from the ints to the strings, which
            // counts as a change.
            case "set the int key as a string": Prefs.SetString("Coins", "5"); break;
            case "delete a key": Prefs.DeleteKey("Coins"); break;
            case "delete a missing key": Prefs.DeleteKey("Nope"); break;
            case "delete all": Prefs.DeleteAll(); break;
        }
        Assert.False(File.Exists(PrefsFile)); // not before the frame ends
        host.Step();

        Assert.Equal(written, File.Exists(PrefsFile));
    }

    [Fact]
    public void The_file_is_readable_json_of_ints_floats_and_strings()
    {
        var host = Start();
        Prefs.SetInt("Coins", 5);
        Prefs.SetFloat("Volume", 0.5f);
        Prefs.SetString("Name", "Ann");
        host.Step();

        var text = File.ReadAllText(PrefsFile);
        using var doc = JsonDocument.Parse(text);
        Assert.Equal(5, doc.RootElement.GetProperty("Ints").GetProperty("Coins").GetInt32());
        Assert.Equal(0.5f, doc.RootElement.GetProperty("Floats").GetProperty("Volume").GetSingle());
        Assert.Equal("Ann", doc.RootElement.GetProperty("Strings").GetProperty("Name").GetString());
        // A line break shows the file is indented for reading, not packed into one line.
        Assert.Contains('\n', text);
        // No temporary file may be left beside the saved one.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_folder, "prefs*").Select(Path.GetFileName));
    }

    [Fact]
    public void Saving_again_during_play_rewrites_the_whole_file_and_costs_no_more_than_its_handle()
    {
        var host = Start();
        // A long name now and a short one later make the last save smaller than the ones before,
        // which would expose an old tail.
        Prefs.SetString("Name", "A much longer name than the next one");
        Prefs.SetInt("Coins", 1);
        Prefs.SetFloat("Odd", float.NaN);
        Prefs.SetFloat("Far", float.NegativeInfinity);
        Prefs.SetFloat("Half", 0.5f);
        host.Step();
        // A second save before the measurement keeps the cost of first-time work and growing
        // buffers out of the count.
        Prefs.SetInt("Coins", 2);
        host.Step();

        // Counts this thread's allocations alone, so tests running beside this one do not disturb
        // it. The measured stretch covers both sets and the whole frame, not just the save.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Prefs.SetString("Name", "Bo \"é\"");
        Prefs.SetInt("Coins", 3);
        host.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // A shorter file than the last leaves nothing of the old one behind, and it is what the serializer would write.
        var text = File.ReadAllText(PrefsFile);
        // The text must match the serializer's exactly, including indentation, the order of tables
        // and keys, the escapes for quotes and é, and the names used for NaN and infinity.
        Assert.Equal(JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Ints"] = new Dictionary<string, int> { ["Coins"] = 3 },
            ["Floats"] = new Dictionary<string, float> { ["Odd"] = float.NaN, ["Far"] = float.NegativeInfinity, ["Half"] = 0.5f },
            ["Strings"] = new Dictionary<string, string> { ["Name"] = "Bo \"é\"" },
        }, new JsonSerializerOptions { WriteIndented = true, NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals }), text);
        using var doc = JsonDocument.Parse(text);
        Assert.Equal("Bo \"é\"", doc.RootElement.GetProperty("Strings").GetProperty("Name").GetString());
        Assert.Equal(3, doc.RootElement.GetProperty("Ints").GetProperty("Coins").GetInt32());
        Assert.True(bytes < 200, $"a save allocated {bytes} bytes");
    }

    [Theory]
    [InlineData("garbage bytes")]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("a json array")]
    [InlineData("a json null")]
    [InlineData("a number")]
    [InlineData("a table that is not an object")]
    [InlineData("a table of the wrong type among good ones")]
    [InlineData("someone else's keys")]
    [InlineData("broken text encoding")]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_from_defaults(string damage)
    {
        // Some of these hold a readable "Coins": 5 that must still not be used. The cut-off text
        // ends before its braces close, one has a good Ints table beside a Floats table that is an
        // array, and one is valid JSON with none of the expected tables. In such cases the whole
        // file is given up, not read in part.
        byte[] bytes = damage switch
        {
            "garbage bytes" => [0x00, 0xFF, 0x13, 0x37, 0x7B, 0x80, 0xC3],
            "empty" => [],
            "truncated" => Encoding.UTF8.GetBytes("""{"Ints":{"Coins":5"""),
            "a json array" => Encoding.UTF8.GetBytes("[1,2,3]"),
            "a json null" => Encoding.UTF8.GetBytes("null"),
            "a number" => Encoding.UTF8.GetBytes("42"),
            "a table that is not an object" => Encoding.UTF8.GetBytes("""{"Ints":"lots"}"""),
            "a table of the wrong type among good ones" => Encoding.UTF8.GetBytes("""{"Ints":{"Coins":5},"Floats":[1]}"""),
            "someone else's keys" => Encoding.UTF8.GetBytes("""{"Coins":5}"""),
            _ => [.. Encoding.UTF8.GetBytes("""{"Strings":{"Name":" """), 0xFF, 0xFE, .. Encoding.UTF8.GetBytes("\"}}")],
        };
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(PrefsFile, bytes);
        // Opened before the engine, because the damage is found and reported while the host
        // starts.
        using var log = Log.Capture();

        var host = Start();

        // One warning, not an error: a damaged file is the player's disk, not a fault of the game.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("prefs.json is damaged", StringComparison.Ordinal));
        Assert.False(log.Contains(LogLevel.Error, ""));
        // The copy put aside must hold the same bytes as before, so nothing the player had is
        // lost.
        Assert.Equal(bytes, File.ReadAllBytes(PrefsFile + ".damaged"));
        Assert.False(File.Exists(PrefsFile));
        Assert.False(Prefs.HasKey("Coins"));
        Assert.Equal(0, Prefs.GetInt("Coins"));

        // The store must be usable at once: the next save makes a new file in the place left
        // empty, and a restart reads it.
        Prefs.SetInt("Coins", 9);
        host.Step();
        Start();
        Assert.Equal(9, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Values_of_the_wrong_kind_read_as_the_nearest_value_or_not_at_all_and_every_other_key_is_kept()
    {
        // Here each table is an object and just single values are wrong, so the file is repaired
        // key by key instead of being given up.
        var original = Encoding.UTF8.GetBytes("""
            {"Ints": {"Coins": 120, "UnlockLevel": "five", "Activity": 2.6, "Stars": "3", "Cash": 1e12, "Ghost": true, "Tut": null},
             "Floats": {"Volume": "0.5", "Nan": "NaN", "Bad": "loud"},
             "Strings": {"Name": "Zoë", "Level": 7, "List": [1], "Key.Jump": null}}
            """);
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(PrefsFile, original);
        using var log = Log.Capture();

        var host = Start();

        Assert.False(log.Contains(LogLevel.Error, ""));
        Assert.True(log.Contains(LogLevel.Warning, "UnlockLevel (left out)"));
        // "five" is no number and reads as 0, 2.6 is rounded to 3, the text "3" is read as a
        // number, and 1e12 is beyond an int and stops at its largest value.
        Assert.Equal((120, 0, 3, 3, int.MaxValue), (Prefs.GetInt("Coins"), Prefs.GetInt("UnlockLevel"), Prefs.GetInt("Activity"),
            Prefs.GetInt("Stars"), Prefs.GetInt("Cash")));
        // Values with no sensible conversion, such as true, null, a list or the word "loud", leave
        // no key at all.
        Assert.False(Prefs.HasKey("UnlockLevel") || Prefs.HasKey("Ghost") || Prefs.HasKey("Tut") || Prefs.HasKey("Bad") || Prefs.HasKey("List")
                     || Prefs.HasKey("Key.Jump"));
        Assert.Equal("", Prefs.GetString("Key.Jump"));
        Assert.Equal(0.5f, Prefs.GetFloat("Volume"));
        Assert.True(float.IsNaN(Prefs.GetFloat("Nan")));
        // A number among the strings is kept as its text, so 7 becomes "7".
        Assert.Equal(("Zoë", "7"), (Prefs.GetString("Name"), Prefs.GetString("Level")));
        // The untouched file is kept even though most of it could be used, since repairing changes
        // or drops values.
        Assert.Equal(original, File.ReadAllBytes(PrefsFile + ".damaged"));

        // The repaired store is written back, so the next start reads it cleanly.
        host.Step();
        // A new capture, so the first start's warning cannot be mistaken for one from the restart.
        using var again = Log.Capture();
        Start();
        Assert.False(again.Contains(LogLevel.Warning, "wrong kind"));
        // Activity now comes from the file as 3, no longer as 2.6.
        Assert.Equal((120, 3), (Prefs.GetInt("Coins"), Prefs.GetInt("Activity")));
    }

    [Fact]
    public void A_null_where_a_string_belongs_is_left_out_and_every_other_value_is_kept()
    {
        var original = """{"Ints": {"Coins": 5}, "Strings": {"Key.Jump": null, "Name": "Zoë"}}"""u8.ToArray();
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(PrefsFile, original);
        using var log = Log.Capture();

        Start();

        Assert.False(Prefs.HasKey("Key.Jump"));
        // A null in the file must not reach the caller as a null string.
        Assert.Equal("", Prefs.GetString("Key.Jump"));
        Assert.Equal((5, "Zoë"), (Prefs.GetInt("Coins"), Prefs.GetString("Name")));
        // One log entry covers the whole repair and names the key that was dropped.
        Assert.Contains("Key.Jump (left out)", Assert.Single(log.Entries).Message);
        Assert.Equal(original, File.ReadAllBytes(PrefsFile + ".damaged"));
    }

    [Theory]
    [InlineData(FileFault.ReadOnly)]
    [InlineData(FileFault.DiskFull)]
    [InlineData(FileFault.IOError)]
    public void A_save_that_fails_warns_once_keeps_the_values_and_is_tried_again_at_the_next_change_not_every_frame(FileFault fault)
    {
        var disk = new FaultyFileSystem();
        var host = Start(disk);
        Prefs.SetInt("Coins", 1);
        // Saved while the disk still works, so there is a good file holding 1 for the failing save
        // to leave alone.
        host.Step();
        using var log = Log.Capture();
        disk.Fault = fault;

        Prefs.SetInt("Coins", 2);
        host.Step();
        // Taken after the first failed save. If it is the same 90 frames later, the disk was not
        // tried again in between.
        var faults = disk.FaultsRaised;
        host.RunFor(90);

        Assert.Equal(faults, disk.FaultsRaised);
        Assert.Contains("prefs.json could not be written", Assert.Single(log.Entries).Message);
        // Memory keeps the new value 2 while the file still holds 1; the two differ until a save
        // works.
        Assert.Equal(2, Prefs.GetInt("Coins"));
        Assert.Contains("\"Coins\": 1", File.ReadAllText(PrefsFile));

        disk.Fault = FileFault.None;
        // A new change is what sets off the next try, and it saves the whole store.
        Prefs.SetInt("Coins", 3);
        host.Step();
        Assert.Contains("\"Coins\": 3", File.ReadAllText(PrefsFile));
        Assert.True(log.Contains(LogLevel.Info, "prefs.json is written again"));
        Assert.Equal(["prefs.json"], Directory.GetFiles(_folder, "prefs*").Select(Path.GetFileName));
    }

    [Fact]
    public void Values_that_could_not_be_saved_during_play_are_tried_once_more_on_quit()
    {
        var disk = new FaultyFileSystem();
        Start(disk);
        disk.Fault = FileFault.DiskFull;
        Prefs.SetInt("Coins", 4);
        _host!.Step();
        // The disk recovers, but no value changes afterwards, so no frame would save again; the
        // attempt at shutdown is what has to bring the 4 to disk.
        disk.Fault = FileFault.None;

        // Disposes the engine with the unsaved value before the new one reads the file.
        Start();

        Assert.Equal(4, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void A_file_over_one_megabyte_is_set_aside_unread()
    {
        Directory.CreateDirectory(_folder);
        // The letters alone exactly fill the limit of 1048576 bytes. The JSON around them adds 23
        // more, which takes the file over it.
        var big = "{\"Strings\":{\"Blob\":\"" + new string('a', 1024 * 1024) + "\"}}";
        File.WriteAllText(PrefsFile, big);
        using var log = Log.Capture();

        Start();

        Assert.False(Prefs.HasKey("Blob"));
        Assert.Contains("over the limit of 1048576", Assert.Single(log.Entries).Message);
        // All characters are ASCII, so the string's length is also the file's size in bytes.
        Assert.Equal(big.Length, new FileInfo(PrefsFile + ".damaged").Length);
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json")]
    public void A_link_planted_in_the_data_folder_is_never_written_through(string planted)
    {
        // Lies outside the test's folder, so Dispose does not remove it and the finally block has
        // to.
        var outside = Path.Combine(Path.GetTempPath(), "hallpass-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "not the game's");
        try
        {
            Directory.CreateDirectory(_folder);
            File.CreateSymbolicLink(Path.Combine(_folder, planted), outside);
            using var log = Log.Capture();

            var host = Start();
            // Two changes in two frames give a write through the link two chances, and the warning
            // must still come just once.
            Prefs.SetInt("Coins", 5);
            host.Step();
            Prefs.SetInt("Coins", 6);
            host.Step();

            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
            // A link where the file belongs is set aside at the start, so the game saves to a file of its own.
            if (planted == "prefs.json") Assert.Contains("\"Coins\": 6", File.ReadAllText(PrefsFile));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    /// <summary>
    /// Parses with the invariant culture, so a machine that uses a decimal comma reads "0.1" the
    /// same way.
    /// </summary>
    private static void Write(string kind, string key, string text)
    {
        switch (kind)
        {
            case "int": Prefs.SetInt(key, int.Parse(text, CultureInfo.InvariantCulture)); break;
            case "float": Prefs.SetFloat(key, float.Parse(text, CultureInfo.InvariantCulture)); break;
            default: Prefs.SetString(key, text); break;
        }
    }

    /// <summary>
    /// The counterpart of Write: turns the stored value back into text under the same culture, so
    /// both sides can be compared as strings.
    /// </summary>
    private static string Read(string kind, string key) => kind switch
    {
        "int" => Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture),
        "float" => Prefs.GetFloat(key).ToString(CultureInfo.InvariantCulture),
        _ => Prefs.GetString(key),
    };
}
