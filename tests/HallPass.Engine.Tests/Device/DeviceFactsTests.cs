using HallPass.Engine.Data;
using HallPass.Engine.Device;
using HallPass.Engine.Hosting;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Device;

public sealed class DeviceFactsTests : EngineTest
{
    [Fact]
    public void A_headless_engine_reports_the_same_fixed_device_on_every_machine()
    {
        Assert.Equal(8192, SystemInfo.SystemMemorySize);
        Assert.Equal(4, SystemInfo.ProcessorCount);
        Assert.Equal("Headless", SystemInfo.DeviceModel);
        Assert.Equal("Headless", SystemInfo.OperatingSystem);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.InternetReachability);
        Assert.Equal((1280, 720, 96f), (Screen.Width, Screen.Height, Screen.Dpi));
        Assert.Equal("HallPass", Application.ProductName);
        Assert.Equal("1.0.0", Application.Version);
    }

    [Fact]
    public void A_test_sets_any_fact_and_the_next_engine_starts_from_the_defaults_again()
    {
        Host.Device.SystemMemorySize = 2200;
        Host.Device.ProcessorCount = 2;
        Host.Device.DeviceModel = "Tablet 10";
        Host.Device.OperatingSystem = "Android 14";
        // An empty list means no interface at all, hence NotReachable below; null would mean
        // polling the machine's own interfaces.
        Host.Device.NetworkLinks = [];
        Screen.SetSize(2400, 1080);
        Screen.Dpi = 400f;
        Screen.SleepTimeout = SleepTimeout.NeverSleep;

        Assert.Equal((2200, 2, "Tablet 10", "Android 14"),
            (SystemInfo.SystemMemorySize, SystemInfo.ProcessorCount, SystemInfo.DeviceModel, SystemInfo.OperatingSystem));
        Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
        Assert.Equal((2400, 1080, 400f), (Screen.Width, Screen.Height, Screen.Dpi));
        Assert.Equal(SleepTimeout.NeverSleep, Screen.SleepTimeout);

        Host.Dispose();
        using var next = HeadlessHost.CreateTemporary();
        Assert.Equal(8192, SystemInfo.SystemMemorySize);
        Assert.Equal("Headless", SystemInfo.DeviceModel);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.InternetReachability);
        Assert.Equal((1280, 720, 96f), (Screen.Width, Screen.Height, Screen.Dpi));
        Assert.Equal(SleepTimeout.SystemSetting, Screen.SleepTimeout);
    }

    [Fact]
    public void Facts_given_in_the_options_are_copied_so_a_run_never_changes_them()
    {
        var facts = DeviceFacts.Headless();
        facts.SystemMemorySize = 3000;
        Host.Dispose();
        using var host = new HeadlessHost(new EngineOptions { DataFolder = null, LogToConsole = false, Device = facts, ProductName = "Hall Pass", Version = "2.3" });

        // Written after construction, so the engine's copy moves to 1000 while the caller's object
        // must stay at 3000.
        host.Device.SystemMemorySize = 1000;

        Assert.Equal(1000, SystemInfo.SystemMemorySize);
        Assert.Equal(3000, facts.SystemMemorySize);
        Assert.Equal(("Hall Pass", "2.3"), (Application.ProductName, Application.Version));
    }

    [Fact]
    public void The_machine_facts_are_the_real_machine_s()
    {
        var machine = DeviceFacts.FromMachine();

        var kb = MachineFacts.ReadMemTotalKilobytes("/proc/meminfo");
        // Whole megabytes, rounded down: 24680644 kB gives 24102. A reading of 0 means the file
        // gave no total, and the garbage collector's figure in bytes is expected instead.
        if (kb > 0) Assert.Equal(kb / 1024, machine.SystemMemorySize);
        else Assert.Equal(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024), machine.SystemMemorySize);
        // The bounds are in megabytes, 256 MB to 64 TB, so a size left in bytes would overshoot
        // them.
        Assert.InRange(machine.SystemMemorySize, 256, 64 * 1024 * 1024);
        Assert.Equal(Environment.ProcessorCount, machine.ProcessorCount);
        Assert.Null(machine.NetworkLinks);
        Assert.False(string.IsNullOrEmpty(machine.OperatingSystem));
    }

    [Theory]
    [InlineData("MemTotal:       24680644 kB\nMemFree: 1 kB\n", 24680644)]
    [InlineData("MemFree:        1000 kB\nMemTotal:   2048000 kB\n", 2048000)]
    [InlineData("MemTotal: lots\n", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void The_memory_line_of_proc_meminfo_is_read_in_kilobytes(string? text, long expected)
    {
        var path = Path.Combine(Path.GetTempPath(), "meminfo-" + Guid.NewGuid().ToString("N"));
        // A null text writes nothing, so that case reads a path that does not exist and expects 0.
        // File.Delete accepts a missing file, which lets the cleanup serve that case too.
        if (text != null) File.WriteAllText(path, text);
        try
        {
            Assert.Equal(expected, MachineFacts.ReadMemTotalKilobytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
