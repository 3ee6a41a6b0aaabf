namespace HallPass.Game;

/// <summary>
/// One adapter's full-screen shows of one format, told apart by the ad each callback names, so that a callback
/// that comes twice, late or out of order acts once: an ad opens once, ends once and pays its reward at most once,
/// to the caller of its own show. Main thread only.
/// </summary>
public sealed class AdShows
{
    private const int Remembered = 32;

    private readonly Dictionary<string, Show> _byAd = new(StringComparer.Ordinal);
    private readonly Queue<string> _order = new();
    private Show? _pending;

    /// <summary>A show was asked of the network; callbacks of an ad not heard of yet belong to it.</summary>
    public void Begin(FullScreenTicket ticket, Action<bool>? reward) => _pending = new Show(ticket, reward);

    /// <summary>The first report of <paramref name="adId"/> opening; false for a repeat or an ad this adapter never showed.</summary>
    public bool Opened(string adId)
    {
        var show = Claim(adId);
        if (show == null || show.Opened) return false;
        show.Opened = true;
        show.Ticket.Open();
        return true;
    }

    /// <summary>The first report of <paramref name="adId"/> closing; false for a repeat.</summary>
    public bool Closed(string adId)
    {
        var show = Claim(adId);
        if (show == null || show.Ended) return false;
        show.Ended = true;
        show.Ticket.End();
        return true;
    }

    /// <summary>The first report of <paramref name="adId"/> failing to show: its caller hears "not rewarded" unless it was paid.</summary>
    public bool Failed(string adId)
    {
        var show = Claim(adId);
        if (show == null || show.Ended) return false;
        show.Ended = true;
        show.Ticket.End();
        Answer(show, false);
        return true;
    }

    /// <summary>The reward of <paramref name="adId"/>: paid to its own caller, once.</summary>
    public bool Rewarded(string adId)
    {
        var show = Claim(adId);
        return show != null && Answer(show, true);
    }

    // The ad's show, or the pending show when the ad is new; null for an ad of an earlier show that was forgotten.
    private Show? Claim(string adId)
    {
        if (_byAd.TryGetValue(adId, out var known)) return known;
        if (_pending == null) return null;
        var show = _pending;
        _pending = null;
        _byAd[adId] = show;
        _order.Enqueue(adId);
        while (_order.Count > Remembered) _byAd.Remove(_order.Dequeue());
        return show;
    }

    private static bool Answer(Show show, bool rewarded)
    {
        if (show.Answered) return false;
        show.Answered = true;
        show.Reward?.Invoke(rewarded);
        return true;
    }

    private sealed class Show(FullScreenTicket ticket, Action<bool>? reward)
    {
        public readonly FullScreenTicket Ticket = ticket;
        public readonly Action<bool>? Reward = reward;
        public bool Opened, Ended, Answered;
    }
}
