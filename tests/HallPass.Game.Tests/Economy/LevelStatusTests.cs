/*
 * Checks where Util keeps a level's status in Prefs: modes 0 and 1 each have a key prefix followed
 * by the level index, and the other modes tried store nothing and read as 0.
 */
using HallPass.Engine.Data;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Economy;

public sealed class LevelStatusTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(3, 0, "LevelStatusMode13")]
    [InlineData(12, 0, "LevelStatusMode112")]
    [InlineData(12, 1, "LevelStatusMode212")]
    [InlineData(0, 1, "LevelStatusMode20")]
    [InlineData(3, 2, null)]
    [InlineData(3, -1, null)]
    public void Level_status_lives_under_the_mode_s_prefix_and_other_modes_store_nothing(int index, int mode, string? key)
    {
        Util.SetLevelStatus(index, 1, mode);

        Assert.Equal(key == null ? 0 : 1, Util.GetLevelStatus(index, mode));
        if (key != null)
        {
            Assert.Equal(1, Prefs.GetInt(key));
            return;
        }
        // A write for mode 2 or -1 must not land under either real prefix.
        foreach (var prefix in new[] { PrefKeys.LevelStatusMode1, PrefKeys.LevelStatusMode2 })
            Assert.False(Prefs.HasKey(prefix + index));
    }

    /// <summary>
    /// Index 12 in mode 0 is stored as LevelStatusMode112. The reads look at LevelStatusMode212,
    /// LevelStatusMode11 and LevelStatusMode22, so neither a shared index nor a part of its digits
    /// may match.
    /// </summary>
    [Fact]
    public void The_two_modes_never_share_a_key()
    {
        Util.SetLevelStatus(12, 1, 0);

        Assert.Equal(0, Util.GetLevelStatus(12, 1));
        Assert.Equal(0, Util.GetLevelStatus(1, 0));
        Assert.Equal(0, Util.GetLevelStatus(2, 1));
    }
}
