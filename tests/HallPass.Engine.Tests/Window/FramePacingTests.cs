using HallPass.Engine.Raylib;

namespace HallPass.Engine.Tests.Window;

public sealed class FramePacingTests
{
    [Theory]
    [InlineData(false, -1, 144, 144)] // follows the display
    [InlineData(false, -1, 0, 60)] // Xvfb reports no refresh rate
    [InlineData(false, 0, 0, 60)]
    [InlineData(false, 30, 144, 30)] // the game's own target wins
    [InlineData(false, 240, 60, 240)]
    [InlineData(true, 30, 60, 0)] // benchmarks: no cap at all
    [InlineData(true, -1, 0, 0)]
    public void The_cap_follows_the_display_unless_the_game_or_a_benchmark_says_otherwise(bool uncapped, int target, int refresh, int cap)
    {
        Assert.Equal(cap, FramePacing.Cap(uncapped, target, refresh));
    }
}
