using System.Buffers.Binary;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.UI.Text;

/// <summary>
/// Horizontal metrics of a TrueType font, read straight from the file so that text measures the same headless as in
/// the window. Sizes follow the renderer's convention: a font size is the height from the ascender to the descender,
/// and glyphs advance by their advance width without kerning. Without a font file, a fixed advance stands in.
/// </summary>
public sealed class FontMetrics
{
    private static FontMetrics? _regular, _bold;
    private readonly Dictionary<int, ushort> _advanceByCodepoint = [];
    private readonly ushort[] _advances;
    private readonly byte[]? _cmap;
    private readonly int _cmapOffset;
    private readonly int _cmapFormat;

    private FontMetrics(string name, int ascender, int descender, ushort[] advances, byte[]? cmap, int cmapOffset, int cmapFormat)
    {
        Name = name;
        Ascender = ascender;
        Descender = descender;
        _advances = advances;
        _cmap = cmap;
        _cmapOffset = cmapOffset;
        _cmapFormat = cmapFormat;
    }

    /// <summary>The regular UI font (assets/fonts/DejaVuSans.ttf).</summary>
    public static FontMetrics Regular => _regular ??= LoadOrFallback("DejaVuSans.ttf");

    /// <summary>The bold UI font (assets/fonts/DejaVuSans-Bold.ttf).</summary>
    public static FontMetrics Bold => _bold ??= LoadOrFallback("DejaVuSans-Bold.ttf");

    public string Name { get; }

    /// <summary>True when no font file was found and a fixed advance stands in.</summary>
    public bool IsFallback => _cmap == null;

    /// <summary>Font units above the baseline.</summary>
    public int Ascender { get; }

    /// <summary>Font units below the baseline (negative).</summary>
    public int Descender { get; }

    /// <summary>Distance from the top of a line to its baseline, for a font of <paramref name="size"/>.</summary>
    public float BaselineOffset(float size) => Ascender * size / (Ascender - Descender);

    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="size"/>.</summary>
    public float Advance(int codepoint, float size) => AdvanceUnits(codepoint) * size / (Ascender - Descender);

    /// <summary>Width of a run of text on one line.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        long units = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            units += AdvanceUnits(cp);
        }
        return units * size / (Ascender - Descender);
    }

    /// <summary>Reads the metrics of a TrueType/OpenType file's bytes.</summary>
    public static FontMetrics Parse(byte[] ttf, string name = "font")
    {
        var tables = new Dictionary<string, int>();
        var numTables = U16(ttf, 4);
        for (var i = 0; i < numTables; i++)
        {
            var rec = 12 + i * 16;
            tables[System.Text.Encoding.ASCII.GetString(ttf, rec, 4)] = (int)U32(ttf, rec + 8);
        }
        if (!tables.TryGetValue("hhea", out var hhea) || !tables.TryGetValue("hmtx", out var hmtx) || !tables.TryGetValue("cmap", out var cmap))
            throw new InvalidDataException($"{name}: not a TrueType font with hhea, hmtx and cmap tables.");
        var ascender = (short)U16(ttf, hhea + 4);
        var descender = (short)U16(ttf, hhea + 6);
        var hmetrics = U16(ttf, hhea + 34);
        var advances = new ushort[hmetrics];
        for (var i = 0; i < hmetrics; i++) advances[i] = U16(ttf, hmtx + i * 4);

        // Prefer the full Unicode map (format 12), then the BMP one (format 4).
        int best = -1, bestFormat = 0;
        var count = U16(ttf, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            var platform = U16(ttf, rec);
            var encoding = U16(ttf, rec + 2);
            var sub = cmap + (int)U32(ttf, rec + 4);
            var format = U16(ttf, sub);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            if (format == 12 || best < 0) (best, bestFormat) = (sub, format);
        }
        if (best < 0) throw new InvalidDataException($"{name}: no Unicode character map.");
        return new FontMetrics(name, ascender, descender, advances, ttf, best, bestFormat);
    }

    private static FontMetrics LoadOrFallback(string file)
    {
        foreach (var dir in FontFolders())
        {
            var path = Path.Combine(dir, file);
            if (!File.Exists(path)) continue;
            try
            {
                return Parse(File.ReadAllBytes(path), file);
            }
            catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException)
            {
                Log.Warning($"Font {path} could not be read ({e.Message}); text uses fixed-width metrics.");
                break;
            }
        }
        Log.Warning($"Font {file} not found; text uses fixed-width metrics.");
        return new FontMetrics(file + " (fixed)", 800, -200, [550], null, 0, 0);
    }

    /// <summary>The folders a font file may be in: the engine's assets folder, then the app's own.</summary>
    internal static IEnumerable<string> FontFolders()
    {
        if (GameLoop.Current is { } loop) yield return Path.Combine(loop.Options.AssetsFolder, "fonts");
        yield return Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    }

    private ushort AdvanceUnits(int codepoint)
    {
        if (_cmap == null) return _advances[0];
        if (_advanceByCodepoint.TryGetValue(codepoint, out var a)) return a;
        var glyph = GlyphIndex(codepoint);
        a = _advances[Math.Min(glyph, _advances.Length - 1)];
        _advanceByCodepoint[codepoint] = a;
        return a;
    }

    private int GlyphIndex(int cp)
    {
        var t = _cmap!;
        var s = _cmapOffset;
        if (_cmapFormat == 12)
        {
            var groups = (int)U32(t, s + 12);
            for (int lo = 0, hi = groups - 1; lo <= hi;)
            {
                var mid = (lo + hi) / 2;
                var g = s + 16 + mid * 12;
                var start = U32(t, g);
                var end = U32(t, g + 4);
                if (cp < start) hi = mid - 1;
                else if (cp > end) lo = mid + 1;
                else return (int)(U32(t, g + 8) + (cp - start));
            }
            return 0;
        }
        if (cp > 0xFFFF) return 0;
        var segCount = U16(t, s + 6) / 2;
        var ends = s + 14;
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var rangeOffsets = deltas + segCount * 2;
        for (var i = 0; i < segCount; i++)
        {
            if (U16(t, ends + i * 2) < cp) continue;
            var start = U16(t, starts + i * 2);
            if (start > cp) return 0;
            var delta = U16(t, deltas + i * 2);
            var ro = U16(t, rangeOffsets + i * 2);
            if (ro == 0) return (cp + delta) & 0xFFFF;
            var g = U16(t, rangeOffsets + i * 2 + ro + 2 * (cp - start));
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));
}
