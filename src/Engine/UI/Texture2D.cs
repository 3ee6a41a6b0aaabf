using HallPass.Engine.Mathematics;

namespace HallPass.Engine.UI;

/// <summary>
/// A picture held in managed memory as RGBA8 rows, top row first. Changing pixels bumps <see cref="Version"/>, so a
/// rendering backend knows to upload it again; headless nothing is uploaded at all.
/// </summary>
public sealed class Texture2D
{
    private static Texture2D? _white;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    private Texture2D(int width, int height, byte[] rgba, string name)
    {
        Width = width;
        Height = height;
        Pixels = rgba;
        Name = name;
    }

    /// <summary>A 1×1 opaque white texture, what an image without a sprite draws with.</summary>
    public static Texture2D White => _white ??= Solid(1, 1, Color.White, "White");

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8, <c>Width * Height * 4</c> bytes, top row first. Call <see cref="Apply"/> after writing to it directly.</summary>
    public byte[] Pixels { get; }

    /// <summary>Grows on every change; backends re-upload when it differs from what they hold.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) sampling when true, nearest-pixel when false.</summary>
    public bool Bilinear { get; set; } = true;

    /// <summary>
    /// Keep smaller copies for surfaces seen from far or at a slant (floor tiles down a corridor), so they don't
    /// shimmer. Worth it for repeating textures on 3D surfaces; the UI draws at size and needs none.
    /// </summary>
    public bool Mipmaps { get; set; }

    /// <summary>What sampling outside 0..1 reads: the texture again (tiles, scrolling) or its edge texels.</summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    public static Texture2D Solid(int width, int height, Color color, string name = "Texture")
    {
        var t = new Texture2D(width, height, name);
        t.Fill(color);
        return t;
    }

    /// <summary>
    /// Decodes a PNG into RGBA8, at most <see cref="PngDecoder.MaxDecodedBytes"/> decoded; a file that is not a PNG,
    /// is damaged, or would take more throws <see cref="InvalidDataException"/>. <see cref="PngDecoder.TryDecode"/>
    /// answers without throwing.
    /// </summary>
    public static Texture2D FromPng(byte[] bytes, string name = "Texture") =>
        PngDecoder.TryDecode(bytes, name, PngDecoder.MaxDecodedBytes, out var texture, out var error)
            ? texture!
            : throw new InvalidDataException($"{name}: {error}");

    /// <summary>A texture over decoded RGBA8 rows, kept as they are (not copied).</summary>
    internal static Texture2D Wrap(int width, int height, byte[] rgba, string name) => new(width, height, rgba, name);

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = Index(x, y);
        var (r, g, b, a) = c.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
        Version++;
    }

    public void Fill(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
        Version++;
    }

    /// <summary>Marks direct writes to <see cref="Pixels"/> as changed.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}×{Height}.");
        return (y * Width + x) * 4;
    }

    public override string ToString() => $"{Name} {Width}×{Height}";
}
