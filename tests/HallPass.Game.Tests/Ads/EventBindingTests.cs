using HallPass.Engine.Diagnostics;
using HallPass.Sdks.Simulation;

namespace HallPass.Game.Tests.Ads;

public sealed class EventBindingTests
{
    // Two events, each with a listener that is not ours (one the same method on another target), as an SDK's events
    // have when a preview panel or a second adapter listens too.
    private sealed class Source
    {
        public event Action<int>? Loaded;
        public event Action<string, int>? Closed;

        public int LoadedListeners => Loaded?.GetInvocationList().Length ?? 0;

        public int ClosedListeners => Closed?.GetInvocationList().Length ?? 0;

        public void Raise()
        {
            Loaded?.Invoke(1);
            Closed?.Invoke("ad", 2);
        }
    }

    private sealed class Counter
    {
        public int Heard;

        public void Hear(int _) => Heard++;
    }

    // B: Bind, A: Add, U: Unbind; the count is how often each of ours is on its event afterwards.
    [Theory]
    [InlineData("", 0)]
    [InlineData("B", 1)]
    [InlineData("B B B", 1)] // binding again never doubles a handler
    [InlineData("A", 1)]
    [InlineData("A A", 2)] // each start-up adds one more
    [InlineData("A A B", 2)] // and a later bind keeps them, adding none
    [InlineData("B A", 2)]
    [InlineData("A A U", 0)] // unbinding takes off every one of ours
    [InlineData("B U B", 1)]
    [InlineData("U", 0)]
    [InlineData("A U A", 1)]
    public void Ours_are_on_each_event_as_often_as_the_calls_say_and_the_other_listeners_stay(string calls, int ours)
    {
        var source = new Source();
        var mine = new Counter();
        var theirs = new Counter();
        var closedHeard = 0;
        var theirsClosed = 0;
        source.Loaded += theirs.Hear;
        source.Closed += (_, _) => theirsClosed++;
        var binding = new EventBinding()
            .On(h => source.Loaded += h, h => source.Loaded -= h, (Action<int>)mine.Hear)
            .On(h => source.Closed += h, h => source.Closed -= h, (string _, int _) => { closedHeard++; });

        foreach (var call in calls.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (call == "B") binding.Bind();
            else if (call == "A") binding.Add();
            else binding.Unbind();
        }
        source.Raise();

        Assert.Equal(ours, binding.Subscriptions);
        Assert.Equal(ours + 1, source.LoadedListeners);
        Assert.Equal(ours + 1, source.ClosedListeners);
        Assert.Equal(ours, mine.Heard);
        Assert.Equal(ours, closedHeard);
        Assert.Equal(1, theirs.Heard);
        Assert.Equal(1, theirsClosed);
    }

    [Fact]
    public void Binding_again_puts_ours_behind_listeners_that_came_since_as_taking_off_and_adding_does()
    {
        var source = new Source();
        var order = new List<string>();
        var binding = new EventBinding().On(h => source.Loaded += h, h => source.Loaded -= h, (int _) => order.Add("ours"));
        binding.Bind();
        source.Loaded += _ => order.Add("theirs");

        binding.Bind();
        source.Raise();

        Assert.Equal(["theirs", "ours"], order);
    }
}

/// <summary>The adapters through their bindings: asked again and again, each hears an ad's callbacks once.</summary>
public sealed class AdapterBindingTests : AdsFixture
{
    [Fact]
    public void Levelplay_asked_to_load_and_show_many_times_hears_each_callback_of_its_interstitial_once()
    {
        Build();
        LevelPlay.ShowDebug = true;
        NoFill("AdMob", AdFormat.Interstitial);
        Pass(3.5f);
        for (var i = 0; i < 5; i++) LevelPlay.LoadInterstitial();
        Assert.True(Until(LevelPlay.isInterstitialLoaded, 2f), "LevelPlay loaded no interstitial");

        using var log = Log.Capture();
        Ads.ShowAds();
        Pass(0.3f);
        Assert.Equal(["LevelPlay"], ShowingFullScreen());
        Close("LevelPlay");

        Assert.Single(log.Entries, e => e.Message == "Interstitial: opened");
        Assert.Single(log.Entries, e => e.Message == "Interstitial: closed");
        Assert.Single(Events(), e => e == "IS_Inter_End");
    }
}
