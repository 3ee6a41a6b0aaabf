using HallPass.Engine.Mathematics;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class TextureTests
{
    // A 2×2 PNG: top row red, green; bottom row blue, half-transparent white.
    private static readonly byte[][] Rows =
    [
        [255, 0, 0, 255, 0, 255, 0, 255],
        [0, 0, 255, 255, 255, 255, 255, 128],
    ];

    [Fact]
    public void A_png_decodes_to_rgba_rows_top_first_and_a_sprite_covers_it()
    {
        var sprite = Sprite.FromPng(PngFixture.Rgba(2, 2, Rows), "check");

        var t = sprite.Texture;
        Assert.Equal((2, 2), (t.Width, t.Height));
        Assert.Equal(Color.Red, t.GetPixel(0, 0));
        Assert.Equal(Color.Green, t.GetPixel(1, 0));
        Assert.Equal(Color.Blue, t.GetPixel(0, 1));
        Assert.Equal(128 / 255f, t.GetPixel(1, 1).A, 4);
        Assert.Equal(new UiRect(0, 0, 1, 1), sprite.UvRect);
    }

    [Fact]
    public void Every_pixel_change_bumps_the_version_the_renderer_uploads_by()
    {
        var t = new Texture2D(4, 4);
        var v0 = t.Version;
        t.SetPixel(1, 1, Color.Red);
        var v1 = t.Version;
        // Writes to the array directly, so Apply is called afterwards to raise the version.
        t.Pixels[0] = 9;
        t.Apply();
        Assert.True(v0 < v1 && v1 < t.Version);
        // Columns run from 0 to 3, so 4 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(4, 0, Color.Red));
    }
}
