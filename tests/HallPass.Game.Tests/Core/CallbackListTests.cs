using System.Text;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;

namespace HallPass.Game.Tests.Core;

public sealed class CallbackListTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public void Dispose() => _host.Dispose();

    // Callbacks named by letters write their name; a trailing "2" binds the same method to a second target.
    // "!" throws, "S" removes itself, "+C" adds C, "-B" removes B: the last three write their token too.
    private sealed class Recorder(string suffix, StringBuilder output)
    {
        public CallbackList List = null!;
        public Recorder Other = null!;

        public void A() => output.Append("A" + suffix);
        public void B() => output.Append("B" + suffix);
        public void C() => output.Append("C" + suffix);
        public void Throw()
        {
            output.Append('!');
            throw new InvalidOperationException("tick failed");
        }
        public void RemoveSelf()
        {
            output.Append('S');
            List.Remove(RemoveSelf);
        }
        public void AddC()
        {
            output.Append("+C");
            List.Add(C);
        }
        public void RemoveB()
        {
            output.Append("-B");
            List.Remove(B);
        }
    }

    private static Action Resolve(string token, Recorder first, Recorder second)
    {
        var target = token.EndsWith('2') ? second : first;
        return token.TrimEnd('2') switch
        {
            "A" => target.A,
            "B" => target.B,
            "C" => target.C,
            "!" => target.Throw,
            "S" => target.RemoveSelf,
            "+C" => target.AddC,
            "-B" => target.RemoveB,
            _ => throw new ArgumentException(token),
        };
    }

    [Theory]
    [InlineData("A A", "", "AA", "AA")] // the same registration twice runs twice
    [InlineData("A B A", "A", "AB", "AB")] // removal takes the latest of the two
    [InlineData("A", "B", "A", "A")] // removing one that is not there does nothing
    [InlineData("A A2", "A", "A2", "A2")] // the target is part of what is removed
    [InlineData("A ! B", "", "A!", "A!")] // an error ends that invocation; the next starts from the top
    [InlineData("A +C B", "", "A+CB", "A+CBC")] // an addition waits for the next invocation
    [InlineData("A S B", "", "ASB", "AB")] // a callback removing itself still lets the rest run
    [InlineData("A -B B", "", "A-BB", "A-B")] // a removal of a later one also waits
    [InlineData("", "", "", "")]
    public void Invocation_follows_registrations(string added, string removedBefore, string first, string second)
    {
        var output = new StringBuilder();
        var list = new GameManager.TickUpdate();
        var r1 = new Recorder("", output) { List = list };
        var r2 = new Recorder("2", output) { List = list };
        foreach (var t in added.Split(' ', StringSplitOptions.RemoveEmptyEntries)) list.Add(Resolve(t, r1, r2));
        foreach (var t in removedBefore.Split(' ', StringSplitOptions.RemoveEmptyEntries)) list.Remove(Resolve(t, r1, r2));

        list.Invoke();
        var afterFirst = output.ToString();
        output.Clear();
        list.Invoke();

        Assert.Equal(first, afterFirst);
        Assert.Equal(second, output.ToString());
    }

    [Fact]
    public void An_error_in_a_callback_is_logged_and_the_list_keeps_working()
    {
        var output = new StringBuilder();
        var list = new GameManager.FixedTickUpdate();
        var r = new Recorder("", output) { List = list };
        list.Add(r.Throw);
        list.Add(r.A);
        using var log = Log.Capture();

        list.Invoke();
        list.Remove(r.Throw);
        list.Invoke();

        Assert.True(log.Contains(LogLevel.Error, "tick failed"));
        Assert.Equal("!A", output.ToString());
    }
}
