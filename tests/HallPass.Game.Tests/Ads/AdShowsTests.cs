using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Ads;

/// <summary>
/// One format's shows after forty ads have come and gone, far more than the shows it remembers: a callback of the
/// very first ad, or of an ad never heard of, arrives while the next show waits for its own ad's first word.
/// </summary>
public sealed class AdShowsTests : IDisposable
{
    private const int EarlierShows = 40;

    private readonly GameHost _game = new();
    private readonly AdShows _shows = new();

    public void Dispose() => _game.Dispose();

    public enum Late { Opened, Closed, Failed, Rewarded }

    [Theory]
    [InlineData(Late.Opened, "ad-0", true)]
    [InlineData(Late.Closed, "ad-0", true)]
    [InlineData(Late.Failed, "ad-0", true)]
    [InlineData(Late.Rewarded, "ad-0", true)]
    [InlineData(Late.Closed, "ad-0", false)] // the adapter names the ad it shows (AdMob)
    [InlineData(Late.Failed, "stranger", true)]
    [InlineData(Late.Closed, "stranger", false)]
    public void A_callback_of_another_ad_leaves_the_waiting_show_to_its_own_ad(Late late, string otherAd, bool heardLoaded)
    {
        for (var i = 0; i < EarlierShows; i++) ShowToTheEnd("ad-" + i, heardLoaded);
        // The first ad's load report comes again too: that ad is spent, it does not become the next one.
        _shows.Loaded("ad-0");

        var rewards = new List<bool>();
        var ticket = new FullScreenTicket("Test", "rewarded");
        if (heardLoaded) _shows.Loaded("ad-new");
        _shows.Begin(ticket, rewards.Add, heardLoaded ? null : "ad-new");

        Assert.False(Report(late, otherAd), $"{late} of {otherAd} acted on the waiting show");
        Assert.False(ticket.Opened || ticket.Ended, "the waiting show changed for another ad's callback");
        Assert.Empty(rewards);

        Assert.True(_shows.Opened("ad-new"));
        Assert.True(_shows.Rewarded("ad-new"));
        Assert.True(_shows.Closed("ad-new"));
        Assert.True(ticket.Opened && ticket.Ended);
        Assert.Equal([true], rewards);
    }

    private void ShowToTheEnd(string ad, bool heardLoaded)
    {
        if (heardLoaded) _shows.Loaded(ad);
        _shows.Begin(new FullScreenTicket("Test", "rewarded"), _ => { }, heardLoaded ? null : ad);
        Assert.True(_shows.Opened(ad));
        Assert.True(_shows.Closed(ad));
    }

    private bool Report(Late late, string ad) => late switch
    {
        Late.Opened => _shows.Opened(ad),
        Late.Closed => _shows.Closed(ad),
        Late.Failed => _shows.Failed(ad),
        _ => _shows.Rewarded(ad),
    };
}
