using System.Buffers.Binary;
using System.Text;

namespace HallPass.Engine.Raylib.Input;

/// <summary>
/// Reads symbol values from a 64-bit little-endian ELF shared object's symbol tables (the full table when the file
/// keeps it, and the dynamic one), so functions a library does not export can still be found by name.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2, DynamicSymbols = 11;
    private const int SymbolSize = 24, SectionHeaderSize = 64;

    /// <summary>
    /// The values (offsets from the load address) of the <paramref name="names"/> found in the file; names it does
    /// not define are left out. An unreadable or non-ELF file gives an empty result.
    /// </summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        try
        {
            ReadInto(file, names, found);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A truncated or damaged file: whatever was found before the damage is still right.
        }
        return found;
    }

    private static void ReadInto(byte[] file, string[] names, Dictionary<string, ulong> found)
    {
        var span = file.AsSpan();
        if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F') return;
        if (span[4] != 2 || span[5] != 1) return; // 64-bit, little-endian only
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (var s = 0; s < sectionCount && wanted.Count > found.Count; s++)
        {
            var header = span.Slice(sectionsAt + s * SectionHeaderSize, SectionHeaderSize);
            var type = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (type != SymbolTable && type != DynamicSymbols) continue;
            var at = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = span.Slice(sectionsAt + link * SectionHeaderSize, SectionHeaderSize);
            var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            for (var offset = at; offset + SymbolSize <= at + size; offset += SymbolSize)
            {
                var symbol = span.Slice(offset, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                var sectionIndex = BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]);
                if (value == 0 || sectionIndex == 0) continue; // undefined here
                var name = NameAt(span, stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (name != null && wanted.Contains(name)) found.TryAdd(name, value);
            }
        }
    }

    private static string? NameAt(ReadOnlySpan<byte> file, int at)
    {
        var end = file[at..].IndexOf((byte)0);
        // The names looked for are short; long (mangled) ones are skipped undecoded.
        return end is <= 0 or > 128 ? null : Encoding.ASCII.GetString(file.Slice(at, end));
    }
}
