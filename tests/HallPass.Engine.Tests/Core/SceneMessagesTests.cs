/*
 * Checks delivery of a message to a scene object found by name, through a method found by name.
 * Send returns whether the message was received, and a failed delivery logs a warning instead of
 * throwing.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Core;

public sealed class SceneMessagesTests : EngineTest
{
    /// <summary>
    /// Offers a private method taking text, one without parameters and one taking a number, to
    /// cover the ways a value can fit.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> Heard = [];

        private void OnAnswer(string index) => Heard.Add("answer " + index);

        public void Ping() => Heard.Add("ping");

        public void Count(int n) => Heard.Add("count " + n);
    }

    /// <summary>
    /// A method without parameters ignores the value. Text that is no number does not reach Count,
    /// which is treated like a missing method.
    /// </summary>
    [Theory]
    [InlineData("OnAnswer", "0", true, "answer 0")]
    [InlineData("Ping", null, true, "ping")]
    [InlineData("Ping", "ignored", true, "ping")]
    [InlineData("Count", "not a number", false, null)]
    [InlineData("Missing", "0", false, null)]
    public void A_message_reaches_the_method_of_that_name_that_takes_the_value(string method, string? value, bool received, string? heard)
    {
        var receiver = new SceneObject("Popup").AddComponent<Receiver>();
        using var log = Log.Capture();

        Assert.Equal(received, SceneMessages.Send("Popup", method, value));

        Assert.Equal(heard == null ? [] : [heard], receiver.Heard);
        // Success logs no warning, and each failure exactly one.
        Assert.Equal(received ? 0 : 1, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_message_to_an_object_that_is_gone_is_a_warning()
    {
        using var log = Log.Capture();

        Assert.False(SceneMessages.Send("Nobody", "Ping", null));

        Assert.True(log.Contains(LogLevel.Warning, "no such object"));
    }
}
