/*
 * Holds the two icon files in the test output folder to what AppIcon produces, so a change to the
 * drawing code fails here until both are written again. The PNG is compared by its decoded pixels,
 * the .ico byte for byte and then field by field, and a last test samples the alpha of single
 * pixels.
 */
using HallPass.Content.Shell;
using HallPass.Engine.UI;

namespace HallPass.Content.Tests.Shell;

public sealed class AppIconTests
{
    [Fact]
    public void The_shipped_icon_is_what_the_icon_code_draws()
    {
        // Decoding first means only size and pixels count: a PNG compressed differently still
        // passes.
        var shipped = Texture2D.FromPng(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "icon.png")));

        Assert.Equal((AppIcon.Size, AppIcon.Size), (shipped.Width, shipped.Height));
        Assert.True(AppIcon.Draw().Pixels.AsSpan().SequenceEqual(shipped.Pixels),
            "assets/icon.png differs from AppIcon: write it again with `dotnet run --project tools/HallPass.Tools -c Release -- icon`");
    }

    [Fact]
    public void The_windows_executable_icon_is_the_same_picture_in_an_ico_file()
    {
        var ico = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "HallPass.ico"));

        Assert.True(AppIcon.Ico().AsSpan().SequenceEqual(ico),
            "src/App/HallPass.ico differs from AppIcon: write it again with `dotnet run --project tools/HallPass.Tools -c Release -- icon`");
        // One 256 px entry (written as 0 × 0) whose size and offset frame the PNG.
        Assert.Equal((0, 1, 1), (BitConverter.ToUInt16(ico, 0), BitConverter.ToUInt16(ico, 2), BitConverter.ToUInt16(ico, 4)));
        // The header takes 6 bytes and its one entry 16, so the picture's length sits at 6 + 8 =
        // 14 and its offset at 6 + 12 = 18.
        Assert.Equal((0, 0), (ico[6], ico[7]));
        var (size, offset) = (BitConverter.ToInt32(ico, 14), BitConverter.ToInt32(ico, 18));
        // The picture must end exactly where the file does, with nothing after it.
        Assert.Equal(ico.Length, offset + size);
        var picture = Texture2D.FromPng(ico[offset..]);
        Assert.True(AppIcon.Draw().Pixels.AsSpan().SequenceEqual(picture.Pixels), "the .ico holds another picture");
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(255, 0, 0)]
    [InlineData(0, 255, 0)]
    [InlineData(255, 255, 0)]
    [InlineData(128, 128, 255)]
    [InlineData(128, 2, 255)]
    [InlineData(2, 128, 255)]
    public void The_corners_are_clear_and_the_square_is_opaque(int x, int y, int alpha)
    {
        // A desktop draws the icon over any background: clear corners, nothing see-through inside the square.
        Assert.Equal(alpha, AppIcon.Draw().GetPixel(x, y).ToBytes().A);
    }
}
