namespace HallPass.Game;

/// <summary>
/// One adapter's full-screen shows of one format, told apart by the ad each callback names, so that a callback
/// that comes twice, late or out of order acts once: an ad opens once, ends once and pays its reward at most once,
/// to the caller of its own show. A show is bound to its own ad: the one named when it was asked for (AdMob knows
/// which ad object it shows), or else the first ad to report that the adapter heard loaded and has not shown. A
/// callback of any other ad (one shown long ago, one never heard of) is dropped, so it can never end the show that
/// is up and let a second ad over it. Main thread only.
/// </summary>
public sealed class AdShows
{
    private const int Remembered = 32;

    // A network holds one or two loaded ads of a format at a time; a few more cover loads it replaced unshown.
    private const int Waiting = 8;

    // Ids of ads already shown, kept far longer than their shows (a string each), so that a load report of one
    // coming again long after does not make it a candidate for the next show.
    private const int Spent = 1024;

    private readonly Dictionary<string, Show> _byAd = new(StringComparer.Ordinal);
    private readonly Queue<string> _order = new();
    private readonly List<string> _loaded = [];
    private readonly RecentIds _spent = new(Spent);
    private Show? _pending;

    /// <summary>
    /// The network loaded <paramref name="adId"/>: the next show may be this ad. A repeated or late report of an ad
    /// already shown changes nothing.
    /// </summary>
    public void Loaded(string adId)
    {
        if (adId.Length == 0 || _spent.Contains(adId) || _loaded.Contains(adId)) return;
        if (_loaded.Count == Waiting) _loaded.RemoveAt(0);
        _loaded.Add(adId);
    }

    /// <summary>
    /// A show was asked of the network, of <paramref name="adId"/> when the adapter knows which ad it shows, else of
    /// an ad it heard loaded.
    /// </summary>
    public void Begin(FullScreenTicket ticket, Action<bool>? reward, string? adId = null) => _pending = new Show(ticket, reward, adId);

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

    // The ad's show, or the pending show when the ad is the one it is bound to; null for any other ad.
    private Show? Claim(string adId)
    {
        if (_byAd.TryGetValue(adId, out var known)) return known;
        if (_pending == null || _spent.Contains(adId)) return null;
        if (_pending.AdId != null ? _pending.AdId != adId : !_loaded.Contains(adId)) return null;
        var show = _pending;
        _pending = null;
        _loaded.Remove(adId);
        _spent.First(adId);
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

    private sealed class Show(FullScreenTicket ticket, Action<bool>? reward, string? adId)
    {
        public readonly FullScreenTicket Ticket = ticket;
        public readonly Action<bool>? Reward = reward;
        public readonly string? AdId = adId;
        public bool Opened, Ended, Answered;
    }
}
