using HallPass.Engine.UI;

namespace HallPass.Engine.Input.OnScreen;

/// <summary>Round white sprites for on-screen controls (tinted by their images), drawn once on first use.</summary>
public static class ControlSprites
{
    private const int Size = 128;
    private static Sprite? _disc, _ring;

    /// <summary>A filled circle with a soft edge.</summary>
    public static Sprite Disc => _disc ??= Make("Disc", inner: 0f);

    /// <summary>A translucent disc with an opaque rim, for a stick's base.</summary>
    public static Sprite Ring => _ring ??= Make("Ring", inner: 0.82f);

    private static Sprite Make(string name, float inner)
    {
        var texture = new Texture2D(Size, Size, name);
        var pixels = texture.Pixels;
        const float r = Size / 2f;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
            var edge = Math.Clamp((1f - d) * r, 0f, 1f);
            var body = inner <= 0f ? 1f : d >= inner ? 1f : 0.45f;
            var i = (y * Size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)MathF.Round(255f * edge * body);
        }
        texture.Apply();
        return new Sprite(texture, null, name);
    }
}
