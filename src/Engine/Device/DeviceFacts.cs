namespace HallPass.Engine.Device;

/// <summary>
/// What the engine reports about the machine it runs on. Each engine holds its own copy (read through
/// <see cref="SystemInfo"/> and <see cref="Application.InternetReachability"/>), so a test can set any fact on
/// <c>HeadlessHost.Device</c> and the next engine starts from its options again.
/// <para>Headless defaults (<see cref="Headless"/>), the same on every machine: 8192 MB, 4 processors, model and
/// system "Headless", and two interfaces, "lo" (loopback) and "eth0", both up, so the game sees a local network.
/// The window host reads the real machine (<see cref="FromMachine"/>).</para>
/// </summary>
public sealed class DeviceFacts
{
    public const int HeadlessMemoryMegabytes = 8192;

    /// <summary>Total memory of the machine in MB (what a memory tier compares with).</summary>
    public int SystemMemorySize { get; set; }

    public int ProcessorCount { get; set; }

    public string DeviceModel { get; set; } = "";

    public string OperatingSystem { get; set; } = "";

    /// <summary>
    /// The network interfaces reachability is computed from. Null polls the machine's own interfaces about once a
    /// second on a worker thread; a list is read as it stands, on the frame it is set.
    /// </summary>
    public IReadOnlyList<NetworkLink>? NetworkLinks { get; set; }

    /// <summary>Fixed facts for tests and benchmarks, the same on every machine.</summary>
    public static DeviceFacts Headless() => new()
    {
        SystemMemorySize = HeadlessMemoryMegabytes,
        ProcessorCount = 4,
        DeviceModel = "Headless",
        OperatingSystem = "Headless",
        NetworkLinks = [new NetworkLink("lo", IsUp: true, IsLoopback: true), new NetworkLink("eth0", IsUp: true)],
    };

    /// <summary>The machine this process runs on; its network interfaces are polled while the engine runs.</summary>
    public static DeviceFacts FromMachine() => new()
    {
        SystemMemorySize = MachineFacts.TotalMemoryMegabytes(),
        ProcessorCount = Environment.ProcessorCount,
        DeviceModel = MachineFacts.Model(),
        OperatingSystem = System.Runtime.InteropServices.RuntimeInformation.OSDescription,
        NetworkLinks = null,
    };

    public DeviceFacts Clone() => (DeviceFacts)MemberwiseClone();
}
