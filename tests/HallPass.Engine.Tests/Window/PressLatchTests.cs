using HallPass.Engine.Raylib;
using HallPass.Engine.Raylib.Input;

namespace HallPass.Engine.Tests.Window;

public sealed class PressLatchTests
{
    // One letter a frame: what the device did since the previous frame.
    //   '.' up, no press      'h' held, no new press
    //   'p' pressed, held     't' pressed and already released (a tap)
    // Expected: '1' reported held, '0' reported up.
    [Theory]
    [InlineData("phh.", "1110")]   // an ordinary hold is one press, not two
    [InlineData("t..", "100")]     // a tap inside one frame is held for that frame only
    [InlineData("tt..", "1010")]   // taps in two frames in a row are two presses
    [InlineData("pt..", "1010")]   // released and tapped again between two frames
    [InlineData("phph.", "11010")] // released and pressed again between two frames
    [InlineData("tph.", "1010")]   // a press right after a tap still gets its own edge
    [InlineData("hh.", "110")]     // held state alone, with no presses counted, still reads
    public void Presses_are_neither_lost_nor_counted_twice(string device, string expected)
    {
        var latch = new PressLatch(2);
        var reported = "";
        foreach (var frame in device)
        {
            if (frame is 'p' or 't') latch.NotePress(1);
            reported += latch.Resolve(1, held: frame is 'h' or 'p') ? '1' : '0';
        }

        Assert.Equal(expected, reported);
    }

    [Fact]
    public void Slots_are_independent_and_out_of_range_presses_are_ignored()
    {
        var latch = new PressLatch(2);
        latch.NotePress(0);
        latch.NotePress(5);
        latch.NotePress(-1);

        Assert.True(latch.Resolve(0, held: false));
        Assert.False(latch.Resolve(1, held: false));
    }
}
