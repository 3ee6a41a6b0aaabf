using System.Numerics;
using HallPass.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HallPass.Engine.Raylib.Text;

/// <summary>
/// A TrueType font rasterised once at a large size, with mipmaps and trilinear filtering so it stays crisp when
/// drawn smaller (1280×720) or larger (1920×1080). Needs the window to exist.
/// </summary>
public sealed class TtfFont : IDisposable
{
    /// <summary>Size the glyphs are rasterised at, in pixels.</summary>
    public const int DefaultBaseSize = 96;

    private bool _disposed;

    private TtfFont(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
    }

    /// <summary>The Raylib font, for drawing code of the backends.</summary>
    public Font Font { get; }

    /// <summary>False for Raylib's built-in fallback font, used when the file could not be read.</summary>
    public bool Owned { get; }

    /// <summary>Printable ASCII, Latin-1 and the punctuation and symbols game texts use.</summary>
    public static int[] DefaultCodepoints { get; } = BuildDefaultCodepoints();

    /// <summary>Loads <paramref name="path"/>; a missing or broken file logs a warning and gives Raylib's built-in font.</summary>
    public static TtfFont Load(string path, int baseSize = DefaultBaseSize, int[]? codepoints = null)
    {
        codepoints ??= DefaultCodepoints;
        if (File.Exists(path))
        {
            var font = LoadFontEx(path, baseSize, codepoints, codepoints.Length);
            if (IsFontValid(font) && font.Texture.Id != 0)
            {
                var texture = font.Texture;
                GenTextureMipmaps(ref texture);
                SetTextureFilter(texture, TextureFilter.Trilinear);
                return new TtfFont(font with { Texture = texture }, owned: true);
            }
        }
        Log.Warning($"Font not loaded: {path}; using the built-in one.");
        return new TtfFont(GetFontDefault(), owned: false);
    }

    /// <summary>Size in pixels of <paramref name="text"/> drawn at <paramref name="size"/> pixels high.</summary>
    public Vector2 Measure(string text, float size, float spacing = 0f) => MeasureTextEx(Font, text, size, spacing);

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/> (window pixels).</summary>
    public void Draw(string text, Vector2 position, float size, Raylib_cs.Color color, float spacing = 0f) =>
        DrawTextEx(Font, text, position, size, spacing, color);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Owned) UnloadFont(Font);
    }

    private static int[] BuildDefaultCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        // Dashes, quotes, ellipsis, bullets, euro, arrows, check and cross marks, stars.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717, 0x2605, 0x2606, 0x25B6, 0x25C0, 0x00D7]);
        return list.Distinct().ToArray();
    }
}
