using HallPass.Content.Shell;
using HallPass.Engine.UI;

namespace HallPass.Content.Tests.Shell;

public sealed class AppIconTests
{
    [Fact]
    public void The_shipped_icon_is_what_the_icon_code_draws()
    {
        var shipped = Texture2D.FromPng(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "icon.png")));

        Assert.Equal((AppIcon.Size, AppIcon.Size), (shipped.Width, shipped.Height));
        Assert.True(AppIcon.Draw().Pixels.AsSpan().SequenceEqual(shipped.Pixels),
            "assets/icon.png differs from AppIcon: write it again with `dotnet run --project tools/HallPass.Tools -c Release -- icon`");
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
