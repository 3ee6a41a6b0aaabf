using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Threading;
using HallPass.Sdks.Simulation;

namespace HallPass.Sdks.Consent;

/// <summary>
/// The simulated consent (user-messaging) service of the running engine, behind <see cref="ConsentInformation"/> and
/// <see cref="ConsentForm"/>. The update's outcome comes from "ConsentSimulation.Outcome" in the product settings
/// ("required", "not-required" or "error"; a request's debug geography overrides the first two); the answer given on
/// the form is kept in the data folder and read back at the next start. Completions arrive on worker threads.
/// </summary>
public sealed class ConsentSimulation : IEngineSystem
{
    public const string RequiredOutcome = "required", NotRequiredOutcome = "not-required", ErrorOutcome = "error";

    private readonly object _gate = new();
    private readonly List<(double Due, Action Action)> _timers = [];
    private readonly List<Action> _due = [];
    private readonly CallbackDispatch _callbacks = new("Consent");
    private readonly DataFile? _file;
    private ConsentRecord? _record;
    private ConsentStatus _status;
    private PrivacyOptionsRequirementStatus _privacy;
    private bool _updated;
    private volatile bool _shutDown;

    private ConsentSimulation()
    {
        var settings = SettingsFile.Current.Section("ConsentSimulation");
        Outcome = settings.String("Outcome", RequiredOutcome);
        if (Outcome is not (RequiredOutcome or NotRequiredOutcome or ErrorOutcome))
        {
            Log.Warning($"Consent: unknown simulated outcome \"{Outcome}\"; using \"{RequiredOutcome}\".");
            Outcome = RequiredOutcome;
        }
        LatencySeconds = settings.Number("LatencySeconds", 0.5, 0, 60);
        _file = DataFolder.Current?.File(ConsentRecord.FileName);
        if (_file != null) _file.WhenDamaged = ConsentRecord.WhenDamaged;
        _record = _file == null ? null : ConsentRecord.Load(_file);
        // Like the real service, an answer from an earlier run counts before the first update.
        _status = _record != null ? ConsentStatus.Obtained : ConsentStatus.Unknown;
        Dialog = new ConsentDialog(this);
    }

    public static ConsentSimulation? Current => GameLoop.Current?.GetOrAddSystem(() => new ConsentSimulation());

    internal static ConsentSimulation Require() => Current ?? throw new InvalidOperationException("Consent: no engine is running.");

    /// <summary>What the next update answers: "required", "not-required" or "error".</summary>
    public string Outcome { get; set; }

    /// <summary>Seconds (engine real time) an update takes.</summary>
    public double LatencySeconds { get; set; }

    /// <summary>Where the answer is kept; null when the engine has no data folder.</summary>
    public string? StorePath => _file?.Path;

    public ConsentStatus Status
    {
        get { lock (_gate) return _status; }
    }

    public PrivacyOptionsRequirementStatus PrivacyOptions
    {
        get { lock (_gate) return _privacy; }
    }

    /// <summary>The answer given, if any.</summary>
    public ConsentRecord? Record
    {
        get { lock (_gate) return _record; }
    }

    public bool CanRequestAds => Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>Whether ads may be personalised: consent is not required, or its "Personalised advertising" purpose was allowed.</summary>
    public bool AllowsPersonalisedAds
    {
        get
        {
            lock (_gate) return _status == ConsentStatus.NotRequired || (_record?.Allows(ConsentRecord.PurposeNames[1]) ?? false);
        }
    }

    /// <summary>The form on screen, if any (tests and tools read and click it).</summary>
    public bool FormOpen => Dialog.IsOpen;

    internal ConsentDialog Dialog { get; }

    /// <summary>Waits until every completion posted so far has run (tests and tools; it blocks).</summary>
    public bool WaitForCallbacks(TimeSpan patience)
    {
        if (MainThread.IsMainThread) _callbacks.Flush(CallbackFaults.None);
        return _callbacks.WaitIdle(patience);
    }

    internal void Update(ConsentRequestParameters request, Action<FormError?>? done)
    {
        var geography = request?.ConsentDebugSettings?.DebugGeography ?? DebugGeography.Disabled;
        Schedule(LatencySeconds, () =>
        {
            FormError? error = null;
            lock (_gate)
            {
                if (Outcome == ErrorOutcome)
                {
                    error = new FormError(FormError.Network, "Error making request: the consent service could not be reached.");
                }
                else
                {
                    var required = geography switch
                    {
                        DebugGeography.EEA => true,
                        DebugGeography.NotEEA => false,
                        _ => Outcome == RequiredOutcome,
                    };
                    _status = !required ? ConsentStatus.NotRequired : _record != null ? ConsentStatus.Obtained : ConsentStatus.Required;
                    _privacy = required ? PrivacyOptionsRequirementStatus.Required : PrivacyOptionsRequirementStatus.NotRequired;
                    _updated = true;
                }
            }
            Complete(done, error);
        });
    }

    internal void LoadAndShowIfRequired(Action<FormError?>? dismissed)
    {
        Schedule(0, () =>
        {
            ConsentStatus status;
            bool updated;
            lock (_gate)
            {
                status = _status;
                updated = _updated;
            }
            if (!updated && status == ConsentStatus.Unknown)
                Complete(dismissed, new FormError(FormError.InvalidOperation, "Consent information has not been updated yet."));
            else if (status != ConsentStatus.Required)
                Complete(dismissed, null);
            else if (!Dialog.Open(privacyOptions: false, dismissed))
                Complete(dismissed, new FormError(FormError.InvalidOperation, "A consent form is already being shown."));
        });
    }

    internal void ShowPrivacyOptions(Action<FormError?>? dismissed)
    {
        Schedule(0, () =>
        {
            if (PrivacyOptions != PrivacyOptionsRequirementStatus.Required)
                Complete(dismissed, new FormError(FormError.InvalidOperation, "The privacy options form is not required here."));
            else if (!Dialog.Open(privacyOptions: true, dismissed))
                Complete(dismissed, new FormError(FormError.InvalidOperation, "A consent form is already being shown."));
        });
    }

    internal void Reset()
    {
        lock (_gate)
        {
            _record = null;
            _status = ConsentStatus.Unknown;
            _privacy = PrivacyOptionsRequirementStatus.Unknown;
            _updated = false;
        }
        _file?.Delete();
    }

    /// <summary>The form's answer: stored, then the form's completion (main thread).</summary>
    internal void Answer(ConsentRecord record, Action<FormError?>? dismissed)
    {
        lock (_gate)
        {
            _record = record;
            _status = ConsentStatus.Obtained;
        }
        FormError? error = null;
        // An answer that cannot be stored holds for this run (the file warns once); the form asks again next time.
        if (_file != null && !record.Save(_file))
            error = new FormError(FormError.Internal, "The consent answer could not be stored.");
        Log.Info($"Consent: answered \"{record.Choice}\".");
        Complete(dismissed, error);
    }

    private void Complete(Action<FormError?>? done, FormError? error)
    {
        if (done != null) _callbacks.Post(() => done(error));
    }

    private void Schedule(double seconds, Action action)
    {
        if (_shutDown) return;
        lock (_timers) _timers.Add((Time.RealtimeSinceStart + seconds, action));
    }

    void IEngineSystem.FrameStart()
    {
        if (_shutDown) return;
        var now = Time.RealtimeSinceStart;
        lock (_timers)
        {
            for (var i = 0; i < _timers.Count; i++)
            {
                if (_timers[i].Due > now + 1e-9) continue;
                _due.Add(_timers[i].Action);
                _timers.RemoveAt(i--);
            }
        }
        foreach (var a in _due)
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Error($"Consent: {e}");
            }
        }
        _due.Clear();
        Dialog.Update();
    }

    void IEngineSystem.FrameEnd() => _callbacks.Flush(CallbackFaults.None);

    void IEngineSystem.Shutdown()
    {
        _shutDown = true;
        lock (_timers) _timers.Clear();
        _callbacks.Close();
        Dialog.Remove();
    }
}
