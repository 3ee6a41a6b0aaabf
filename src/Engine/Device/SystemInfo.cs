namespace HallPass.Engine.Device;

/// <summary>Facts about the machine the game runs on (the running engine's <see cref="DeviceFacts"/>).</summary>
public static class SystemInfo
{
    /// <summary>Total memory of the machine in MB.</summary>
    public static int SystemMemorySize => DeviceSystem.Require().Facts.SystemMemorySize;

    public static int ProcessorCount => DeviceSystem.Require().Facts.ProcessorCount;

    public static string DeviceModel => DeviceSystem.Require().Facts.DeviceModel;

    public static string OperatingSystem => DeviceSystem.Require().Facts.OperatingSystem;
}
