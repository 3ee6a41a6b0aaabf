using System.Text.RegularExpressions;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Threading;
using HallPass.Sdks.Analytics;

namespace HallPass.Game;

/// <summary>
/// The game's single door to the analytics, crash-report and push service: filters free text into event names,
/// counts app starts and starts the crash-report and push side.
/// </summary>
public partial class DIZUderaveva : Manager<DIZUderaveva>
{
    public const string AdImpressionEvent = "ad_impression";

    private static readonly char[] TrimSet = ['.', '0', '1', '2', '3', '4', '5', '6', '7', '8', '9', ' '];

    private bool _subscribed;

    /// <summary>The continuation of the last dependency check, once it has handed its answer to the game thread.</summary>
    internal Task? DependencyCheck { get; private set; }

    private static AnalyticsService Service => AnalyticsService.DefaultInstance;

    protected override void OnStart()
    {
        var session = Prefs.GetInt(PrefKeys.Session) + 1;
        Prefs.SetInt(PrefKeys.Session, session);
        LogEvent("Session " + session);
        InitCrashReporting();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        Service.Messaging.TokenReceived -= OnTokenReceived;
        Service.Messaging.MessageReceived -= OnMessageReceived;
        _subscribed = false;
    }

    public void LogEvent(string str)
    {
        var name = Filter(str);
        Service.LogEvent(name);
        Log.Info(name);
    }

    /// <summary>
    /// Leading full stops, digits and spaces go; spaces become underscores; every run of other characters that are
    /// not ASCII letters, digits or underscores becomes one underscore.
    /// </summary>
    public static string Filter(string str)
    {
        var name = str.TrimStart(TrimSet).Replace(' ', '_');
        return NotNameCharacters().Replace(name, "_");
    }

    /// <summary>Adds the text as it is to the crash report.</summary>
    public void CrashReportEvent(string str)
    {
        Service.CrashLog(str);
        Log.Info(Filter(str));
    }

    public void InitCrashReporting()
    {
        var check = Service.CheckAndFixDependenciesAsync();
        Service.LogLevel = AnalyticsLogLevel.Debug;
        DependencyCheck = check.ContinueWith(
            t => MainThread.Post(() => OnDependencyCheck(t)),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => Log.Info("Received Registration Token");

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e) =>
        Log.Info("Received a new message from: " + e.Message.From);

    /// <summary>
    /// The ad revenue event the ad adapters send straight to the service, with its six parameters in the order the
    /// adapter's network reports them.
    /// </summary>
    public static void LogAdImpression(string adPlatform, string adSource, string adUnitName, string adFormat,
        double value, string currency, AdRevenueParameterOrder order = AdRevenueParameterOrder.ValueThenCurrency)
    {
        AnalyticsParameter valueParameter = new("value", value), currencyParameter = new("currency", currency);
        Service.LogEvent(AdImpressionEvent,
            new AnalyticsParameter("ad_platform", adPlatform),
            new AnalyticsParameter("ad_source", adSource),
            new AnalyticsParameter("ad_unit_name", adUnitName),
            new AnalyticsParameter("ad_format", adFormat),
            order == AdRevenueParameterOrder.ValueThenCurrency ? valueParameter : currencyParameter,
            order == AdRevenueParameterOrder.ValueThenCurrency ? currencyParameter : valueParameter);
    }

    private void OnDependencyCheck(Task<DependencyStatus> check)
    {
        // The answer can come after the game has shut down and this door with it.
        if (IsDestroyed) return;
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all analytics dependencies: " + status);
            return;
        }
        if (_subscribed) return;
        var messaging = AnalyticsService.DefaultInstance.Messaging;
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;
        _subscribed = true;
    }

    [GeneratedRegex("[^a-zA-Z0-9_]+")]
    private static partial Regex NotNameCharacters();
}
