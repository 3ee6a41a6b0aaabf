namespace HallPass.Game.Tests.Analytics;

public sealed class EventNameFilterTests
{
    [Theory]
    [InlineData("Session 3", "Session_3")]
    [InlineData("2x Reward By Watching Ad", "x_Reward_By_Watching_Ad")]
    [InlineData("Got 50 Coins by Watching Ad", "Got_50_Coins_by_Watching_Ad")]
    [InlineData("12. Find the key_Activity_Start", "Find_the_key_Activity_Start")]
    [InlineData("Level - Failed!", "Level___Failed_")] // spaces become underscores before the run rule
    [InlineData("123", "")]
    [InlineData("..5 Stars Earned", "Stars_Earned")]
    [InlineData("   Level Complete", "Level_Complete")]
    [InlineData(". 9 . x", "x")]
    [InlineData("", "")]
    [InlineData("a b!", "a_b_")]
    [InlineData("Level 1.5 done", "Level_1_5_done")] // only leading full stops are trimmed
    [InlineData("a..,,b", "a_b")] // a run of other characters becomes one underscore
    [InlineData("Lab(Clone)_Activity_Start", "Lab_Clone__Activity_Start")]
    [InlineData("Ünïcode ok", "_n_code_ok")] // non-ASCII letters are not name characters
    [InlineData("_x", "_x")]
    [InlineData("x\t\ny", "x_y")]
    public void Texts_become_event_names(string text, string name) => Assert.Equal(name, DIZUderaveva.Filter(text));
}
