/*
 * Checks how the log file behaves when the disk fails or its path is already taken. Two tests
 * drive a FileLogSink directly and read its complaints from a StringWriter passed in as stderr;
 * the other two run a HeadlessHost, so lines travel there from Log. A fault set on the shared file
 * system holds until it is changed, so the moment it is set decides which operations meet it.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Tests.Diagnostics;

/// <summary>The log file must never take the game down: what it cannot write it drops, and says so once.</summary>
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case a folder of its
    /// own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hallpass-logfile-" + Guid.NewGuid().ToString("N"));
    private readonly FaultyFileSystem _disk = new();
    private readonly StringWriter _stderr = new();

    public LogFileTests() => Directory.CreateDirectory(_root);

    private string Data => Path.Combine(_root, "data");

    private string LogPath => Path.Combine(Data, FileLogSink.FileName);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static void Line(FileLogSink sink, string text) => ((ILogSink)sink).Write(new LogEntry(LogLevel.Info, text));

    [Theory]
    [InlineData(FileFault.DiskFull)]
    [InlineData(FileFault.IOError)]
    public void Lines_the_disk_will_not_take_are_dropped_said_once_on_stderr_and_none_is_left_half_written(FileFault fault)
    {
        var sink = new FileLogSink(new DataFolder(Data, _disk), FileLogSink.FileName, _stderr);
        Line(sink, "before");
        _disk.Fault = fault;
        for (var i = 0; i < 100; i++) Line(sink, "dropped line " + i);
        _disk.Fault = FileFault.None;
        Line(sink, "after");
        sink.Dispose();

        // The exact text shows two things: no fragment of the hundred dropped lines is left, and
        // writing resumes once the fault is cleared.
        Assert.Equal("[Info] before\n[Info] after\n", File.ReadAllText(LogPath));
        var complaint = Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("lines that cannot be written are dropped", complaint);
    }

    [Fact]
    public void A_folder_where_the_log_cannot_be_made_leaves_the_run_without_a_log_file_said_once()
    {
        // Set before the sink is built, so the fault is already there when the folder and file are
        // to be made.
        _disk.Fault = FileFault.ReadOnly;
        var sink = new FileLogSink(new DataFolder(Data, _disk), FileLogSink.FileName, _stderr);
        for (var i = 0; i < 100; i++) Line(sink, "nowhere to go");
        sink.Dispose();

        // Path.Exists also answers true for a directory, so nothing at all may stand at the log's
        // path.
        Assert.False(Path.Exists(LogPath));
        Assert.Contains("this run has no log file", Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void A_link_planted_as_the_log_file_is_not_written_through()
    {
        var outside = Path.Combine(_root, "victim.txt");
        File.WriteAllText(outside, "not the game's");
        Directory.CreateDirectory(Data);
        File.CreateSymbolicLink(LogPath, outside);

        // The host is disposed before the check, so that lines held back until shutdown would show
        // up in the target too.
        using (var host = new HeadlessHost(new EngineOptions { DataFolder = Data, LogToConsole = false }))
        {
            Log.Info("a line for the log");
            host.Step();
        }

        Assert.Equal("not the game's", File.ReadAllText(outside));
    }

    [Fact]
    public void A_full_disk_from_the_start_costs_the_game_nothing_but_its_log_lines()
    {
        Directory.CreateDirectory(Data);
        _disk.Fault = FileFault.DiskFull;
        using var host = new HeadlessHost(new EngineOptions { DataFolder = Data, LogToConsole = false, FileSystem = _disk });

        for (var i = 0; i < 100; i++)
        {
            Log.Error("the game goes on " + i);
            host.Step();
        }

        // One frame is counted per Step, so 100 means the failing log cut none of them short.
        Assert.Equal(100, Time.FrameCount);
    }
}
