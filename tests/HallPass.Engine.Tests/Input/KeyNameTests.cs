/*
 * Checks the display names that KeyNames gives to keys, by sample and for clashes.
 */
using HallPass.Engine.Input;

namespace HallPass.Engine.Tests.InputMapping;

public sealed class KeyNameTests
{
    [Theory]
    [InlineData(Key.W, "W")]
    [InlineData(Key.Space, "Space")]
    [InlineData(Key.LeftShift, "Left Shift")]
    [InlineData(Key.Alpha7, "7")]
    [InlineData(Key.UpArrow, "Up")]
    [InlineData(Key.Backslash, "\\")]
    [InlineData(Key.F12, "F12")]
    public void Keys_are_named_as_a_keyboard_reads(Key key, string name) => Assert.Equal(name, KeyNames.Of(key));

    [Fact]
    public void Every_key_has_a_distinct_name()
    {
        // Enum.GetValues repeats a value for each member that shares it, so two Key members with
        // one value would fail here too.
        var names = Enum.GetValues<Key>().Select(KeyNames.Of).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
