/*
 * Checks where a line written through Log ends up: in log.txt while the engine runs, and in a
 * capture for as long as that capture is open.
 */
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Diagnostics;

public sealed class LogTests : EngineTest
{
    [Fact]
    public void Lines_go_to_the_log_file_in_the_data_folder()
    {
        Log.Info("hello file");
        Log.Warning("careful");
        Log.Error("broken");

        var path = Path.Combine(Application.DataPath!, "log.txt");
        // The engine is still running and may hold the file open for writing, so the reader has to
        // share write access.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Compares the last three lines only, so lines logged during start-up do not matter.
        Assert.Equal(["[Info] hello file", "[Warning] careful", "[Error] broken"], lines[^3..]);
    }

    [Theory]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    public void A_capture_sees_lines_of_each_level_from_any_thread_until_disposed(LogLevel level)
    {
        var capture = Log.Capture();
        Log.Write(level, "on main");
        var worker = new Thread(() => Log.Write(level, "on worker"));
        worker.Start();
        worker.Join();

        Assert.True(capture.Contains(level, "on main"));
        Assert.True(capture.Contains(level, "on worker"));
        // Asks for a level other than the one written: Error for Info and Warning, Info for Error.
        Assert.False(capture.Contains(level == LogLevel.Error ? LogLevel.Info : LogLevel.Error, "on main"));

        capture.Dispose();
        Log.Write(level, "after");
        Assert.False(capture.Contains("after"));
    }
}
