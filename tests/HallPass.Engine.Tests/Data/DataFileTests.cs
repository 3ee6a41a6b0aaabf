/*
 * Drives DataFile against real files in a temporary folder, with a file system that can be told to
 * fail. Reads must return the text or null and move a damaged file aside; writes must go through
 * whole or leave the last good file as it was. The captured log is checked along the way, since a
 * lasting fault may be reported just once. The expected bytes are written and read with System.IO
 * directly, so the checks do not depend on the code under test.
 */
using System.Text;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Tests.Data;

/// <summary>The one read path and the one write path of every file in the data folder, over a folder of each test's own.</summary>
public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives every case its own
    /// folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hallpass-data-" + Guid.NewGuid().ToString("N"));
    private readonly FaultyFileSystem _disk = new();
    private readonly LogCapture _log = Log.Capture();

    public DataFileTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "data"));
        // Sits beside the data folder as the place a link or a climbing path would lead to, so a
        // stray write can be seen there.
        Directory.CreateDirectory(Path.Combine(_root, "outside"));
    }

    private string Data => Path.Combine(_root, "data");

    private string Outside => Path.Combine(_root, "outside", "victim.txt");

    /// <summary>
    /// Each call makes a new DataFolder and so a DataFile with no past failures; tests that follow
    /// a file's state must hold on to one. The small default limit makes an oversized file easy to
    /// build. The method's name hides System.IO.File, which is why that is written in full.
    /// </summary>
    private DataFile File(string name = "state.json", long maxBytes = 64) => new DataFolder(Data, _disk).File(name, maxBytes);

    /// <summary>
    /// Filters the log afresh each time it is read, so later warnings are seen too.
    /// </summary>
    private IEnumerable<LogEntry> Warnings => _log.Entries.Where(e => e.Level == LogLevel.Warning);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("over the size limit")]
    [InlineData("not UTF-8")]
    [InlineData("a disk that fails to read it")]
    [InlineData("a link in its place")]
    [InlineData("a folder in its place")]
    public void A_damaged_file_is_set_aside_with_one_warning_and_reads_as_none(string damage)
    {
        var file = File();
        // The oversized text is 6 + 64 + 2 = 72 bytes against a limit of 64. The link and folder
        // cases do not use these bytes.
        byte[] bytes = damage switch
        {
            "empty" => [],
            "over the size limit" => Encoding.UTF8.GetBytes("{\"a\":\"" + new string('x', 64) + "\"}"),
            "not UTF-8" => [.. "{\"a\":\""u8, 0xC3, 0x28, .. "\"}"u8],
            _ => "{\"a\":1}"u8.ToArray(),
        };
        switch (damage)
        {
            case "a link in its place": System.IO.File.CreateSymbolicLink(file.Path, Outside); break;
            case "a folder in its place": Directory.CreateDirectory(file.Path); break;
            default: System.IO.File.WriteAllBytes(file.Path, bytes); break;
        }
        // Switched on after the file is in place and left on, so setting the file aside has to
        // work on a disk that still fails to read.
        if (damage == "a disk that fails to read it") _disk.Fault = FileFault.IOError;

        Assert.Null(file.ReadText());

        var warning = Assert.Single(Warnings);
        Assert.Contains("state.json is damaged", warning.Message);
        Assert.Contains("set aside as state.json.damaged", warning.Message);
        Assert.False(Path.Exists(file.Path));
        // The link itself is moved and still points to the same target; what it points to is
        // neither followed nor copied.
        if (damage == "a link in its place") Assert.Equal(Outside, new FileInfo(file.AsidePath).LinkTarget);
        else if (damage != "a folder in its place") Assert.Equal(bytes, System.IO.File.ReadAllBytes(file.AsidePath));
        Assert.Null(file.ReadText()); // set aside, so the next start reads no file and says nothing
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_good_file_reads_whole_with_its_byte_order_mark_dropped_and_a_missing_one_reads_as_none_quietly()
    {
        var file = File();
        Assert.Null(file.ReadText());
        System.IO.File.WriteAllBytes(file.Path, [.. "\uFEFF"u8, .. "{\"name\":\"Zoë\"}"u8]);

        Assert.Equal("{\"name\":\"Zoë\"}", file.ReadText());
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData(FileFault.ReadOnly)]
    [InlineData(FileFault.DiskFull)]
    [InlineData(FileFault.IOError)]
    public void A_write_that_fails_warns_once_keeps_the_last_good_file_whole_and_the_next_change_after_the_fault_writes(FileFault fault)
    {
        var file = File();
        Assert.True(file.Write("""{"coins":1}"""));
        _disk.Fault = fault;

        // 48 failed writes in a row may leave just one warning.
        for (var i = 2; i < 50; i++) Assert.False(file.Write($$"""{"coins":{{i}}}"""));

        Assert.Contains("state.json could not be written", Assert.Single(Warnings).Message);
        Assert.True(file.Failing);
        Assert.Equal("""{"coins":1}""", System.IO.File.ReadAllText(file.Path));
        if (fault != FileFault.ReadOnly) Assert.False(Path.Exists(file.TempPath));

        _disk.Fault = FileFault.None;
        // The first write that works clears Failing and is told as information, so the count of
        // warnings stays at one.
        Assert.True(file.Write("""{"coins":50}"""));
        Assert.Equal("""{"coins":50}""", System.IO.File.ReadAllText(file.Path));
        Assert.False(file.Failing);
        Assert.True(_log.Contains(LogLevel.Info, "state.json is written again"));
        Assert.Single(Warnings);
    }

    [Theory]
    [InlineData("the file")]
    [InlineData("its temporary file")]
    [InlineData("a folder on the way")]
    public void Nothing_is_written_through_a_link_and_the_refusal_is_said_once(string where)
    {
        System.IO.File.WriteAllText(Outside, "not the game's");
        var file = File(where == "a folder on the way" ? "promo/state.json" : "state.json");
        switch (where)
        {
            case "the file": System.IO.File.CreateSymbolicLink(file.Path, Outside); break;
            case "its temporary file": System.IO.File.CreateSymbolicLink(file.TempPath, Outside); break;
            // The link replaces a folder on the path, not the file, so promo/state.json would land
            // next to the victim file. The folder listing below would show it.
            default: Directory.CreateSymbolicLink(Path.Combine(Data, "promo"), Path.GetDirectoryName(Outside)!); break;
        }

        Assert.False(file.Write("""{"coins":1}"""));
        Assert.False(file.Write("""{"coins":2}"""));
        if (where != "its temporary file") Assert.False(file.Append("""{"coins":3}"""u8)); // an append has no temporary file

        Assert.Equal("not the game's", System.IO.File.ReadAllText(Outside));
        Assert.Equal(["victim.txt"], Directory.GetFiles(Path.GetDirectoryName(Outside)!).Select(Path.GetFileName));
        Assert.Contains("is a link; nothing is written through it", Assert.Single(Warnings).Message);
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crash_is_replaced_not_written_into()
    {
        var file = File();
        // The old text is longer than the new one, so writing over it without cutting it first
        // would leave a tail behind the "{}".
        System.IO.File.WriteAllText(file.TempPath, "half of an old write, and longer than the next one");

        Assert.True(file.Write("{}"));

        Assert.Equal("{}", System.IO.File.ReadAllText(file.Path));
        Assert.False(Path.Exists(file.TempPath));
    }

    [Theory]
    [InlineData(FileFault.DiskFull)]
    [InlineData(FileFault.IOError)]
    public void An_append_that_fails_leaves_no_half_line_behind(FileFault fault)
    {
        // The largest limit keeps file size out of this test.
        var file = File("events.jsonl", long.MaxValue);
        Assert.True(file.Append("{\"n\":1}\n"u8));
        _disk.Fault = fault;
        Assert.False(file.Append("{\"n\":2, \"long\":\"enough to be cut in half\"}\n"u8));
        _disk.Fault = FileFault.None;
        // The failed append must be cut back to the end of the first line; otherwise this line
        // would be joined to a broken half and neither could be read.
        Assert.True(file.Append("{\"n\":3}\n"u8));

        Assert.Equal("{\"n\":1}\n{\"n\":3}\n", System.IO.File.ReadAllText(file.Path));
    }

    [Fact]
    public void A_name_that_leads_outside_the_folder_is_refused()
    {
        var folder = new DataFolder(Data, _disk);
        Assert.Throws<ArgumentException>(() => folder.File("../outside/victim.txt"));
        Assert.Throws<ArgumentException>(() => folder.File(Outside));
        // The same name and limit give the same object, so its failure state is shared by whoever
        // asks for it.
        Assert.Same(folder.File("promo/a.png", 10), folder.File("promo/a.png", 10));
    }
}
