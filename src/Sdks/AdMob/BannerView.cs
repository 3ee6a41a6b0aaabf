using HallPass.Sdks.Simulation;

namespace HallPass.Sdks.AdMob;

/// <summary>
/// A banner view: created with a unit, a size and a position, loaded with a request, shown, hidden and destroyed.
/// It is visible as soon as it loads unless hidden. A medium-rectangle size makes it a native banner card. Events are
/// raised on SDK worker threads (unless <see cref="MobileAds.RaiseAdEventsOnMainThread"/>).
/// </summary>
public sealed class BannerView : IAdViewListener
{
    private readonly AdMobSimulation _sim;
    private readonly AdView _view;
    private readonly string _unit;
    private int _request;

    public BannerView(string adUnitId, AdSize adSize, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(adSize);
        _sim = AdMobSimulation.Require();
        _unit = adUnitId ?? "";
        Size = adSize;
        var format = adSize.Height >= 250 ? AdFormat.NativeBanner : AdFormat.Banner;
        _view = _sim.CreateView(format, _unit, Place(position), adSize.Width, adSize.Height, this);
        _view.Visible = true;
    }

    public event Action? OnBannerAdLoaded;

    public event Action<LoadAdError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public AdSize Size { get; }

    /// <summary>The simulation's view behind this banner (tests and tools).</summary>
    public AdView View => _view;

    /// <summary>Requests an ad for the view; it replaces the one shown when it arrives.</summary>
    public void LoadAd(AdRequest request)
    {
        if (_view.Destroyed) return;
        var format = _view.Format;
        var request_ = Interlocked.Increment(ref _request);
        var plan = _unit.Trim().Length == 0 ? new LoadPlan(LoadOutcome.InvalidUnit, 0.05) : _sim.PlanLoad(format, _unit);
        if (plan.Outcome == LoadOutcome.InvalidUnit) _sim.SetStatus(format, s => s with { Unit = _unit, Requests = s.Requests + 1 });
        _sim.Schedule(plan.Delay, () =>
        {
            // A destroyed view hears nothing more, unless the fault under test says otherwise; a newer request wins.
            if ((_view.Destroyed && !_sim.Has(CallbackFaults.LoadAfterDestroy)) || request_ != Volatile.Read(ref _request)) return;
            if (plan.Outcome != LoadOutcome.Filled)
            {
                var error = _sim.LoadError(plan.Outcome);
                _sim.LoadEnded(format, plan.Outcome, error.GetMessage());
                _sim.Raise(() => OnBannerAdLoadFailed?.Invoke(error));
                return;
            }
            _sim.LoadEnded(format, LoadOutcome.Filled, "");
            lock (_view) _view.Impressed = false;
            _view.Creative = _sim.NextCreative();
            _view.Loaded = true;
            _sim.Raise(() => OnBannerAdLoaded?.Invoke());
            Impression();
        });
    }

    public void Show()
    {
        if (_view.Destroyed) return;
        _view.Visible = true;
        _sim.Schedule(0, Impression);
    }

    public void Hide() => _view.Visible = false;

    public void Destroy()
    {
        if (_view.Destroyed) return;
        _view.Destroyed = true;
        _sim.SetStatus(_view.Format, s => s with { State = FormatState.Destroyed });
    }

    public float GetHeightInPixels() => _view.ScreenRect().Height;

    public float GetWidthInPixels() => _view.ScreenRect().Width;

    void IAdViewListener.Clicked(AdView view)
    {
        // The advertiser's page opens over the app and closes when the player comes back.
        _sim.Raise(() => OnAdClicked?.Invoke());
        _sim.Raise(() => OnAdFullScreenContentOpened?.Invoke());
        _sim.Raise(() => OnAdFullScreenContentClosed?.Invoke());
    }

    private void Impression()
    {
        if (!_sim.TryImpress(_view)) return;
        var value = _sim.ValueOf(_sim.Knobs.For(_view.Format));
        _sim.Raise(() => OnAdImpressionRecorded?.Invoke());
        _sim.Raise(() => OnAdPaid?.Invoke(value));
    }

    private static ViewPlacement Place(AdPosition p) => p switch
    {
        AdPosition.Top => ViewPlacement.TopCenter,
        AdPosition.Bottom => ViewPlacement.BottomCenter,
        AdPosition.TopLeft => ViewPlacement.TopLeft,
        AdPosition.TopRight => ViewPlacement.TopRight,
        AdPosition.BottomLeft => ViewPlacement.BottomLeft,
        AdPosition.BottomRight => ViewPlacement.BottomRight,
        _ => ViewPlacement.Center,
    };
}
