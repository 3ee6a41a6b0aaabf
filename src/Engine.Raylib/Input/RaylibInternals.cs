using System.Globalization;
using System.Runtime.InteropServices;
using HallPass.Engine.UI;

namespace HallPass.Engine.Raylib.Input;

/// <summary>
/// Finds functions inside the loaded native raylib that it does not export (raylib compiles GLFW in and hides its
/// API). The Linux build keeps its full ELF symbol table, so a hidden function's address is its table value plus the
/// library's load bias, which two exported functions give and cross-check.
/// </summary>
internal static class RaylibInternals
{
    private const string Anchor = "InitWindow", CrossCheck = "PollInputEvents";

    /// <summary>The address of <paramref name="name"/> in the loaded raylib, or 0 with the reason.</summary>
    public static nint Find(string name, out string? problem)
    {
        if (!OperatingSystem.IsLinux())
        {
            problem = "only the Linux build of raylib keeps a symbol table";
            return 0;
        }
        // The reference is kept for good: the address handed out must stay valid.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library))
        {
            problem = "the native raylib library could not be loaded";
            return 0;
        }
        var anchor = NativeLibrary.GetExport(library, Anchor);
        var check = NativeLibrary.GetExport(library, CrossCheck);
        var path = MappedFile(anchor);
        if (path == null)
        {
            problem = "the file raylib was loaded from is not known";
            return 0;
        }
        var symbols = ElfSymbols.Read(path, Anchor, CrossCheck, name);
        if (!symbols.TryGetValue(Anchor, out var anchorValue) || !symbols.TryGetValue(CrossCheck, out var checkValue))
        {
            problem = $"{path} has no readable symbol table";
            return 0;
        }
        var bias = anchor - (nint)anchorValue;
        if (check - (nint)checkValue != bias)
        {
            problem = $"the symbol table of {path} does not match the loaded library";
            return 0;
        }
        if (!symbols.TryGetValue(name, out var value))
        {
            problem = $"{path} does not define {name}";
            return 0;
        }
        problem = null;
        return bias + (nint)value;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from /proc/self/maps.</summary>
    internal static string? MappedFile(nint address)
    {
        var target = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start) ||
                !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end) ||
                target < start || target >= end)
                continue;
            var slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
