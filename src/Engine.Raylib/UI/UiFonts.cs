using HallPass.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HallPass.Engine.Raylib.UI;

/// <summary>
/// The UI fonts on the GPU: the same TTF files the engine measures with, rasterised once at a large size and drawn
/// scaled down with mipmapped filtering, so text stays smooth from small labels to titles at any window size.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Pixel size the glyph atlas is rendered at.</summary>
    public const int BaseSize = 72;

    private Font _regular, _bold;
    private bool _loaded;

    public Font Get(bool bold)
    {
        if (!_loaded) Load();
        return bold && IsFontValid(_bold) ? _bold : _regular;
    }

    private void Load()
    {
        _loaded = true;
        var codepoints = Codepoints();
        _regular = LoadOne("DejaVuSans.ttf", codepoints);
        _bold = LoadOne("DejaVuSans-Bold.ttf", codepoints);
        if (!IsFontValid(_regular)) _regular = GetFontDefault();
    }

    private static Font LoadOne(string file, int[] codepoints)
    {
        foreach (var dir in HallPass.Engine.UI.Text.FontMetrics.FontFolders())
        {
            var path = Path.Combine(dir, file);
            if (!File.Exists(path)) continue;
            var font = LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (!IsFontValid(font)) break;
            GenTextureMipmaps(ref font.Texture);
            SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return font;
        }
        Log.Warning($"UI font {file} not found; drawing with the built-in font.");
        return default;
    }

    /// <summary>ASCII, Latin-1 and Latin Extended-A, general punctuation, and the few symbols the UI shows.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        for (var c = 0x2010; c <= 0x2027; c++) list.Add(c);
        list.AddRange([0x20AC, 0x20B9, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0]);
        return [.. list];
    }

    public void Dispose()
    {
        if (!_loaded) return;
        if (IsFontValid(_bold)) UnloadFont(_bold);
        if (IsFontValid(_regular) && _regular.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(_regular);
        _loaded = false;
    }
}
