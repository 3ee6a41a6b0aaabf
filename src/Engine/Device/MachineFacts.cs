using System.Net.NetworkInformation;

namespace HallPass.Engine.Device;

/// <summary>Reads facts of the real machine.</summary>
internal static class MachineFacts
{
    /// <summary>Physical memory in MB: MemTotal of /proc/meminfo on Linux, else what the runtime sees.</summary>
    public static int TotalMemoryMegabytes()
    {
        var kb = ReadMemTotalKilobytes("/proc/meminfo");
        if (kb > 0) return (int)Math.Min(int.MaxValue, kb / 1024);
        return (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    /// <summary>The "MemTotal:" line in kB, or 0 when the file is missing or says something else.</summary>
    internal static long ReadMemTotalKilobytes(string path)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return parts.Length >= 2 && long.TryParse(parts[1], out var kb) && kb > 0 ? kb : 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not Linux, or a sandbox without /proc: the runtime's figure will do.
        }
        return 0;
    }

    public static string Model()
    {
        try
        {
            const string dmi = "/sys/class/dmi/id/product_name";
            if (File.Exists(dmi))
            {
                var name = File.ReadAllText(dmi).Trim();
                if (name.Length > 0) return name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Fall through to the generic name.
        }
        return "PC";
    }

    /// <summary>The machine's interfaces now. Allocates and may take a millisecond: call it off the main thread.</summary>
    public static IReadOnlyList<NetworkLink> NetworkLinks()
    {
        try
        {
            var all = NetworkInterface.GetAllNetworkInterfaces();
            var links = new NetworkLink[all.Length];
            for (var i = 0; i < all.Length; i++)
            {
                var ni = all[i];
                links[i] = new NetworkLink(ni.Name, ni.OperationalStatus == OperationalStatus.Up,
                    ni.NetworkInterfaceType == NetworkInterfaceType.Loopback);
            }
            return links;
        }
        catch (NetworkInformationException)
        {
            return [];
        }
    }
}
